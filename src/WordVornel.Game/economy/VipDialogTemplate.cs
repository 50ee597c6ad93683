using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The VIP offer card: a golden star, what VIP gives, the two plans as rows (the chosen one with a
/// thick orange frame and a ticked disc, the other with a thin grey frame and an empty ring),
/// Subscribe, the fine print and a quiet restore link. The prices are the test store's.
/// </summary>
public static class VipDialogTemplate
{
    public const string TITLE = "VIP";
    public const string CONTENT_HEADING = "VIP members get";
    public static readonly string[] Benefits = [Tr.Key("No banners or interstitials"), Tr.Key("1000 coins every day"), Tr.Key("1000 coins when you subscribe")];
    public const string WEEK_NAME = "Weekly";
    public const string WEEK_PRICE = "$29.99 a week";
    public const string YEAR_NAME = "Yearly";
    public const string YEAR_PRICE = "$99.99 a year";
    public const string BEST_VALUE = "Best value";
    public const string SUBSCRIBE = "Subscribe";
    public const string FINE_PRINT = "VIP lasts a week or a year from the day you subscribe. A subscription you hold comes back by itself at every start.";
    public const string RESTORE = "Restore purchases";
    public static readonly Vector2 CardSize = new(620, 1000);

    private const float StarLine = 150;
    private const float HeadingLine = 250;
    private const float FirstBenefit = 300;
    private const float BenefitStep = 44;
    private const float MonthLine = 500;
    private const float YearLine = 622;
    private const float BuyLine = 750;
    private const float FinePrintLine = 812;
    // Below the fine print's box, which holds its three lines where a small window grows the text to 18 px.
    private const float FinePrintHeight = 110;
    private const float RestoreLine = 954;
    private static readonly Vector2 PlanSize = new(540, 100);

    public static void Build(SceneObject root)
    {
        var frame = DialogFrame.Build(root, Tr.T(TITLE), CardSize);
        Star(frame.Window);
        var content = Content(frame.Window);

        var month = Plan(frame.Window, "MonthPlan", MonthLine, Tr.T(WEEK_NAME), Tr.T(WEEK_PRICE), null, out var monthText, out var monthSelected, out var monthNormal);
        var year = Plan(frame.Window, "YearPlan", YearLine, Tr.T(YEAR_NAME), Tr.T(YEAR_PRICE), Tr.T(BEST_VALUE), out var yearText, out var yearSelected, out var yearNormal);

        var buy = frame.Primary("BuyButton", Tr.T(SUBSCRIBE), BuyLine, IconKind.Star);
        var fine = UiBuilder.Label(frame.Window, "FinePrint", Tr.T(FINE_PRINT), Theme.SmallSize, Theme.DialogHint);
        fine.LineSpacing = 1.1f;
        DialogFrame.PlaceTop(fine.Object, new Vector2(CardSize.X - 90, FinePrintHeight), FinePrintLine, new Vector2(0.5f, 1));

        var restoreSize = new Vector2(320, 52);
        var restoreImage = UiBuilder.Image(frame.Window, "RestoreButton", restoreSize, Color.Clear);
        DialogFrame.PlaceTop(restoreImage.Object, restoreSize, RestoreLine);
        var restore = restoreImage.Object.AddComponent<Button>();
        var restoreLabel = UiBuilder.Label(restoreImage.Object, "Label", Tr.T(RESTORE), Theme.SmallSize + 2, Theme.DialogHint, bold: true);
        restoreLabel.Wrap = false;

        var vip = frame.Attach<Vornel_VipDialog>(DialogType.Vip);
        vip.buy = buy;
        vip.restore = restore;
        vip.close = frame.CloseButton;
        vip.content = content;
        vip.buttonText1 = monthText;
        vip.buttonText2 = yearText;
        vip.buttonText3 = fine.Object;
        vip.monthPlan = month;
        vip.yearPlan = year;
        vip.monthSelected = monthSelected;
        vip.monthNormal = monthNormal;
        vip.yearSelected = yearSelected;
        vip.yearNormal = yearNormal;
    }

    private static void Star(SceneObject window)
    {
        var holder = UiBuilder.Child(window, "Badge", new Vector2(150));
        DialogFrame.PlaceTop(holder, new Vector2(150), StarLine);
        UiBuilder.Image(holder, "Glow", new Vector2(150), Theme.Coin.WithAlpha(0.18f), SpriteShape.Circle).RaycastTarget = false;
        var star = UiBuilder.Icon(holder, "Star", IconKind.Star, 112, Theme.Coin);
        star.AccentColor = Theme.CoinRim;
    }

    private static SceneObject Content(SceneObject window)
    {
        var content = UiBuilder.Child(window, "Content", new Vector2(CardSize.X - 80, 200));
        DialogFrame.PlaceTop(content, content.Rect.SizeDelta, HeadingLine - 24, new Vector2(0.5f, 1));
        var heading = UiBuilder.Label(content, "Heading", Tr.T(CONTENT_HEADING), Theme.HeadingSize, Theme.DialogBody, bold: true);
        heading.Wrap = false;
        heading.Rect.Place(new Vector2(0.5f, 1), new Vector2(CardSize.X - 80, 48), Vector2.Zero, new Vector2(0.5f, 1));
        for (var i = 0; i < Benefits.Length; i++)
        {
            var line = UiBuilder.Child(content, "Benefit" + i, new Vector2(440, 40));
            line.Rect.Place(new Vector2(0.5f, 1), new Vector2(440, 40), new Vector2(0, -(FirstBenefit - HeadingLine + 24 + i * BenefitStep)), new Vector2(0.5f, 0.5f));
            var tick = UiBuilder.Icon(line, "Tick", IconKind.Check, 30, Theme.ButtonPrimary);
            tick.Rect.Place(new Vector2(0, 0.5f), new Vector2(30), new Vector2(0, 0), new Vector2(0, 0.5f));
            var text = UiBuilder.Label(line, "Text", Tr.T(Benefits[i]), Theme.BodySize, Theme.DialogBody, TextAnchor.MiddleLeft);
            text.Wrap = false;
            text.AutoShrink = true;
            text.Rect.Stretch(46, 0, 0, 0);
        }
        return content;
    }

    /// <summary>A plan row: its button, its texts, and the two looks (chosen, not chosen) that differ in frame and mark, not colour alone.</summary>
    private static Button Plan(SceneObject window, string name, float line, string title, string price, string? badge,
        out SceneObject texts, out SceneObject selected, out SceneObject normal)
    {
        var row = UiBuilder.Image(window, name, PlanSize, Theme.DialogRow, SpriteShape.RoundedRect, 28);
        DialogFrame.PlaceTop(row.Object, PlanSize, line);
        var button = row.Object.AddComponent<Button>();

        normal = UiBuilder.Filling(row.Object, "Normal");
        var thin = UiBuilder.Image(normal, "Frame", PlanSize, Theme.ButtonSecondary, SpriteShape.Outline, 28);
        thin.Thickness = 2;
        thin.RaycastTarget = false;
        var ring = UiBuilder.Image(normal, "Ring", new Vector2(40), Theme.ButtonSecondary, SpriteShape.Ring);
        ring.Thickness = 4;
        ring.RaycastTarget = false;
        ring.Rect.Place(new Vector2(0, 0.5f), new Vector2(40), new Vector2(26, 0), new Vector2(0, 0.5f));

        selected = UiBuilder.Filling(row.Object, "Selected");
        var thick = UiBuilder.Image(selected, "Frame", PlanSize + new Vector2(8), Theme.Accent, SpriteShape.Outline, 32);
        thick.Thickness = 7;
        thick.RaycastTarget = false;
        var disc = UiBuilder.Image(selected, "Disc", new Vector2(40), Theme.Accent, SpriteShape.Circle);
        disc.RaycastTarget = false;
        disc.Rect.Place(new Vector2(0, 0.5f), new Vector2(40), new Vector2(26, 0), new Vector2(0, 0.5f));
        UiBuilder.Icon(disc.Object, "Tick", IconKind.Check, 28, Color.White);

        texts = UiBuilder.Filling(row.Object, name + "Text");
        var titleText = UiBuilder.Label(texts, "Name", title, Theme.HeadingSize, Theme.DialogBody, TextAnchor.MiddleLeft, bold: true);
        titleText.Wrap = false;
        titleText.Rect.Stretch(88, 0, 260, 0);
        var priceText = UiBuilder.Label(texts, "Price", price, Theme.BodySize, Theme.DialogBody, TextAnchor.MiddleRight, bold: true);
        priceText.Wrap = false;
        priceText.AutoShrink = true;
        priceText.Rect.Stretch(240, 0, 28, 0);

        if (badge != null)
        {
            var size = new Vector2(150, 38);
            // On the card beside the row rather than in it, so it is drawn over the focus ring the row
            // gets from the keys; it stands over the row's top edge near its right end.
            var tag = UiBuilder.Image(window, name + "Badge", size, Theme.PreviewWrong, SpriteShape.RoundedRect, 19);
            tag.RaycastTarget = false;
            tag.Rect.Place(new Vector2(0.5f, 1), size, new Vector2(PlanSize.X / 2 - 30, -(line - PlanSize.Y / 2) + 4), new Vector2(1, 0.5f));
            var label = UiBuilder.Label(tag.Object, "Label", badge, Theme.SmallSize - 2, Color.White, bold: true);
            label.Wrap = false;
        }
        return button;
    }
}

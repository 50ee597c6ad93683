using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The top bar of the selection screens: the back arrow on the left (Escape too), the title with
/// an optional line under it in the middle, and on the right the coin pill with its add button
/// (the shop) and a soft light turning behind the coin. A language read from the right has the
/// back arrow on the right and the coins on the left.
/// </summary>
public sealed record SelectionHeader(Vornel_Header Header, Text Title, Text? Subtitle, CoinCounter Coins)
{
    public const float ButtonSide = 84f;
    public const float Inset = 24f;
    public const float CentreY = 66f;
    public static readonly Vector2 CoinPillSize = new(200, 64);
    private static readonly Color Glass = new(1f, 1f, 1f, 0.16f);

    public static SelectionHeader Build(SceneObject root, string title, string? subtitle, SceneIndex backTo, LevelListScreen backScreen)
    {
        var bar = new SceneObject(root.Host, "Header", root, active: false);
        bar.Rect.AnchorMin = new Vector2(0, 1);
        bar.Rect.AnchorMax = Vector2.One;
        bar.Rect.Pivot = new Vector2(0.5f, 1);
        bar.Rect.SizeDelta = new Vector2(0, SelectionLook.HeaderHeight);

        var rtl = Tr.Current.RightToLeft;
        var back = UiBuilder.Button(bar, "BackButton", "", new Vector2(ButtonSide), Glass, Theme.TextOnBackdrop, IconKind.Back);
        if (rtl) back.Rect.Place(new Vector2(1, 1), new Vector2(ButtonSide), new Vector2(-(Inset + ButtonSide / 2), -CentreY), new Vector2(0.5f, 0.5f));
        else SceneCanvas.FromTop(back.Object, new Vector2(ButtonSide), Inset + ButtonSide / 2, CentreY);

        var titleText = UiBuilder.Label(bar, "Title", title, Theme.HeadingSize + 2, Theme.TextOnBackdrop, bold: true);
        titleText.Wrap = false;
        titleText.AutoShrink = true;
        titleText.MinFontSize = Theme.SmallSize;
        titleText.ShadowColor = Theme.Shadow;
        // Between the back arrow and the coin pill, whatever the title's length.
        var (left, right) = Margins();
        var width = Theme.DesignWidth - left - right;
        var titleY = subtitle == null ? CentreY : CentreY - 14;
        titleText.Rect.Place(new Vector2(0, 1), new Vector2(width, 52), new Vector2(left + width / 2, -titleY), new Vector2(0.5f, 0.5f));
        Text? subtitleText = null;
        if (subtitle != null)
        {
            subtitleText = UiBuilder.Label(bar, "Subtitle", subtitle, Theme.SmallSize, Theme.TextSecondary);
            subtitleText.Wrap = false;
            subtitleText.AutoShrink = true;
            subtitleText.MinFontSize = Theme.SmallSize * 0.8f;
            subtitleText.Rect.Place(new Vector2(0, 1), new Vector2(width, 30), new Vector2(left + width / 2, -(CentreY + 24)), new Vector2(0.5f, 0.5f));
        }

        var coins = CoinCounter.Build(bar, "CoinCounter", CoinPillSize, withAddButton: true);
        if (rtl) coins.Pill.Rect.Place(new Vector2(0, 1), CoinPillSize, new Vector2(Inset, -CentreY), new Vector2(0, 0.5f));
        else coins.Pill.Rect.Place(new Vector2(1, 1), CoinPillSize, new Vector2(-Inset, -CentreY), new Vector2(1, 0.5f));
        var light = Light(coins.Pill, coins.Coin.Object);

        var header = bar.AddComponent<Vornel_Header>();
        header.back = back.Object;
        header.rubytext = coins.Amount.Object;
        header.addbtn = coins.AddButton?.Object;
        header.open_light = light;
        header.sceneIndex = (int)backTo;
        header.backScreen = backScreen;
        header.dialogType = DialogType.Shop;
        header.dialogShow = DialogShow.OVER_CURRENT;
        bar.SetActive(true);
        return new SelectionHeader(header, titleText, subtitleText, coins);
    }

    /// <summary>
    /// The title between the back arrow and the coin pill of a canvas this wide; in a landscape
    /// window it stands in the middle of the window, as wide as the room beside the two ends.
    /// </summary>
    public void Fit(float canvasWidth, bool landscape)
    {
        var (left, right) = Margins();
        var width = canvasWidth - left - right;
        var centre = left + width / 2;
        if (landscape)
        {
            width = canvasWidth - 2 * Math.Max(left, right);
            centre = canvasWidth / 2;
        }
        var titleY = Subtitle == null ? CentreY : CentreY - 14;
        Title.Rect.Place(new Vector2(0, 1), new Vector2(width, 52), new Vector2(centre, -titleY), new Vector2(0.5f, 0.5f));
        Subtitle?.Rect.Place(new Vector2(0, 1), new Vector2(width, 30), new Vector2(centre, -(CentreY + 24)), new Vector2(0.5f, 0.5f));
    }

    /// <summary>The room the title leaves at its left and right: the back arrow's side and the coin pill's.</summary>
    private static (float Left, float Right) Margins()
    {
        var back = Inset + ButtonSide + 14;
        var coins = Inset + CoinPillSize.X + 14;
        return Tr.Current.RightToLeft ? (coins, back) : (back, coins);
    }

    /// <summary>Soft rays about the coin, drawn before it so they stay behind it.</summary>
    private static SceneObject Light(SceneObject pill, SceneObject coin)
    {
        var side = coin.Rect.SizeDelta.X;
        var light = UiBuilder.Child(pill, "OpenLight", new Vector2(side));
        // Centred on the coin, so it turns about the coin's centre.
        var centre = coin.Rect.AnchoredPosition + (new Vector2(0.5f, 0.5f) - coin.Rect.Pivot) * side;
        light.Rect.Place(coin.Rect.AnchorMin, new Vector2(side), centre, new Vector2(0.5f, 0.5f));
        for (var i = 0; i < 8; i++)
        {
            var ray = UiBuilder.Image(light, "Ray" + i, new Vector2(side * 0.16f, side * 0.42f), Theme.Coin.WithAlpha(0.2f), SpriteShape.Ellipse);
            ray.RaycastTarget = false;
            ray.Rect.Pivot = new Vector2(0.5f, -0.2f);
            ray.Rect.AnchoredPosition = Vector2.Zero;
            ray.Rect.LocalRotation = i * 45f;
        }
        light.SetSiblingIndex(coin.SiblingIndex);
        return light;
    }
}

using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The level-complete card: a golden star with two rings of soft light turning behind it, the
/// level's number, the reward with its coin, the warning about skipping the video, and the three
/// ways on (the triple-coin video, next, and a round back button). The title stamps in once the
/// card has popped.
/// </summary>
public static class WinDialogTemplate
{
    public const string TITLE = "Level Complete!";
    public const string VIDEO_LABEL = "×3";
    public const string NEXT_LABEL = "Next";
    /// <summary>Under the back arrow: it leaves without the reward the card shows.</summary>
    public const string BACK_NOTE = "Back: no coins";
    public const string TITLE_SHOW_STATE = "Show";
    public static readonly Vector2 CardSize = new(600, 900);

    // Centres, measured from the card's top edge.
    private const float MotifCenter = 235;
    private const float LevelLine = 440;
    private const float RewardLine = 510;
    private const float TipLine = 580;
    private const float VideoLine = 665;
    private const float BottomLine = 775;
    private const float BackNoteLine = 850;

    private const float MotifSide = 400;
    private const float StarSide = 190;
    private const float BackSide = DialogFrame.ButtonHeight;
    private const float NextWidth = 296;
    private const float RowGap = 20;
    private static readonly Vector2 RewardSize = new(236, 76);

    /// <summary>Hands this builder to the boot root's dialog templates; call before the root is first built.</summary>

    public static void Build(SceneObject root)
    {
        var frame = DialogFrame.Build(root, Tr.T(TITLE), CardSize);
        // The back button is the way out: a bare close would leave the player on a finished board.
        frame.CloseButton.Object.SetActive(false);
        var titleAnim = TitleAnimator(frame.Title.Object.Parent!);

        var motif = Motif(frame.Window, out var light1, out var light2);
        // Behind the ribbon, which the frame made just after the card.
        motif.SetSiblingIndex(1);

        var levelLab = UiBuilder.Label(frame.Window, "LevelText", Tr.F(Vornel_WinDialog.LEVEL_FORMAT, ""), Theme.HeadingSize + 4, Theme.DialogBody, bold: true);
        levelLab.Wrap = false;
        DialogFrame.PlaceTop(levelLab.Object, new Vector2(CardSize.X - 96, 52), LevelLine);

        var addCoin = Reward(frame.Window, out var sign);

        var tip = UiBuilder.Label(frame.Window, "TipText", "", Theme.SmallSize, Theme.DialogHint);
        tip.AutoShrink = true;
        tip.MinFontSize = Theme.SmallSize - 6;
        DialogFrame.PlaceTop(tip.Object, new Vector2(CardSize.X - 80, 56), TipLine);

        var buttons = UiBuilder.Filling(frame.Window, "Buttons");
        // The buttons bear their fields' names: the autoplay finger finds the way on by the name "next".
        var video = Pill(buttons, "vedioBtn", VIDEO_LABEL, Theme.Accent, IconKind.Video, DialogFrame.PrimaryButtonWidth, VideoLine, 0, Theme.TitleSize + 4);
        // The bottom row spans the video pill's width: the round back button, then next (from the
        // right in a language read from the right).
        var left = -(BackSide + RowGap + NextWidth) / 2;
        var across = Tr.Current.RightToLeft ? -1 : 1;
        var next = Pill(buttons, "next", Tr.T(NEXT_LABEL), Theme.ButtonPrimary, IconKind.Play, NextWidth, BottomLine, across * (left + BackSide + RowGap + NextWidth / 2));
        next.Object.AddComponent<MainButton>();
        var back = Pill(buttons, "back", "", Theme.ButtonSecondary, IconKind.Back, BackSide, BottomLine, across * (left + BackSide / 2));
        var note = UiBuilder.Label(buttons, "BackNote", Tr.T(BACK_NOTE), Theme.SmallSize, Theme.DialogHint, bold: true);
        note.Wrap = false;
        note.AutoShrink = true;
        note.MinFontSize = Theme.SmallSize - 6;
        note.Rect.Place(new Vector2(0.5f, 1), new Vector2(220, 30), new Vector2(across * (left + BackSide / 2 + 40), -BackNoteLine), new Vector2(0.5f, 0.5f));

        var win = frame.Attach<Vornel_WinDialog>(DialogType.Win);
        // The level is won: the player answers with Next or Back, the back key cannot skip both.
        win.enableEscape = false;
        win.back = back;
        win.next = next;
        win.vedioBtn = video;
        win.light1 = light1;
        win.light2 = light2;
        win.titleAnim = titleAnim;
        win.addCoin = addCoin;
        win.tipLab = tip;
        win.levelLab = levelLab;
        win.sign = sign;
        win.button = buttons;
        win.sceneIndex_ = SceneIndex.LevelList;
    }

    /// <summary>The ribbon waits unseen in "Idle" until "show" pops it in; it then rests shown.</summary>
    internal static Animator TitleAnimator(SceneObject ribbon)
    {
        ribbon.AddComponent<CanvasGroup>();
        var anim = ribbon.AddComponent<Animator>();
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var wait = new AnimationClip("WinTitle_Wait", 0).Alpha((0f, 0f)).Scale((0f, new Vector2(0.4f)));
        var show = new AnimationClip("WinTitle_Show", 0.4f)
            .Alpha((0f, 0f), (0.12f, 1f), (0.4f, 1f))
            .Scale((0f, new Vector2(0.4f)), (0.22f, new Vector2(1.12f)), (0.4f, Vector2.One));
        var controller = new AnimatorController("WinTitle");
        controller.AddState(Vornel_BasePanel.IDLE_STATE, wait);
        controller.AddState(TITLE_SHOW_STATE, show);
        controller.AddState("Shown", null);
        controller.AddTransition(Vornel_BasePanel.IDLE_STATE, TITLE_SHOW_STATE).OnTrigger(Vornel_BasePanel.SHOW_TRIGGER);
        controller.AddTransition(TITLE_SHOW_STATE, "Shown").AtExitTime();
        anim.Controller = controller;
        return anim;
    }

    internal static SceneObject Motif(SceneObject window, out SceneObject light1, out SceneObject light2)
    {
        var size = new Vector2(MotifSide);
        var motif = UiBuilder.Child(window, "Motif", size);
        DialogFrame.PlaceTop(motif, size, MotifCenter);
        light2 = Rays(motif, "Light2", 8, new Vector2(64, 140), Theme.Accent.WithAlpha(0.12f), 22.5f);
        light1 = Rays(motif, "Light1", 16, new Vector2(20, 150), Theme.Coin.WithAlpha(0.38f), 0);
        Decoration(UiBuilder.Image(motif, "Glow", new Vector2(210), Theme.Coin.WithAlpha(0.16f), SpriteShape.Circle));
        Star(motif, "SmallStarLeft", 72, new Vector2(-150, -44), 18);
        Star(motif, "SmallStarRight", 72, new Vector2(150, -44), -18);
        Star(motif, "Star", StarSide, Vector2.Zero, 0);
        return motif;
    }

    /// <summary>A ring of soft rays: slim ellipses that start a little out from the centre and turn about it.</summary>
    private static SceneObject Rays(SceneObject parent, string name, int count, Vector2 raySize, Color color, float phase)
    {
        var light = UiBuilder.Child(parent, name, parent.Rect.SizeDelta);
        for (var i = 0; i < count; i++)
        {
            var ray = UiBuilder.Image(light, "Ray" + i, raySize, color, SpriteShape.Ellipse);
            Decoration(ray);
            ray.Rect.Pivot = new Vector2(0.5f, -0.3f);
            ray.Rect.AnchoredPosition = Vector2.Zero;
            ray.Rect.LocalRotation = phase + i * 360f / count;
        }
        return light;
    }

    /// <summary>A gold star over a darker copy set a little lower, so it stands off the card.</summary>
    private static void Star(SceneObject parent, string name, float side, Vector2 at, float tilt)
    {
        var holder = UiBuilder.Child(parent, name, new Vector2(side));
        holder.Rect.AnchoredPosition = at;
        holder.Rect.LocalRotation = tilt;
        var shade = UiBuilder.Icon(holder, "Shade", IconKind.Star, side, Theme.CoinRim);
        shade.Rect.AnchoredPosition = new Vector2(0, -side * 0.035f);
        UiBuilder.Icon(holder, "Face", IconKind.Star, side, Theme.Coin);
    }

    /// <summary>The reward pill: the coin, the figure (where the flying coins start) and the cash badge.</summary>
    internal static Text Reward(SceneObject window, out SceneObject sign)
    {
        var pill = UiBuilder.Image(window, "Reward", RewardSize, Theme.DialogRow, SpriteShape.RoundedRect, RewardSize.Y / 2);
        Decoration(pill);
        DialogFrame.PlaceTop(pill.Object, RewardSize, RewardLine);
        var coinSide = RewardSize.Y - 18;
        var coin = UiBuilder.Icon(pill.Object, "Coin", IconKind.Coin, coinSide, Theme.Coin);
        coin.AccentColor = Theme.CoinRim;
        coin.Rect.Place(new Vector2(0, 0.5f), new Vector2(coinSide), new Vector2(12, 0), new Vector2(0, 0.5f));
        var figure = UiBuilder.Label(pill.Object, "AddCoin", "+0", 44, Theme.DialogBody, bold: true);
        figure.Wrap = false;
        figure.AutoShrink = true;
        figure.MinFontSize = 28;
        figure.Rect.Stretch(coinSide + 16, 0, 20, 0);

        var badgeSide = 46f;
        var badge = UiBuilder.Image(pill.Object, "Sign", new Vector2(badgeSide), Theme.ButtonPrimary, SpriteShape.Circle);
        Decoration(badge);
        badge.ShadowColor = Theme.Shadow;
        badge.ShadowOffset = new Vector2(0, -3);
        badge.Rect.Place(new Vector2(1, 1), new Vector2(badgeSide), new Vector2(-6, -6), new Vector2(0.5f, 0.5f));
        var cash = UiBuilder.Icon(badge.Object, "Icon", IconKind.Cash, badgeSide * 0.6f, Color.White);
        cash.AccentColor = Theme.ButtonPrimary;
        sign = badge.Object;
        return figure;
    }

    private static Button Pill(SceneObject parent, string name, string label, Color color, IconKind icon, float width, float centerFromTop, float x,
        float fontSize = Theme.ButtonTextSize + 4)
    {
        var size = new Vector2(width, DialogFrame.ButtonHeight);
        var button = UiBuilder.Button(parent, name, label, size, color, Color.White, icon, fontSize);
        if (button.Object.GetComponent<Image>() is { } image)
        {
            image.ShadowColor = Theme.Shadow;
            image.ShadowOffset = new Vector2(0, -5);
        }
        button.Rect.Place(new Vector2(0.5f, 1), size, new Vector2(x, -centerFromTop), new Vector2(0.5f, 0.5f));
        return button;
    }

    /// <summary>Drawn only: taps go through to the card.</summary>
    private static void Decoration(Image image) => image.RaycastTarget = false;
}

using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The shared build of a dialog template: a canvas of its own above the game and its dim, a clear
/// full-screen blocker (so a dialog on top also covers the dialogs under it), and a white rounded
/// card with an orange title ribbon and a round close button, which pops in and out.
/// </summary>
public sealed record DialogFrame(SceneObject Root, SceneObject Window, Animator Anim, AnimationClip Hiding, Text Title, Button CloseButton, Vector2 CardSize)
{
    /// <summary>The dim draws above every scene canvas of its layer; dialogs draw above the dim.</summary>
    public const int OverlaySortingOrder = 100;
    public const int DialogSortingOrder = 110;
    public const float PrimaryButtonWidth = 400;
    public const float ButtonHeight = 88;
    public const float RibbonHeight = 88;
    /// <summary>Where content starts below the card's top edge, clear of the ribbon.</summary>
    public const float ContentTop = 80;

    /// <summary>Builds the frame on a template's root object (created inactive by the template).</summary>
    public static DialogFrame Build(SceneObject root, string title, Vector2 cardSize)
    {
        root.Rect.SizeDelta = new Vector2(Theme.DesignWidth, Theme.DesignHeight);
        root.Rect.LocalScale = new Vector2(Canvas.DesignPixelScale);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayer = SortingLayers.Overlay;
        canvas.SortingOrder = DialogSortingOrder;
        root.AddComponent<CanvasGroup>();
        root.AddComponent<ScreenFillCanvas>();

        UiBuilder.Filling(root, "Blocker").AddComponent<Image>().Color = Color.Clear;

        var window = UiBuilder.Child(root, "Window", cardSize);
        // Clear until the appear clip runs, so a dialog made but not yet shown is never seen.
        window.AddComponent<CanvasGroup>().Alpha = 0;
        var anim = window.AddComponent<Animator>();
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var (controller, hiding) = DialogAnimations.Create();
        anim.Controller = controller;

        var card = UiBuilder.Filling(window, "Card").AddComponent<Image>();
        card.Set(SpriteShape.RoundedRect, Theme.DialogCard, Theme.DialogCornerRadius);
        card.ShadowColor = Theme.DialogShadow;
        card.ShadowOffset = new Vector2(0, -12);

        var ribbonSize = new Vector2(MathF.Round(cardSize.X * 0.66f), RibbonHeight);
        var ribbon = UiBuilder.Image(window, "Ribbon", ribbonSize, Theme.DialogRibbon, SpriteShape.RoundedRect, RibbonHeight / 2);
        ribbon.ShadowColor = Theme.Shadow;
        ribbon.ShadowOffset = new Vector2(0, -5);
        ribbon.Rect.Place(new Vector2(0.5f, 1), ribbonSize, Vector2.Zero, new Vector2(0.5f, 0.5f));
        var titleText = UiBuilder.Label(ribbon.Object, "Title", title, 40, Color.White, bold: true);
        titleText.Wrap = false;
        titleText.AutoShrink = true;
        titleText.MinFontSize = 26;
        titleText.ShadowColor = Theme.Shadow;
        titleText.Rect.Stretch(28, 0, 28, 0);

        var close = UiBuilder.Button(window, "CloseButton", "", new Vector2(64, 64), Theme.ButtonSecondary, Color.White, IconKind.Close);
        Shadowed(close);
        close.Rect.Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-24, -24), new Vector2(0.5f, 0.5f));

        return new DialogFrame(root, window, anim, hiding, titleText, close, cardSize);
    }

    /// <summary>Hands the frame's controller, clip and texts to the template's dialog component.</summary>
    public T Attach<T>(DialogType type, Text? message = null) where T : Vornel_BaseDialog, new()
    {
        var dialog = Root.AddComponent<T>();
        dialog.anim = Anim;
        dialog.hidingAnimation = Hiding;
        dialog.title = Title.Object;
        dialog.message = message?.Object;
        dialog.dialogType = type;
        return dialog;
    }

    /// <summary>A block of body text whose top edge is <paramref name="top"/> below the card's top.</summary>
    public Text Body(string name, string value, float top, float height, float fontSize = Theme.BodySize, float inset = 48)
    {
        var text = UiBuilder.Label(Window, name, value, fontSize, Theme.DialogBody);
        text.LineSpacing = 1.1f;
        text.AutoShrink = true;
        text.MinFontSize = fontSize * 0.75f;
        PlaceTop(text.Object, new Vector2(CardSize.X - 2 * inset, height), top, new Vector2(0.5f, 1));
        return text;
    }

    /// <summary>The dialog's main pill: Enter presses it.</summary>
    public Button Primary(string name, string label, float centerFromTop, IconKind? icon = null, float width = PrimaryButtonWidth)
    {
        var button = Pill(name, label, centerFromTop, Theme.ButtonPrimary, icon, width);
        button.Object.AddComponent<MainButton>();
        return button;
    }

    public Button Secondary(string name, string label, float centerFromTop, IconKind? icon = null, float width = PrimaryButtonWidth) =>
        Pill(name, label, centerFromTop, Theme.ButtonSecondary, icon, width);

    /// <summary>Places a child of the card by the distance of its pivot below the card's top edge.</summary>
    public static void PlaceTop(SceneObject o, Vector2 size, float fromTop, Vector2? pivot = null) =>
        o.Rect.Place(new Vector2(0.5f, 1), size, new Vector2(0, -fromTop), pivot ?? new Vector2(0.5f, 0.5f));

    private Button Pill(string name, string label, float centerFromTop, Color color, IconKind? icon, float width)
    {
        var size = new Vector2(width, ButtonHeight);
        var button = UiBuilder.Button(Window, name, label, size, color, Color.White, icon, Theme.ButtonTextSize);
        Shadowed(button);
        PlaceTop(button.Object, size, centerFromTop);
        return button;
    }

    private static void Shadowed(Button button)
    {
        if (button.Object.GetComponent<Image>() is not { } image) return;
        image.ShadowColor = Theme.Shadow;
        image.ShadowOffset = new Vector2(0, -5);
    }
}

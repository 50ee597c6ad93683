using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// Builds the game screen's objects on a 720-wide canvas 1280 to 1560 high. The top bar and the
/// board hang from the top, the preview, the pan and its buttons stand on the bottom, and the
/// board takes whatever height a taller window adds, so the letters never leave the thumb's reach.
/// Measures are the design's, in pixels of the 1280-high canvas.
/// </summary>
public static class GameSceneLayout
{
    public const float TopBarHeight = 110f;
    public const float BoardTop = 130f;
    public const float BoardBottom = 640f;
    public const float BoardInset = 30f;
    public const float PreviewY = 690f;
    public const float PreviewHeight = 76f;
    public const float PreviewFontSize = 44f;
    public const float PanCenterY = 1000f;
    /// <summary>
    /// The centre point draws its units at twice the design pixel, so the pan's 80-unit circle of
    /// slots has a radius of 160 px on the 230 px disc.
    /// </summary>
    public const float CenterPointScale = 2f;
    public const float SideButtonSize = 96f;
    public const float SideButtonX = 70f;
    public const float SideButtonY = 1150f;
    /// <summary>The extra-words button stands on the left above the shuffle, level with the pan's upper half.</summary>
    public const float ExtraButtonY = 870f;
    public const float TopButtonSize = 84f;
    public const float TopBarInset = 26f;
    public static readonly Vector2 CoinPillSize = new(170, 62);

    internal static readonly Color Glass = new(1f, 1f, 1f, 0.16f);

    public static GameSceneObjects Build(GameHost host, float designHeight = Theme.DesignHeight)
    {
        var height = Math.Clamp(designHeight, Theme.DesignHeight, Theme.DesignMaxHeight);
        var canvas = Canvas.CreateRoot(host, "GameCanvas", Theme.DesignWidth, height);
        var root = canvas.Object;

        var backdrop = UiBuilder.Filling(root, "Backdrop");
        // The landscape of the level's place, its clouds still while the player plays. It is not
        // clipped: what reaches past the canvas is past the window or under the screen's side bars.
        var scenery = backdrop.AddComponent<SceneryBackdrop>();
        scenery.follows = SceneryFollows.Played;
        scenery.drifts = false;

        var (topBar, levelText, pause, coins) = BuildTopBar(root);
        var region = BuildRegion(root);
        var preview = BuildPreview(root);
        var (pan, center) = BuildPan(root);
        var shuffle = SideButton(root, "WP_Shuffle", IconKind.Shuffle, SideButtonX);
        var hint = SideButton(root, "WP_Hint", IconKind.Bulb, Theme.DesignWidth - SideButtonX);
        var hintCoin = HintBadge(hint.Object, "hintCoin", IconKind.Coin, Vornel_Const.HINT_COST.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var hintVedio = HintBadge(hint.Object, "hintVedio", IconKind.Video, "");
        hintVedio.SetActive(false);
        var extra = ExtraWordLayout.Build(root, preview.Object);
        var compliment = ComplimentLayout.Build(pan);
        // Last child: letters flying to the board pass over everything else on the screen.
        var fly = UiBuilder.Filling(root, "TextFly");

        var lineCanvas = Canvas.CreateRoot(host, "WP_LineDrawer", Theme.DesignWidth, height, SortingLayers.MyLineRenderer);
        var line = lineCanvas.Object.AddComponent<LineRenderer>();
        line.Color = Theme.Accent;
        line.Width = Theme.LineWidth;
        line.UseWorldSpace = true;

        root.AddComponent(new GameSceneFit
        {
            canvas = canvas.Rect,
            lineCanvas = lineCanvas.Rect,
            region = region.Rect,
            preview = preview.Rect,
            message = extra.existMessage.Rect,
            pan = pan.Rect,
            shuffle = shuffle.Rect,
            hint = hint.Rect,
            extra = extra.WP_ExtraWord.Object.Parent?.Rect,
        });

        return new GameSceneObjects(canvas, lineCanvas, height, backdrop, topBar, levelText, region, preview.Object, preview,
            pan, center.Rect, lineCanvas.Object, shuffle, hint, hintCoin, hintVedio, fly.Rect, pause, coins, extra, compliment);
    }

    /// <summary>The canvas height that fills what the fitted camera shows, within the design's range.</summary>
    public static float DesignHeightFor(Camera camera) =>
        Math.Clamp(2 * camera.OrthographicSize / Canvas.DesignPixelScale, Theme.DesignHeight, Theme.DesignMaxHeight);

    /// <summary>A point measured from the bottom of a 1280-high canvas, for objects standing on the bottom.</summary>
    internal static float FromBottom(float yFromTop) => Theme.DesignHeight - yFromTop;

    private static (SceneObject, Text, Button, CoinCounter) BuildTopBar(SceneObject root)
    {
        var bar = new SceneObject(root.Host, "TopBar", root);
        bar.Rect.AnchorMin = new Vector2(0, 1);
        bar.Rect.AnchorMax = Vector2.One;
        bar.Rect.Pivot = new Vector2(0.5f, 1);
        bar.Rect.SizeDelta = new Vector2(0, TopBarHeight);
        var label = UiBuilder.Label(bar, "LevelText", Tr.T("Lv"), Theme.TitleSize, Theme.TextOnBackdrop, bold: true);
        label.Wrap = false;
        label.ShadowColor = Theme.Shadow;

        var pauseSize = new Vector2(TopButtonSize, TopButtonSize);
        var pause = UiBuilder.Button(bar, "PauseButton", "", pauseSize, Glass, Theme.TextOnBackdrop, IconKind.Pause);
        pause.Rect.Place(new Vector2(0, 0.5f), pauseSize, new Vector2(TopBarInset + TopButtonSize / 2, 0), new Vector2(0.5f, 0.5f));
        // The flying coins of claims and wins land on this pill: it carries the balance's tag.
        var coins = CoinCounter.Build(bar, "CoinCounter", CoinPillSize);
        coins.Pill.Rect.Place(new Vector2(1, 0.5f), CoinPillSize, new Vector2(-TopBarInset, 0), new Vector2(1, 0.5f));
        return (bar, label, pause, coins);
    }

    private static SceneObject BuildRegion(SceneObject root)
    {
        var region = new SceneObject(root.Host, "WP_WordRegion", root);
        // Stretched between the top bar and the preview, with the origin in its lower-left corner.
        region.Rect.AnchorMin = Vector2.Zero;
        region.Rect.AnchorMax = Vector2.One;
        region.Rect.Pivot = Vector2.Zero;
        var bottom = FromBottom(BoardBottom);
        region.Rect.SizeDelta = new Vector2(-2 * BoardInset, -(BoardTop + bottom));
        region.Rect.AnchoredPosition = new Vector2(BoardInset, bottom);
        return region;
    }

    private static Vornel_TextPreview BuildPreview(SceneObject root)
    {
        var holder = new SceneObject(root.Host, "WP_TextPreview", root);
        holder.Rect.Place(new Vector2(0.5f, 0), new Vector2(Theme.DesignWidth - 60, PreviewHeight), new Vector2(0, FromBottom(PreviewY)), new Vector2(0.5f, 0.5f));
        var content = UiBuilder.Filling(holder, "Content");
        content.AddComponent<CanvasGroup>();
        var pill = UiBuilder.Image(content, "Background", new Vector2(Vornel_TextPreview.PADDING_WIDTH, PreviewHeight), Theme.PreviewDefault, SpriteShape.RoundedRect, PreviewHeight / 2);
        pill.ShadowColor = Theme.Shadow;
        pill.ShadowOffset = new Vector2(0, -5);
        pill.RaycastTarget = false;
        var text = UiBuilder.Label(pill.Object, "Text", "", PreviewFontSize, Color.White, bold: true);
        text.Wrap = false;
        content.SetActive(false);

        var preview = holder.AddComponent<Vornel_TextPreview>();
        preview.content = content;
        preview.backgroundRT = pill.Rect;
        preview.BackImage = pill;
        preview.text = text;
        preview.textRT = text.Rect;
        preview.defaultColor = Theme.PreviewDefault;
        preview.answerColor = Theme.PreviewAnswer;
        preview.wrongColor = Theme.PreviewWrong;
        preview.existColor = Theme.PreviewExists;
        preview.validColor = Theme.PreviewValid;
        preview.sprites = [Theme.PreviewDefault, Theme.PreviewAnswer, Theme.PreviewWrong, Theme.PreviewExists, Theme.PreviewValid];
        return preview;
    }

    private static (SceneObject, SceneObject) BuildPan(SceneObject root)
    {
        var side = 2 * Theme.PanRadius;
        var disc = UiBuilder.Image(root, "WP_Pan", new Vector2(side, side), Theme.PanDisc, SpriteShape.Circle);
        disc.Rect.Place(new Vector2(0.5f, 0), new Vector2(side, side), new Vector2(0, FromBottom(PanCenterY)), new Vector2(0.5f, 0.5f));
        disc.ShadowColor = Theme.Shadow;
        disc.ShadowOffset = new Vector2(0, -10);
        disc.RaycastTarget = false;
        var center = UiBuilder.Child(disc.Object, "WP_CenterPoint", Vector2.Zero);
        center.Rect.LocalScale = new Vector2(CenterPointScale);
        // The letters sit on the line's layer, one step above it, so the traced line runs under
        // them while the disc and the board stay below the line.
        var letters = center.AddComponent<Canvas>();
        letters.OverrideSorting = true;
        letters.SortingLayer = SortingLayers.MyLineRenderer;
        letters.SortingOrder = 1;
        center.AddComponent<PanSelectionHighlight>();
        return (disc.Object, center);
    }

    private static Button SideButton(SceneObject root, string name, IconKind icon, float x)
    {
        var size = new Vector2(SideButtonSize, SideButtonSize);
        var button = UiBuilder.Button(root, name, "", size, Glass, Theme.TextOnBackdrop, icon);
        button.Rect.Place(Vector2.Zero, size, new Vector2(x, FromBottom(SideButtonY)), new Vector2(0.5f, 0.5f));
        return button;
    }

    // The price sits under the button; the video badge is a round red mark on its top-right
    // corner, so the two never cover each other when both show.
    private static SceneObject HintBadge(SceneObject button, string name, IconKind icon, string label)
    {
        var priced = label.Length > 0;
        var size = priced ? new Vector2(88, 36) : new Vector2(44, 44);
        var badge = UiBuilder.Image(button, name, size, priced ? Color.White : Theme.PreviewWrong, priced ? SpriteShape.RoundedRect : SpriteShape.Circle, size.Y / 2);
        badge.RaycastTarget = false;
        badge.ShadowColor = Theme.Shadow;
        badge.ShadowOffset = new Vector2(0, -3);
        if (priced) badge.Rect.Place(new Vector2(0.5f, 0), size, new Vector2(0, -10), new Vector2(0.5f, 0.5f));
        else badge.Rect.Place(Vector2.One, size, new Vector2(-6, -6), new Vector2(0.5f, 0.5f));
        var glyph = UiBuilder.Icon(badge.Object, "Icon", icon, priced ? 26 : 24, priced ? Theme.Coin : Color.White);
        if (!priced) return badge.Object;
        glyph.AccentColor = Theme.CoinRim;
        glyph.Rect.Place(new Vector2(0, 0.5f), new Vector2(26, 26), new Vector2(8, 0), new Vector2(0, 0.5f));
        var text = UiBuilder.Label(badge.Object, "Label", label, Theme.SmallSize, Theme.DialogBody, TextAnchor.MiddleCenter, bold: true);
        text.Wrap = false;
        text.Rect.Stretch(34, 0, 6, 0);
        return badge.Object;
    }
}

using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// Keeps the game screen fitted to the window, the frame after it changes: the canvas takes what
/// the camera shows (at least the design's 720 × 1280), a tall or modestly wide window keeps the
/// portrait column centred, and a window wider than tall puts the board on the left and the pan
/// with its preview and buttons on the right. The board re-sizes its rows and the pan its slots,
/// so found words and a trace in progress carry on.
/// </summary>
public sealed class GameSceneFit : Component
{
    /// <summary>From this width over height on, board and pan stand side by side.</summary>
    public const float LANDSCAPE_FROM = 1.2f;
    /// <summary>In landscape the pan's centre stands this share of the canvas height above its bottom.</summary>
    public const float LANDSCAPE_PAN_HEIGHT = 0.42f;
    public const float BANNER_MARGIN = 90f;

    public RectTransform? canvas;
    public RectTransform? lineCanvas;
    public RectTransform? region;
    public RectTransform? compliment;
    public RectTransform? preview;
    public RectTransform? message;
    public RectTransform? pan;
    public RectTransform? shuffle;
    public RectTransform? hint;
    public RectTransform? extra;

    public bool IsLandscape { get; private set; }
    private Vector2 fitted;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    /// <summary>The design size the camera shows, clamped to what the layout is made for.</summary>
    public static Vector2 CanvasSizeFor(Camera camera)
    {
        var visibleHeight = 2 * camera.OrthographicSize / Canvas.DesignPixelScale;
        var width = Math.Max(Theme.DesignWidth, visibleHeight * camera.Aspect);
        return new Vector2(Math.Min(width, ScreenObjects.WIDE_DESIGN_WIDTH), Math.Clamp(visibleHeight, Theme.DesignHeight, Theme.DesignMaxHeight));
    }

    private void Fit()
    {
        // Without a scene camera (a board built on its own) the canvas keeps the size it was built with.
        var size = Vornel_UICamera.instance != null ? CanvasSizeFor(Host.Camera) : canvas?.SizeDelta ?? new Vector2(Theme.DesignWidth, Theme.DesignHeight);
        if (size == fitted) return;
        fitted = size;
        if (canvas != null) canvas.SizeDelta = size;
        if (lineCanvas != null) lineCanvas.SizeDelta = size;
        IsLandscape = size.X >= LANDSCAPE_FROM * size.Y;
        if (IsLandscape) Landscape(size);
        else Portrait(size);
        Vornel_WordRegion.instance?.Relayout();
        Vornel_PanObject.instance?.RefreshSlots();
        Vornel_DrawLine.instance?.Redraw();
    }

    private void Portrait(Vector2 size)
    {
        var ox = (size.X - Theme.DesignWidth) / 2;
        var boardBottom = GameSceneLayout.FromBottom(GameSceneLayout.BoardBottom);
        Inset(region, GameSceneLayout.BoardInset + ox, boardBottom, GameSceneLayout.BoardInset + ox, GameSceneLayout.BoardTop);
        Inset(compliment, GameSceneLayout.BoardInset + ox, boardBottom, GameSceneLayout.BoardInset + ox, GameSceneLayout.BoardTop);
        var cx = ox + Theme.DesignWidth / 2;
        Put(preview, cx, GameSceneLayout.FromBottom(GameSceneLayout.PreviewY));
        Put(message, cx, GameSceneLayout.FromBottom(ExtraWordLayout.MessageY));
        Put(pan, cx, GameSceneLayout.FromBottom(GameSceneLayout.PanCenterY));
        Put(shuffle, ox + GameSceneLayout.SideButtonX, GameSceneLayout.FromBottom(GameSceneLayout.SideButtonY));
        Put(hint, ox + Theme.DesignWidth - GameSceneLayout.SideButtonX, GameSceneLayout.FromBottom(GameSceneLayout.SideButtonY));
        Put(extra, ox + GameSceneLayout.SideButtonX, GameSceneLayout.FromBottom(GameSceneLayout.ExtraButtonY));
    }

    private void Landscape(Vector2 size)
    {
        var half = size.X / 2;
        var top = GameSceneLayout.TopBarHeight + 20;
        Inset(region, GameSceneLayout.BoardInset + 10, BANNER_MARGIN, half + 20, top);
        Inset(compliment, GameSceneLayout.BoardInset + 10, BANNER_MARGIN, half + 20, top);
        // The pan side keeps the portrait column's own spacing around the pan's centre.
        var cx = half + half / 2;
        var panY = size.Y * LANDSCAPE_PAN_HEIGHT;
        var previewY = panY + (GameSceneLayout.PanCenterY - GameSceneLayout.PreviewY);
        var side = Theme.DesignWidth / 2 - GameSceneLayout.SideButtonX;
        Put(pan, cx, panY);
        Put(preview, cx, previewY);
        Put(message, cx, previewY + (GameSceneLayout.PreviewY - ExtraWordLayout.MessageY));
        Put(shuffle, cx - side, panY - (GameSceneLayout.SideButtonY - GameSceneLayout.PanCenterY));
        Put(hint, cx + side, panY - (GameSceneLayout.SideButtonY - GameSceneLayout.PanCenterY));
        Put(extra, cx - side, panY + (GameSceneLayout.PanCenterY - GameSceneLayout.ExtraButtonY));
    }

    // Stretched over the canvas less the insets, whatever the rectangle's pivot.
    private static void Inset(RectTransform? rect, float left, float bottom, float right, float top)
    {
        if (rect == null) return;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        var size = new Vector2(-(left + right), -(bottom + top));
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(left, bottom) + size * rect.Pivot;
    }

    // By its centre, measured from the canvas's lower-left corner.
    private static void Put(RectTransform? rect, float x, float yFromBottom)
    {
        if (rect == null) return;
        rect.Place(Vector2.Zero, rect.SizeDelta, new Vector2(x, yFromBottom), new Vector2(0.5f, 0.5f));
    }
}

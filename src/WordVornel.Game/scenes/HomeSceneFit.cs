using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// Keeps the home screen fitted to the window, the frame after it changes. A tall or modestly wide
/// window has the portrait column: the title a third of the way down, Play in the middle, the row
/// of Daily, Chapters and Stats under it, Friends and the shop row along the bottom. A window
/// wider than tall (from <see cref="GameSceneFit.LANDSCAPE_FROM"/>) takes the whole width: the title
/// on the left half, Play and every row of buttons stacked on the right half. The corner buttons
/// follow the canvas's corners either way, and the Tab order is the same in both.
/// </summary>
public sealed class HomeSceneFit : Component
{
    /// <summary>Play's centre above the canvas's middle in landscape; the rows keep the portrait column's spacing under it.</summary>
    public const float LANDSCAPE_PLAY_Y = 220;
    /// <summary>The title block's centre above the canvas's middle in landscape.</summary>
    public const float LANDSCAPE_TITLE_Y = 50;
    /// <summary>The title grows in landscape, up to this, while it keeps a margin inside its half.</summary>
    public const float LANDSCAPE_TITLE_SCALE = 1.3f;
    /// <summary>The widest part of the title (its name), in design pixels at scale 1.</summary>
    public const float TITLE_WIDTH = 660;
    /// <summary>Play's centre from the canvas's middle in portrait.</summary>
    public const float PLAY_Y = -60;
    public const float BANNER_HEIGHT = 110;

    public RectTransform? canvas;
    public RectTransform? title;
    public RectTransform? glow;
    public RectTransform? ring;
    public RectTransform? play;
    public RectTransform? chapters;
    public RectTransform? daily;
    public RectTransform? stats;
    public RectTransform? friends;
    public RectTransform? shop;
    public RectTransform? cash;
    public HomeBottomRow? row;
    public RectTransform? banner;
    public RectTransform? panelIn;
    public RectTransform? panelOut;
    public Vornel_SocialRegion? region;

    public bool IsLandscape { get; private set; }
    private Vector2 fitted;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    /// <summary>The canvas size for the window: the whole width the camera shows in landscape, the design's column otherwise.</summary>
    public static Vector2 CanvasSizeFor(Camera camera, out bool landscape)
    {
        var size = GameSceneFit.CanvasSizeFor(camera);
        landscape = size.X >= GameSceneFit.LANDSCAPE_FROM * size.Y;
        return landscape ? size : new Vector2(Theme.DesignWidth, size.Y);
    }

    private void Fit()
    {
        var landscape = false;
        // Without a scene camera (a screen built on its own) the canvas keeps the size it was built with.
        var size = Vornel_UICamera.instance != null ? CanvasSizeFor(Host.Camera, out landscape)
            : canvas?.SizeDelta ?? new Vector2(Theme.DesignWidth, Theme.DesignHeight);
        if (size == fitted) return;
        fitted = size;
        IsLandscape = landscape;
        if (canvas != null) canvas.SizeDelta = size;
        if (landscape) Landscape(size);
        else Portrait(size);
    }

    private void Portrait(Vector2 size)
    {
        var cx = Theme.DesignWidth / 2;
        // The title's centre sits a third of the way down, wherever the window's height puts it.
        Middle(title, cx, size.Y / 6 + 30);
        if (title != null) title.LocalScale = Vector2.One;
        Column(cx, PLAY_Y);
        Bottom(friends, cx, HomeSocialLayout.FriendsY);
        Bottom(shop, HomeSceneLayout.ShopBesideX, HomeSceneLayout.BottomRowY);
        Bottom(cash, Theme.DesignWidth - HomeSceneLayout.ShopBesideX, HomeSceneLayout.BottomRowY);
        Row(HomeSceneLayout.ShopBesideX, cx);
        Panel(size);
    }

    private void Landscape(Vector2 size)
    {
        var left = size.X / 4;
        var right = size.X * 3 / 4;
        TitleOnTheLeft(title, size);
        Column(right, LANDSCAPE_PLAY_Y);
        // Friends and the shop row under the column, as far below Play as in portrait.
        var playFromBottom = Theme.DesignHeight / 2 + PLAY_Y;
        Middle(friends, right, LANDSCAPE_PLAY_Y - (playFromBottom - HomeSocialLayout.FriendsY));
        var shopY = LANDSCAPE_PLAY_Y - (playFromBottom - HomeSceneLayout.BottomRowY);
        var beside = Theme.DesignWidth / 2 - HomeSceneLayout.ShopBesideX;
        Middle(shop, right - beside, shopY);
        Middle(cash, right + beside, shopY);
        Row(right - beside, right);
        Panel(size);
    }

    /// <summary>The title motif in the middle of the left half, as large as that half allows up to <see cref="LANDSCAPE_TITLE_SCALE"/>.</summary>
    public static void TitleOnTheLeft(RectTransform? title, Vector2 size)
    {
        Middle(title, size.X / 4, LANDSCAPE_TITLE_Y);
        if (title != null) title.LocalScale = new Vector2(Math.Clamp((size.X / 2 - 100) / TITLE_WIDTH, 1, LANDSCAPE_TITLE_SCALE));
    }

    // Play with its halo and ring, and the row under it: Chapters between Daily and Stats.
    private void Column(float x, float playY)
    {
        Middle(glow, x, playY);
        Middle(ring, x, playY);
        Middle(play, x, playY);
        Middle(chapters, x, playY + (HomeSceneLayout.ChaptersOffset - PLAY_Y));
        Middle(daily, x - HomeExtrasLayout.Apart, playY + (HomeExtrasLayout.BelowPlay - PLAY_Y));
        Middle(stats, x + HomeExtrasLayout.Apart, playY + (HomeExtrasLayout.BelowPlay - PLAY_Y));
    }

    private void Row(float besideX, float aloneX)
    {
        if (row == null) return;
        row.besideX = besideX;
        row.aloneX = aloneX;
    }

    // The banner strip spans the canvas; the social panel rises in the middle of it.
    private void Panel(Vector2 size)
    {
        var cx = size.X / 2;
        if (banner != null) banner.Place(new Vector2(0.5f, 0), new Vector2(size.X, BANNER_HEIGHT), new Vector2(0, BANNER_HEIGHT / 2), new Vector2(0.5f, 0.5f));
        Bottom(panelIn, cx, HomeSocialLayout.PanelInY);
        Bottom(panelOut, cx, HomeSocialLayout.PanelOutY);
        if (region?.panel is not { } panel) return;
        var at = region.isShowing ? panelIn : panelOut;
        if (at != null) panel.Rect.Position = at.Position;
    }

    // By its centre, measured from the canvas's left edge and its middle.
    internal static void Middle(RectTransform? rect, float x, float y) =>
        rect?.Place(new Vector2(0, 0.5f), rect.SizeDelta, new Vector2(x, y), new Vector2(0.5f, 0.5f));

    // By its centre, measured from the canvas's lower-left corner.
    internal static void Bottom(RectTransform? rect, float x, float y) =>
        rect?.Place(Vector2.Zero, rect.SizeDelta, new Vector2(x, y), new Vector2(0.5f, 0.5f));
}

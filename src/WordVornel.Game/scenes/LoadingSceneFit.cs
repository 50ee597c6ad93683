using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// Keeps the loading screen fitted to the window, the frame after it changes: the portrait column
/// (the title above, the bar and its label low down) in a tall or modestly wide window; in a window
/// wider than tall the title on the left half and the bar with its label on the right, as the home
/// screen has them. The version stays at the bottom in the middle; the cards cover the whole canvas.
/// </summary>
public sealed class LoadingSceneFit : Component
{
    /// <summary>The bar's centre above the canvas's middle in landscape; its label and the cash line keep their portrait distances.</summary>
    public const float LANDSCAPE_BAR_Y = 40;

    public RectTransform? canvas;
    public RectTransform? title;
    public RectTransform? bar;
    public RectTransform? label;
    public RectTransform? desc;
    public RectTransform? version;

    public bool IsLandscape { get; private set; }
    private Vector2 fitted;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var landscape = false;
        var size = Vornel_UICamera.instance != null ? HomeSceneFit.CanvasSizeFor(Host.Camera, out landscape)
            : canvas?.SizeDelta ?? new Vector2(Theme.DesignWidth, Theme.DesignHeight);
        if (size == fitted) return;
        fitted = size;
        IsLandscape = landscape;
        if (canvas != null) canvas.SizeDelta = size;
        var cx = size.X / 2;
        HomeSceneFit.Bottom(version, cx, LoadingSceneLayout.VersionY);
        if (landscape)
        {
            HomeSceneFit.TitleOnTheLeft(title, size);
            var right = size.X * 3 / 4;
            HomeSceneFit.Middle(bar, right, LANDSCAPE_BAR_Y);
            HomeSceneFit.Middle(label, right, LANDSCAPE_BAR_Y - (LoadingSceneLayout.BarY - LoadingSceneLayout.LabelY));
            HomeSceneFit.Middle(desc, right, LANDSCAPE_BAR_Y + (LoadingSceneLayout.DescY - LoadingSceneLayout.BarY));
            return;
        }
        HomeSceneFit.Middle(title, cx, LoadingSceneLayout.TitleY);
        if (title != null) title.LocalScale = Vector2.One;
        HomeSceneFit.Bottom(bar, cx, LoadingSceneLayout.BarY);
        HomeSceneFit.Bottom(label, cx, LoadingSceneLayout.LabelY);
        HomeSceneFit.Bottom(desc, cx, LoadingSceneLayout.DescY);
    }
}

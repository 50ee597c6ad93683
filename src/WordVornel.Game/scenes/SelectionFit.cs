using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// Keeps a selection screen fitted to the window, the frame after it changes. A portrait or a
/// modestly wide window keeps the centred portrait column; a window wider than tall widens the
/// canvas to all the camera shows and the screen spreads its list over the width (cards and
/// levels side by side, a wider pack column), the header's ends going to the window's corners.
/// </summary>
public sealed class SelectionFit : Component
{
    /// <summary>From this width over height on, a selection screen uses the window's width.</summary>
    public const float LANDSCAPE_FROM = GameSceneFit.LANDSCAPE_FROM;

    public RectTransform? canvas;
    public SelectionHeader? header;
    /// <summary>Lays the screen's own objects out for the canvas size; true for a landscape window.</summary>
    public Action<Vector2, bool>? arrange;

    public bool IsLandscape { get; private set; }
    public Vector2 Fitted { get; private set; }

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var size = Vornel_UICamera.instance != null ? GameSceneFit.CanvasSizeFor(Host.Camera) : canvas?.SizeDelta ?? new Vector2(Theme.DesignWidth, Theme.DesignHeight);
        var landscape = size.X >= LANDSCAPE_FROM * size.Y;
        var fitted = new Vector2(landscape ? size.X : Theme.DesignWidth, size.Y);
        if (fitted == Fitted) return;
        Fitted = fitted;
        IsLandscape = landscape;
        if (canvas != null) canvas.SizeDelta = fitted;
        header?.Fit(fitted.X, landscape);
        arrange?.Invoke(fitted, landscape);
    }

    /// <summary>How many things of a width fit side by side in the room with the gap between them, within the bounds.</summary>
    public static int Fitting(float room, float width, float gap, int least, int most) =>
        Math.Clamp((int)MathF.Floor((room + gap) / (width + gap)), least, most);
}

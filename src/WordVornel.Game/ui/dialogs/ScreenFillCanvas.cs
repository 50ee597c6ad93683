using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Sizes a root canvas to everything the camera sees, so a dim or a tap blocker covers the whole
/// window however tall it is; content anchored at the centre stays where it was.
/// </summary>
public sealed class ScreenFillCanvas : Component
{
    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var camera = Host.Camera;
        var scale = Rect.LossyScale.Y;
        if (scale <= 0) return;
        var height = 2 * camera.OrthographicSize / scale;
        var size = new Vector2(height * camera.Aspect, height);
        if (Rect.SizeDelta != size) Rect.SizeDelta = size;
    }
}

using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// Orthographic camera: it sees 2·<see cref="OrthographicSize"/> world units vertically, centred on
/// <see cref="Position"/>; world y points up, screen y points down.
/// </summary>
public sealed class Camera
{
    private readonly GameHost host;

    internal Camera(GameHost host) => this.host = host;

    public float OrthographicSize { get; set; } = 6.4f;
    public Vector2 Position { get; set; }
    public Color Background { get; set; } = Color.Black;

    public float ScreenWidth => host.ScreenWidth;
    public float ScreenHeight => host.ScreenHeight;
    public float Aspect => ScreenHeight <= 0 ? 1 : ScreenWidth / ScreenHeight;
    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenHeight / (2 * OrthographicSize);

    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            ScreenWidth / 2 + (world.X - Position.X) * ppu,
            ScreenHeight / 2 - (world.Y - Position.Y) * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            Position.X + (screen.X - ScreenWidth / 2) / ppu,
            Position.Y - (screen.Y - ScreenHeight / 2) / ppu);
    }
}

using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Spins its object about its own z axis; the sign of the speed gives the sense of turning.</summary>
public sealed class Vornel_CRotate : Component
{
    /// <summary>Degrees per second of game time, counter-clockwise when positive.</summary>
    public float speed;

    protected override void Update()
    {
        // Reduced motion: the light stands still.
        if (Look.Accessibility.ReducedMotion) return;
        // Kept within one turn so hours of spinning do not wear away the float's precision.
        Rect.LocalRotation = (Rect.LocalRotation + speed * Host.Time.DeltaTime) % 360f;
    }
}

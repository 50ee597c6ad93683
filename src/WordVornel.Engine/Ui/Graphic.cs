namespace WordVornel.Engine;

/// <summary>
/// Something a canvas draws. A graphic marked <see cref="RaycastTarget"/> catches the pointer over
/// its rectangle, so a graphic on top (a dialog, a dimming overlay) blocks what is below it.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    protected Graphic(bool raycastTarget) => RaycastTarget = raycastTarget;

    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>A state multiplier set by a control (a pressed button darkens its graphic).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Emits this graphic's draw commands for the painter's current object.</summary>
    protected internal abstract void Draw(UiPainter painter);
}

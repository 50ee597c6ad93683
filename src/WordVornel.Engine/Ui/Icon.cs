namespace WordVornel.Engine;

/// <summary>
/// A simple vector icon (bulb, shuffle arrows, coin, gear …) drawn from shapes, lines and
/// triangles in a square centred in the rectangle, so it is sharp at any size.
/// </summary>
public sealed class Icon : Graphic
{
    public Icon() : base(raycastTarget: false) { }

    public IconKind Kind { get; set; }

    /// <summary>Details (a coin's rim, a keyhole); clear means a darker shade of the colour.</summary>
    public Color AccentColor { get; set; } = Color.Clear;

    /// <summary>Line weight as a fraction of the icon's half-size.</summary>
    public float Stroke { get; set; } = 0.2f;

    public Color EffectiveAccent => AccentColor.A > 0 ? AccentColor : new Color(Color.R * 0.72f, Color.G * 0.72f, Color.B * 0.72f, Color.A);

    /// <summary>True for an icon that points a way (the back arrow): a right-to-left language draws it turned round.</summary>
    public static bool IsDirectional(IconKind kind) => kind == IconKind.Back;

    protected internal override void Draw(UiPainter painter) =>
        IconPainter.Draw(painter, Kind, painter.Rect, Color, EffectiveAccent, Stroke, IsDirectional(Kind) && Host.Ui.RightToLeft);
}

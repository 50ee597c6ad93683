namespace WordVornel.Engine;

/// <summary>The procedural sprites an image draws when it has no texture.</summary>
public enum SpriteShape
{
    Rect,
    /// <summary>Corners rounded by <see cref="Image.CornerRadius"/> design pixels.</summary>
    RoundedRect,
    /// <summary>A circle centred in the rectangle, as wide as its shorter side.</summary>
    Circle,
    /// <summary>An ellipse filling the rectangle.</summary>
    Ellipse,
    /// <summary>An elliptic ring <see cref="Image.Thickness"/> design pixels thick.</summary>
    Ring,
    /// <summary><see cref="Graphic.Color"/> at the top to <see cref="Image.GradientBottom"/> at the bottom.</summary>
    VerticalGradient,
    /// <summary>A rounded-rectangle border <see cref="Image.Thickness"/> thick.</summary>
    Outline,
}

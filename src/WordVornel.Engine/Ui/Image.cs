using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// A filled rectangle, rounded rectangle, circle, ring, gradient or outline, or a PNG texture,
/// optionally with a soft drop shadow and filled only partly from the left (bars).
/// </summary>
public sealed class Image : Graphic
{
    private string? texturePath;
    private int textureId = -1;
    private bool textureResolved;
    private float fillAmount = 1f;

    public Image() : base(raycastTarget: true) { }

    public SpriteShape Shape { get; set; } = SpriteShape.Rect;
    /// <summary>Corner radius in design pixels (rounded rectangles, gradients, outlines).</summary>
    public float CornerRadius { get; set; }
    /// <summary>Ring and outline thickness in design pixels.</summary>
    public float Thickness { get; set; } = 4f;
    public Color GradientBottom { get; set; } = Color.Black;
    /// <summary>A shadow drawn below the shape, offset in design pixels (y up); none when clear.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, -6);

    /// <summary>How much is drawn, from the left (0..1).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A PNG by asset path; when set and found, it is drawn tinted by the colour instead of the shape.</summary>
    public string? TexturePath
    {
        get => texturePath;
        set
        {
            if (string.Equals(texturePath, value, StringComparison.Ordinal)) return;
            texturePath = value;
            textureResolved = false;
        }
    }

    public Image Set(SpriteShape shape, Color color, float cornerRadius = 0)
    {
        Shape = shape;
        Color = color;
        CornerRadius = cornerRadius;
        return this;
    }

    protected internal override void Draw(UiPainter p)
    {
        var box = p.Rect;
        if (fillAmount <= 0) return;
        if (texturePath != null)
        {
            if (!textureResolved)
            {
                textureId = Host.Ui.Textures.Register(texturePath);
                textureResolved = true;
            }
            if (textureId >= 0)
            {
                p.Texture(textureId, box, Color, fillAmount);
                return;
            }
        }
        if (ShadowColor.A > 0)
        {
            // The shadow fades with the shape it belongs to.
            var shadow = ShadowColor.MultiplyAlpha(Color.A);
            DrawShape(p, box.Offset(ShadowOffset), shadow, shadow);
        }
        DrawShape(p, box, Color, GradientBottom);
    }

    private void DrawShape(UiPainter p, UiRect box, Color color, Color bottom)
    {
        if (Shape == SpriteShape.VerticalGradient)
        {
            p.Gradient(box, color, bottom, Radius(p, box)).Fill = fillAmount;
            return;
        }
        var (kind, center, size) = Shape switch
        {
            SpriteShape.RoundedRect when CornerRadius > 0 => (ShapeKind.RoundedRect, box.Center, box.Size),
            SpriteShape.Circle => (ShapeKind.Ellipse, box.Center, new Vector2(Math.Min(box.Width, box.Height))),
            SpriteShape.Ellipse => (ShapeKind.Ellipse, box.Center, box.Size),
            SpriteShape.Ring => (ShapeKind.Ring, box.Center, box.Size),
            SpriteShape.Outline => (ShapeKind.RoundedRectOutline, box.Center, box.Size),
            _ => (ShapeKind.Rect, box.Center, box.Size),
        };
        ref var cmd = ref p.Shape(kind, center, size, 0, color);
        if (kind is ShapeKind.RoundedRect or ShapeKind.RoundedRectOutline) cmd.Radius = Radius(p, box);
        if (kind is ShapeKind.Ring or ShapeKind.RoundedRectOutline) cmd.Thickness = Thickness * p.Scale;
        cmd.Fill = fillAmount;
    }

    private float Radius(UiPainter p, UiRect box) => Math.Min(CornerRadius, Math.Min(box.Width, box.Height) / 2) * p.Scale;
}

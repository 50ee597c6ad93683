/*
 * Holds a colour as four floats and derives new colours from it without changing the original; no
 * method clamps its results to the range.
 */
namespace WordVornel.Engine;

/// <summary>An RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>
    /// The alpha argument counts only for six digits, since eight digits carry their own in the
    /// lowest byte. "#FF8000" gives R 1, G 128/255 (about 0.502) and B 0.
    /// </summary>
    public static Color FromHex(string hex, float alpha = 1f)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
            throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        var v = Convert.ToUInt32(s, 16);
        if (s.Length == 6)
            return new Color(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, alpha);
        return new Color(((v >> 24) & 255) / 255f, ((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }

    public Color WithAlpha(float a) => new(R, G, B, a);
    public Color MultiplyAlpha(float a) => new(R, G, B, A * a);
    public Color Multiply(Color o) => new(R * o.R, G * o.G, B * o.B, A * o.A);

    /// <summary>
    /// t is not limited: 0 gives a, 1 gives b, and 1.5 goes past b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}

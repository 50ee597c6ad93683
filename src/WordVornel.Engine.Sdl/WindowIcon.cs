using System.Numerics;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// The window's icon, painted from the game's own motif: the letter pan on the teal-to-indigo
/// backdrop, three letters on it joined by the orange tracing line, and a gold coin at its side.
/// Each shape's coverage comes from its signed distance, so the icon is smooth at any size.
/// </summary>
public static class WindowIcon
{
    public static readonly Vector4 BackdropTop = Rgb(0x0E4D64);
    public static readonly Vector4 BackdropBottom = Rgb(0x1B1F5E);
    public static readonly Vector4 Pan = Rgb(0xF4F6FB);
    public static readonly Vector4 Letter = Rgb(0x27305A);
    public static readonly Vector4 Trace = Rgb(0xFF9F1C);
    public static readonly Vector4 Coin = Rgb(0xFFC300);
    public static readonly Vector4 CoinRim = Rgb(0xE09F00);

    /// <summary>The letters' centres on the unit icon (0..1, y down).</summary>
    public static readonly Vector2[] Letters = [new(0.46f, 0.27f), new(0.27f, 0.58f), new(0.63f, 0.6f)];
    public static readonly Vector2 PanCentre = new(0.45f, 0.47f);
    public const float PanRadius = 0.33f;
    public static readonly Vector2 CoinCentre = new(0.76f, 0.77f);
    public const float CoinRadius = 0.17f;

    /// <summary>Straight-alpha RGBA, rows top to bottom.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var pixels = new byte[size * size * 4];
        var px = 1f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                var c = Shade(p, px);
                var i = (y * size + x) * 4;
                pixels[i] = ToByte(c.X);
                pixels[i + 1] = ToByte(c.Y);
                pixels[i + 2] = ToByte(c.Z);
                pixels[i + 3] = ToByte(c.W);
            }
        }
        return pixels;
    }

    private static Vector4 Shade(Vector2 p, float px)
    {
        var c = Vector4.Zero;
        var backdrop = Vector4.Lerp(BackdropTop, BackdropBottom, Math.Clamp((p.Y - 0.02f) / 0.96f, 0, 1));
        c = Over(c, backdrop, Cover(Vector2.Distance(p, new Vector2(0.5f)) - 0.48f, px));
        // A soft shadow under the pan lifts it off the backdrop.
        c = Over(c, new Vector4(0, 0, 0, 0.25f), Cover(Vector2.Distance(p, PanCentre + new Vector2(0, 0.02f)) - PanRadius, px * 3));
        c = Over(c, Pan, Cover(Vector2.Distance(p, PanCentre) - PanRadius, px));
        var line = MathF.Min(Segment(p, Letters[0], Letters[1]), Segment(p, Letters[1], Letters[2])) - 0.035f;
        c = Over(c, Trace, Cover(line, px));
        foreach (var l in Letters) c = Over(c, Letter, Cover(Vector2.Distance(p, l) - 0.075f, px));
        var toCoin = Vector2.Distance(p, CoinCentre);
        c = Over(c, new Vector4(0, 0, 0, 0.3f), Cover(Vector2.Distance(p, CoinCentre + new Vector2(0, 0.02f)) - CoinRadius, px * 3));
        c = Over(c, CoinRim, Cover(toCoin - CoinRadius, px));
        c = Over(c, Coin, Cover(toCoin - CoinRadius * 0.72f, px));
        // A highlight arc on the coin's face reads as metal at a glance.
        var arc = MathF.Max(MathF.Abs(Vector2.Distance(p, CoinCentre) - CoinRadius * 0.45f) - 0.018f, Vector2.Dot(p - CoinCentre, Vector2.Normalize(new Vector2(1, 1))));
        c = Over(c, new Vector4(1, 0.93f, 0.6f, 1), Cover(arc, px));
        return c;
    }

    private static float Cover(float distance, float px) => Math.Clamp(0.5f - distance / px, 0, 1);

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Straight-alpha "over".</summary>
    private static Vector4 Over(Vector4 under, Vector4 colour, float coverage)
    {
        var a = colour.W * coverage;
        if (a <= 0) return under;
        var outA = a + under.W * (1 - a);
        if (outA <= 0) return Vector4.Zero;
        var rgb = (new Vector3(colour.X, colour.Y, colour.Z) * a + new Vector3(under.X, under.Y, under.Z) * under.W * (1 - a)) / outA;
        return new Vector4(rgb, outA);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Vector4 Rgb(int hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, 1);
}

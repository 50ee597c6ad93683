using System.Numerics;
using System.Text;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// Lays out one line of text the way the UI measured it: pen advances and kerning come from the
/// font file's metrics at the requested size, glyph shapes from the font's one distance-field
/// atlas scaled to that size. The shader keeps each edge one window pixel soft at any scale.
/// </summary>
internal sealed class TextPainter(FontCache fonts)
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Queues the glyphs of a text command that the atlas does not hold yet.</summary>
    public void Queue(in DrawCommand cmd, string path)
    {
        var text = cmd.Text;
        if (string.IsNullOrEmpty(text) || cmd.FontSize < 1f || cmd.Color.A <= 0) return;
        var font = fonts.Get(path);
        if (font.Missing) return;
        for (var i = 0; i < text.Length; i++)
            if (GlyphAt(text, ref i) is var codepoint and >= 0) fonts.Queue(font, codepoint);
    }

    /// <summary>
    /// The code point whose glyph the character at <paramref name="i"/> draws (a surrogate pair as
    /// one, moving <paramref name="i"/> past it; '?' for one that is not valid), or -1 for white space.
    /// </summary>
    internal static int GlyphAt(string text, ref int i)
    {
        var c = text[i];
        int codepoint = c;
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            codepoint = char.ConvertToUtf32(c, text[i + 1]);
            i++;
        }
        else if (c is '\t' or '\n' or '\r' or ' ') return -1;
        return Rune.IsValid(codepoint) ? codepoint : '?';
    }

    public void Draw(ShapeBatch batch, in DrawCommand cmd, string path)
    {
        var text = cmd.Text;
        if (string.IsNullOrEmpty(text) || cmd.FontSize < 1f || cmd.Color.A <= 0) return;
        var font = fonts.Get(path);
        if (font.Missing) return;
        var metrics = font.Metrics;
        var k = cmd.FontSize / DistanceFont.BaseSize;
        var sharpness = 255f / DistanceFont.UnitsPerPixel * k;
        var (sin, cos) = cmd.Rotation == 0 ? (0f, 1f) : MathF.SinCos(cmd.Rotation * DegToRad);
        var baseline = metrics.AscentPixels(cmd.FontSize);
        // Unturned text starts on a whole pixel and a whole baseline, so its flat strokes land on pixel rows.
        var origin = cmd.Position;
        if (cmd.Rotation == 0)
        {
            origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y + baseline) - baseline);
        }
        var unitScale = metrics.ScaleFor(cmd.FontSize);
        var color = ColorMath.ToVector(cmd.Color);
        var pen = 0f;

        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = NextCodepoint(text, ref i);

            var face = codepoint == ' ' ? font : fonts.FaceFor(font, codepoint);
            if (codepoint != ' ' && fonts.Glyph(face, codepoint, batch, out var glyph) && glyph.Width > 0)
            {
                var size = (float)face.TextureSize;
                var x0 = pen + glyph.OffsetX * k;
                var y0 = baseline + glyph.OffsetY * k;
                var x1 = x0 + glyph.Width * k;
                var y1 = y0 + glyph.Height * k;
                var span = batch.Reserve(ShapeGeometry.QuadVertices, face.Texture);
                ShapeGeometry.TexturedQuad(span, origin, cos, sin, x0, y0, x1, y1,
                    glyph.X / size, glyph.Y / size, (glyph.X + glyph.Width) / size, (glyph.Y + glyph.Height) / size, color);
                for (var v = 0; v < span.Length; v++)
                {
                    span[v].Mode = (float)ShapeMode.DistanceText;
                    span[v].Params = new Vector4(sharpness, 0, 0, 0);
                }
            }
            pen += face == font ? Advance(font, text, i, codepoint, unitScale, cmd.FontSize) : Borrowed(face, codepoint, cmd.FontSize);
        }
    }

    /// <summary>How far across the window a line of unturned text can paint from its position.</summary>
    public const float InkBeyondAdvance = 0.25f;

    /// <summary>
    /// The box a line of unturned text can paint, as <see cref="Draw"/> lays it out: the pen's
    /// run, the font's ascent to descent, and on every side the distance image's spread plus
    /// <see cref="InkBeyondAdvance"/> of an em for glyphs that reach past their advance or line.
    /// </summary>
    public bool Bounds(in DrawCommand cmd, string path, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        var text = cmd.Text;
        if (string.IsNullOrEmpty(text) || cmd.FontSize < 1f) return false;
        var font = fonts.Get(path);
        if (font.Missing) return false;
        var metrics = font.Metrics;
        var unitScale = metrics.ScaleFor(cmd.FontSize);
        var pen = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = NextCodepoint(text, ref i);
            var face = codepoint == ' ' ? font : fonts.FaceFor(font, codepoint);
            pen += face == font ? Advance(font, text, i, codepoint, unitScale, cmd.FontSize) : Borrowed(face, codepoint, cmd.FontSize);
        }
        var pad = (DistanceFont.Spread / (float)DistanceFont.BaseSize + InkBeyondAdvance) * cmd.FontSize;
        // Unturned text is moved to a whole pixel (at most half a pixel each way).
        min = cmd.Position - new Vector2(pad + 1);
        max = cmd.Position + new Vector2(MathF.Max(0, pen), metrics.AscentPixels(cmd.FontSize) - metrics.DescentPixels(cmd.FontSize)) + new Vector2(pad + 1);
        return true;
    }

    /// <summary>
    /// The character drawn at <paramref name="i"/>: a surrogate pair as one (moving past its second
    /// half), tabs and line breaks as spaces, anything invalid as '?'.
    /// </summary>
    private static int NextCodepoint(string text, ref int i)
    {
        var c = text[i];
        int codepoint = c;
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            codepoint = char.ConvertToUtf32(c, text[i + 1]);
            i++;
        }
        else if (c is '\t' or '\n' or '\r') codepoint = ' ';
        return Rune.IsValid(codepoint) ? codepoint : '?';
    }

    private float Advance(FontCache.Entry font, string text, int i, int codepoint, float unitScale, float size)
    {
        // The UI measures with the file's own metrics; follow them so centred text sits where it was laid out.
        if (codepoint > char.MaxValue) return size * 0.6f;
        var c = (char)codepoint;
        var metrics = font.Metrics;
        var units = metrics.AdvanceUnits(c);
        // No kerning into a character the fallback face draws, as the UI measures it.
        if (i + 1 < text.Length && (font.FallbackPath == null || fonts.FaceFor(font, text[i + 1]) == font)) units += metrics.KerningUnits(c, text[i + 1]);
        return units * unitScale;
    }

    /// <summary>A character drawn from the fallback face advances by that face's own metrics.</summary>
    private static float Borrowed(FontCache.Entry face, int codepoint, float size) =>
        codepoint > char.MaxValue ? size * 0.6f : face.Metrics.AdvancePixels((char)codepoint, size);
}

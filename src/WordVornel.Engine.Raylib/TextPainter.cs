using System.Numerics;
using System.Text;

namespace WordVornel.Engine.RaylibBackend;

/// <summary>
/// Lays out one line of text the way the UI measured it: pen advances and kerning come from the
/// font file's metrics at the requested size, glyph images from the atlas at the nearest whole
/// size. Unrotated text at its own atlas lands on whole pixels, so bilinear sampling reads each
/// texel exactly and the glyphs stay crisp.
/// </summary>
internal sealed class TextPainter(FontCache fonts)
{
    private const float DegToRad = MathF.PI / 180f;

    public void Draw(ShapeBatch batch, in DrawCommand cmd, string path)
    {
        var text = cmd.Text;
        if (string.IsNullOrEmpty(text) || cmd.FontSize < 1f || cmd.Color.A <= 0) return;
        var atlasSize = (int)MathF.Round(cmd.FontSize);
        var font = fonts.Get(path, atlasSize);
        var metrics = fonts.Metrics(path);
        var glyphScale = font.IsDefault ? cmd.FontSize / Math.Max(1, font.BaseSize) : (float)atlasSize / font.Size;
        var crisp = cmd.Rotation == 0 && glyphScale == 1f;
        var (sin, cos) = cmd.Rotation == 0 ? (0f, 1f) : MathF.SinCos(cmd.Rotation * DegToRad);
        var origin = crisp ? new Vector2(MathF.Round(cmd.Position.X), MathF.Round(cmd.Position.Y)) : cmd.Position;
        var unitScale = metrics.ScaleFor(cmd.FontSize);
        var color = ColorMath.ToVector(cmd.Color);
        var invW = 1f / Math.Max(1, font.TextureWidth);
        var invH = 1f / Math.Max(1, font.TextureHeight);
        var pad = font.Padding;
        var pen = 0f;

        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            int codepoint = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else if (c is '\t' or '\n' or '\r') codepoint = ' ';

            var index = font.GlyphIndex(codepoint);
            if (index < 0)
            {
                if (!font.IsDefault && Rune.IsValid(codepoint)) fonts.AddCodepoint(path, codepoint);
                index = font.FallbackGlyph;
            }
            var glyph = font.Glyph(index);
            var rect = font.Rect(index);

            if (codepoint != ' ' && rect.Width > 0)
            {
                var gx = crisp ? MathF.Round(pen) : pen;
                var x0 = gx + (glyph.OffsetX - pad) * glyphScale;
                var y0 = (glyph.OffsetY - pad) * glyphScale;
                var x1 = x0 + (rect.Width + 2 * pad) * glyphScale;
                var y1 = y0 + (rect.Height + 2 * pad) * glyphScale;
                var span = batch.Reserve(ShapeGeometry.QuadVertices, font.TextureId);
                ShapeGeometry.TexturedQuad(span, origin, cos, sin, x0, y0, x1, y1,
                    (rect.X - pad) * invW, (rect.Y - pad) * invH,
                    (rect.X + rect.Width + pad) * invW, (rect.Y + rect.Height + pad) * invH, color);
            }

            pen += Advance(font, metrics, glyph, rect, glyphScale, unitScale, text, i, codepoint);
        }
    }

    private static float Advance(LoadedFont font, Font metrics, Raylib_cs.GlyphInfo glyph, Raylib_cs.Rectangle rect,
        float glyphScale, float unitScale, string text, int i, int codepoint)
    {
        // The UI measures with the file's own metrics; follow them so centred text sits where it was laid out.
        if (!font.IsDefault && !metrics.IsFallback && codepoint <= char.MaxValue)
        {
            var c = (char)codepoint;
            var units = metrics.AdvanceUnits(c);
            if (i + 1 < text.Length) units += metrics.KerningUnits(c, text[i + 1]);
            return units * unitScale;
        }
        return (glyph.AdvanceX == 0 ? rect.Width : glyph.AdvanceX) * glyphScale;
    }
}

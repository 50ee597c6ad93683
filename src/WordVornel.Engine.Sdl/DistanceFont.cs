using StbTrueTypeSharp;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// Makes a font file's glyphs as signed-distance images at one base size. One image serves every
/// size the text is drawn at: the shader turns the stored distance into coverage one window pixel
/// wide, so edges stay sharp when scaled up and smooth when scaled down.
/// </summary>
public sealed unsafe class DistanceFont
{
    /// <summary>The pixel height (ascent − descent) the images are made at.</summary>
    public const int BaseSize = 48;
    /// <summary>Pixels of distance kept around each glyph; also how far outlines can be read outside it.</summary>
    public const int Spread = 8;
    /// <summary>The stored value on the outline.</summary>
    public const byte OnEdge = 128;
    /// <summary>Stored units per pixel of distance.</summary>
    public const float UnitsPerPixel = OnEdge / (float)Spread;

    private readonly StbTrueType.stbtt_fontinfo info;
    private readonly float scale;

    private DistanceFont(StbTrueType.stbtt_fontinfo info, string name)
    {
        this.info = info;
        Name = name;
        int ascent, descent, gap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &gap);
        scale = BaseSize / (float)Math.Max(1, ascent - descent);
    }

    public string Name { get; }

    /// <summary>Null when the bytes are not a font stb_truetype can read.</summary>
    public static DistanceFont? FromBytes(byte[] data, string name)
    {
        // stb_truetype trusts its input; anything without a font's signature never reaches it.
        if (data.Length < 12 || !HasFontSignature(data)) return null;
        try
        {
            var f = StbTrueType.CreateFont(data, 0);
            if (f == null || f.numGlyphs <= 0) return null;
            return new DistanceFont(f, name);
        }
        catch (Exception ex) when (ex is IndexOutOfRangeException or ArgumentException)
        {
            return null;
        }
    }

    private static bool HasFontSignature(byte[] d) =>
        (d[0] == 0 && d[1] == 1 && d[2] == 0 && d[3] == 0) ||
        (d[0] == 't' && d[1] == 'r' && d[2] == 'u' && d[3] == 'e') ||
        (d[0] == 'O' && d[1] == 'T' && d[2] == 'T' && d[3] == 'O');

    public bool HasGlyph(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(info, codepoint) != 0;

    /// <summary>
    /// The distance image of a code point: its size and where its top-left hangs from the pen on
    /// the baseline, in base-size pixels (y down). Empty for a space.
    /// </summary>
    public byte[] Render(int codepoint, out int width, out int height, out int offsetX, out int offsetY)
    {
        int w, h, xoff, yoff;
        var bitmap = StbTrueType.stbtt_GetCodepointSDF(info, scale, codepoint, Spread, OnEdge, UnitsPerPixel, &w, &h, &xoff, &yoff);
        width = height = offsetX = offsetY = 0;
        if (bitmap == null) return [];
        try
        {
            width = w;
            height = h;
            offsetX = xoff;
            offsetY = yoff;
            return new ReadOnlySpan<byte>(bitmap, w * h).ToArray();
        }
        finally
        {
            StbTrueType.stbtt_FreeSDF(bitmap, null);
        }
    }
}

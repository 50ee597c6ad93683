using StbTrueTypeSharp;

namespace WordVornel.Engine;

/// <summary>
/// A TrueType font's metrics, read without a window: ascent, descent, line gap, advances and
/// kerning. A size is a pixel height in the stb_truetype sense (ascent − descent), the convention
/// the backend's atlas uses too, so it rasterises exactly the text measured here.
/// </summary>
public sealed class Font
{
    private const int PageSize = 256;
    private readonly StbTrueType.stbtt_fontinfo? info;
    private readonly int[]?[] advancePages = new int[]?[65536 / PageSize];
    private readonly int[]?[] glyphPages = new int[]?[65536 / PageSize];
    private readonly Dictionary<uint, short> kerning = new();
    // Per character: 0 not yet asked, 1 drawn from this face, 2 drawn from the fallback face.
    private readonly byte[]?[] sourcePages = new byte[]?[65536 / PageSize];
    private Func<Font?>? fallbackSource;
    private Font? fallback;

    private Font(string name, StbTrueType.stbtt_fontinfo? info, int ascent, int descent, int lineGap)
    {
        Name = name;
        this.info = info;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
    }

    public string Name { get; }
    /// <summary>True when the file could not be read and rough metrics stand in for it.</summary>
    public bool IsFallback => info == null;
    /// <summary>Above the baseline, in font units.</summary>
    public int Ascent { get; }
    /// <summary>Below the baseline, in font units (negative).</summary>
    public int Descent { get; }
    public int LineGap { get; }
    /// <summary>Kerning pairs change the measured widths; off to match a renderer that does not kern.</summary>
    public bool Kerning { get; set; } = true;

    /// <summary>
    /// A face that draws the characters this one lacks (another script), read the first time such a
    /// character is measured; null for none. Its glyphs are sized by its own ascent and descent.
    /// </summary>
    public void SetFallback(Func<Font?> source)
    {
        fallbackSource = source;
        fallback = null;
        Array.Clear(sourcePages);
    }

    /// <summary>The fallback face when <paramref name="c"/> is not in this face and is in it; else null.</summary>
    public Font? FallbackFor(char c)
    {
        if (fallbackSource == null || info == null) return null;
        var page = sourcePages[c / PageSize];
        if (page == null) sourcePages[c / PageSize] = page = new byte[PageSize];
        ref var slot = ref page[c % PageSize];
        if (slot == 0)
        {
            slot = 1;
            if (c > ' ' && Glyph(c) == 0)
            {
                fallback ??= fallbackSource();
                if (fallback is { info: not null } f && f.Glyph(c) != 0) slot = 2;
            }
        }
        return slot == 2 ? fallback : null;
    }

    private int UnitsHigh => Math.Max(1, Ascent - Descent);

    /// <summary>Pixels per font unit at a pixel size.</summary>
    public float ScaleFor(float pixelSize) => pixelSize / UnitsHigh;

    public float AscentPixels(float pixelSize) => Ascent * ScaleFor(pixelSize);
    public float DescentPixels(float pixelSize) => Descent * ScaleFor(pixelSize);
    /// <summary>Baseline to baseline.</summary>
    public float LineHeight(float pixelSize) => (Ascent - Descent + LineGap) * ScaleFor(pixelSize);

    public static unsafe Font FromBytes(byte[] data, string name)
    {
        if (data.Length < 12 || !HasFontSignature(data)) throw new InvalidDataException($"font '{name}' is not a TrueType or OpenType file");
        var f = StbTrueType.CreateFont(data, 0);
        if (f == null || f.numGlyphs <= 0 || f.hmtx == 0) throw new InvalidDataException($"font '{name}' has no glyph table");
        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(f, &a, &d, &g);
        if (a - d <= 0) throw new InvalidDataException($"font '{name}' has no vertical metrics");
        return new Font(name, f, a, d, g);
    }

    private static bool HasFontSignature(byte[] d) =>
        (d[0] == 0 && d[1] == 1 && d[2] == 0 && d[3] == 0) ||
        (d[0] == 't' && d[1] == 'r' && d[2] == 'u' && d[3] == 'e') ||
        (d[0] == 'O' && d[1] == 'T' && d[2] == 'T' && d[3] == 'O');

    /// <summary>Loads a font file; a missing or broken file gives a logged fallback, never an exception.</summary>
    public static Font Load(string? path, Logger log)
    {
        if (path == null || !File.Exists(path))
        {
            log.Error($"font file '{path}' is missing; text is measured with rough metrics");
            return CreateFallback(path ?? "missing");
        }
        try
        {
            return FromBytes(File.ReadAllBytes(path), path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException or ArgumentException)
        {
            log.Error($"font file '{path}' cannot be read ({ex.Message}); text is measured with rough metrics");
            return CreateFallback(path);
        }
    }

    /// <summary>Metrics of a plain sans font: every glyph half a pixel size wide.</summary>
    public static Font CreateFallback(string name) => new(name, null, 800, -200, 0);

    /// <summary>Advance of a character in font units.</summary>
    public int AdvanceUnits(char c)
    {
        var page = advancePages[c / PageSize];
        if (page == null)
        {
            page = new int[PageSize];
            Array.Fill(page, int.MinValue);
            advancePages[c / PageSize] = page;
        }
        ref var slot = ref page[c % PageSize];
        if (slot == int.MinValue) slot = ReadAdvance(c);
        return slot;
    }

    private unsafe int ReadAdvance(char c)
    {
        if (info == null) return c == ' ' ? 250 : 500;
        int adv, lsb;
        StbTrueType.stbtt_GetGlyphHMetrics(info, Glyph(c), &adv, &lsb);
        return adv;
    }

    private int Glyph(char c)
    {
        var page = glyphPages[c / PageSize];
        if (page == null)
        {
            page = new int[PageSize];
            Array.Fill(page, -1);
            glyphPages[c / PageSize] = page;
        }
        ref var slot = ref page[c % PageSize];
        if (slot < 0) slot = StbTrueType.stbtt_FindGlyphIndex(info!, c);
        return slot;
    }

    /// <summary>Kerning between two characters in font units (usually negative).</summary>
    public int KerningUnits(char left, char right)
    {
        if (info == null || !Kerning) return 0;
        var key = ((uint)left << 16) | right;
        if (kerning.TryGetValue(key, out var k)) return k;
        k = (short)Math.Clamp(StbTrueType.stbtt_GetGlyphKernAdvance(info, Glyph(left), Glyph(right)), short.MinValue, short.MaxValue);
        kerning[key] = k;
        return k;
    }

    public float AdvancePixels(char c, float pixelSize) => AdvanceUnits(c) * ScaleFor(pixelSize);

    /// <summary>
    /// Width of one line of text at a pixel size: the advances plus kerning, the characters this
    /// face lacks measured in its fallback face (no kerning across the two faces).
    /// </summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize)
    {
        long units = 0;
        var borrowed = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            if (fallbackSource != null && FallbackFor(text[i]) is { } other)
            {
                borrowed += other.AdvancePixels(text[i], pixelSize);
                continue;
            }
            units += AdvanceUnits(text[i]);
            if (i + 1 < text.Length && (fallbackSource == null || FallbackFor(text[i + 1]) == null)) units += KerningUnits(text[i], text[i + 1]);
        }
        return units * ScaleFor(pixelSize) + borrowed;
    }
}

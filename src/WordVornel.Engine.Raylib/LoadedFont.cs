using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace WordVornel.Engine.RaylibBackend;

/// <summary>One font file rasterised at one pixel size, with its glyphs found by code point.</summary>
internal sealed unsafe class LoadedFont
{
    private readonly Dictionary<int, int> glyphByCodepoint = new();

    public LoadedFont(string path, int size, RlFont font, bool isDefault, int codepointVersion)
    {
        Path = path;
        Size = size;
        Font = font;
        IsDefault = isDefault;
        CodepointVersion = codepointVersion;
        for (var i = 0; i < font.GlyphCount; i++) glyphByCodepoint.TryAdd(font.Glyphs[i].Value, i);
        FallbackGlyph = glyphByCodepoint.TryGetValue('?', out var q) ? q : 0;
    }

    public string Path { get; }
    /// <summary>The pixel size the atlas was rasterised at.</summary>
    public int Size { get; }
    public RlFont Font { get; }
    /// <summary>raylib's built-in font, standing in for a file that could not be loaded.</summary>
    public bool IsDefault { get; }
    /// <summary>The code point set it was made with; an older version is reloaded when the budget allows.</summary>
    public int CodepointVersion { get; }
    public long LastUsedFrame { get; set; }
    public uint TextureId => Font.Texture.Id;
    public int TextureWidth => Font.Texture.Width;
    public int TextureHeight => Font.Texture.Height;
    public int Padding => Font.GlyphPadding;
    /// <summary>raylib's atlas sizes are set for its own base size; the default font is 10 px.</summary>
    public int BaseSize => Font.BaseSize;

    /// <summary>The glyph for a code point, or -1 when the atlas lacks it.</summary>
    public int GlyphIndex(int codepoint) => glyphByCodepoint.TryGetValue(codepoint, out var i) ? i : -1;

    public int FallbackGlyph { get; }

    public GlyphInfo Glyph(int index) => Font.Glyphs[index];
    public Rectangle Rect(int index) => Font.Recs[index];

    public void Unload()
    {
        if (!IsDefault) Raylib.UnloadFont(Font);
    }
}

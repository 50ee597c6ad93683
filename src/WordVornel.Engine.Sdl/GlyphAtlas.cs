namespace WordVornel.Engine.SdlBackend;

/// <summary>Where a glyph's image sits in the atlas and how it hangs from the pen, in atlas pixels.</summary>
public readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY);

/// <summary>
/// One font's glyph images in one 8-bit square, added as text asks for them. Its memory is
/// bounded: the square doubles up to <see cref="AtlasPacker.MaxSize"/> and, when even that is
/// full, starts over empty (the glyphs still in use are added again as they are drawn).
/// </summary>
public sealed class GlyphAtlas
{
    private readonly AtlasPacker packer;
    private readonly Dictionary<int, AtlasGlyph> glyphs = new();
    private readonly int initialSize;

    public GlyphAtlas(int initialSize, int maxSize)
    {
        this.initialSize = initialSize;
        packer = new AtlasPacker(initialSize, maxSize);
        Pixels = new byte[initialSize * initialSize];
        DirtyAll = true;
    }

    public int Size => packer.Size;
    public int MaxSize => packer.MaxSize;
    public int Count => glyphs.Count;
    /// <summary>Row-major, <see cref="Size"/> × <see cref="Size"/>.</summary>
    public byte[] Pixels { get; private set; }
    /// <summary>The whole square must be uploaded again (it grew, or started over).</summary>
    public bool DirtyAll { get; private set; }
    /// <summary>Glyphs added since the last upload, when the square itself is unchanged.</summary>
    public List<AtlasGlyph> DirtyGlyphs { get; } = new();
    /// <summary>Times the atlas was full at its largest and started over.</summary>
    public int Restarts { get; private set; }

    public bool TryGet(int codepoint, out AtlasGlyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Adds a glyph image (width × height bytes, row-major); an empty image takes no room.</summary>
    public AtlasGlyph Add(int codepoint, ReadOnlySpan<byte> image, int width, int height, int offsetX, int offsetY)
    {
        if (width <= 0 || height <= 0)
        {
            var blank = new AtlasGlyph(0, 0, 0, 0, offsetX, offsetY);
            glyphs[codepoint] = blank;
            return blank;
        }
        if (image.Length < width * height) throw new ArgumentException("the glyph image is smaller than its size", nameof(image));
        var before = packer.Size;
        if (!packer.TryPlace(width, height, out var x, out var y))
        {
            if (width + AtlasPacker.Gap > packer.MaxSize || height + AtlasPacker.Gap > packer.MaxSize)
                throw new ArgumentOutOfRangeException(nameof(width), $"a {width}x{height} glyph cannot fit a {packer.MaxSize} atlas");
            StartOver();
            before = packer.Size;
            packer.TryPlace(width, height, out x, out y);
        }
        if (packer.Size != before) Grow(before);
        for (var row = 0; row < height; row++)
            image.Slice(row * width, width).CopyTo(Pixels.AsSpan((y + row) * packer.Size + x, width));
        var glyph = new AtlasGlyph(x, y, width, height, offsetX, offsetY);
        glyphs[codepoint] = glyph;
        if (!DirtyAll) DirtyGlyphs.Add(glyph);
        return glyph;
    }

    private void Grow(int oldSize)
    {
        var size = packer.Size;
        var grown = new byte[size * size];
        for (var row = 0; row < oldSize; row++)
            Pixels.AsSpan(row * oldSize, oldSize).CopyTo(grown.AsSpan(row * size, oldSize));
        Pixels = grown;
        DirtyAll = true;
        DirtyGlyphs.Clear();
    }

    private void StartOver()
    {
        Restarts++;
        glyphs.Clear();
        packer.Reset(initialSize);
        Pixels = new byte[initialSize * initialSize];
        DirtyAll = true;
        DirtyGlyphs.Clear();
    }

    /// <summary>The uploader took the changes.</summary>
    public void MarkClean()
    {
        DirtyAll = false;
        DirtyGlyphs.Clear();
    }
}

using Silk.NET.OpenGL;
using EngineFont = WordVornel.Engine.Font;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// One distance-field atlas per font file, whatever sizes its text is drawn at, so the memory
/// text takes is bounded by the number of fonts. Glyphs are made as text first asks for them.
/// </summary>
internal sealed unsafe class FontCache(GL gl, Logger log) : IDisposable
{
    public const int InitialAtlasSize = 512;
    public const int MaxAtlasSize = 2048;

    /// <summary>Fewer glyphs than this are made on the drawing thread alone.</summary>
    public const int ParallelFrom = 6;
    /// <summary>
    /// Workers that make glyphs at once. The first screens' few dozen glyphs are done as soon on four
    /// as on every core, and each extra worker the pool starts for them stays resident (its stack and
    /// its allocator arena) long after.
    /// </summary>
    public const int MaxGlyphWorkers = 4;
    internal static readonly ParallelOptions GlyphWorkers = new() { MaxDegreeOfParallelism = MaxGlyphWorkers };

    private readonly Dictionary<string, Entry> fonts = new(StringComparer.Ordinal);
    private readonly List<(Entry Font, int Codepoint)> queued = new();
    private readonly HashSet<(Entry, int)> queuedSet = new();
    private readonly List<Entry> touched = new();
    private readonly Dictionary<string, string> fallbackOf = new(StringComparer.Ordinal);

    /// <summary>Learns, from a draw list, which face draws what each font lacks.</summary>
    public void NoteFallbacks(IReadOnlyList<string> paths, IReadOnlyList<string?> fallbacks)
    {
        for (var i = 0; i < paths.Count && i < fallbacks.Count; i++)
            if (fallbacks[i] is { } f && !fallbackOf.ContainsKey(paths[i])) fallbackOf[paths[i]] = f;
    }

    /// <summary>
    /// The face a code point is drawn from: the font's own, or its fallback when the font has no
    /// glyph for it and the fallback has one (the fallback is read the first time it is needed).
    /// </summary>
    public Entry FaceFor(Entry font, int codepoint)
    {
        if (font.Missing || font.FallbackPath == null) return font;
        // What each character of the first plane is drawn from is worked out once: 1 this face, 2 the fallback.
        var cached = codepoint <= char.MaxValue;
        if (cached && font.Source(codepoint) is var known && known != 0) return known == 2 && font.Fallback != null ? font.Fallback : font;
        var face = font;
        if (!font.Shapes!.HasGlyph(codepoint))
        {
            if (font.Fallback == null)
            {
                font.Fallback = Get(font.FallbackPath);
                if (font.Fallback.Missing) font.FallbackPath = null;
            }
            if (!font.Fallback.Missing && font.Fallback.Shapes!.HasGlyph(codepoint)) face = font.Fallback;
        }
        if (cached) font.SetSource(codepoint, face == font ? (byte)1 : (byte)2);
        return face;
    }

    public int Count => fonts.Count;
    /// <summary>Glyph images made here as frames drew them (not the ones made ahead, <see cref="FontPrefetch"/>).</summary>
    public int MadeWhenDrawn { get; private set; }
    public IEnumerable<GlyphAtlas> Atlases => fonts.Values.Where(e => e.Atlas != null).Select(e => e.Atlas!);

    public Entry Get(string path)
    {
        if (fonts.TryGetValue(path, out var e)) return e;
        e = Load(path);
        if (fallbackOf.TryGetValue(path, out var fallback) && !string.Equals(fallback, path, StringComparison.Ordinal)) e.FallbackPath = fallback;
        fonts[path] = e;
        return e;
    }

    private Entry Load(string path)
    {
        var full = PathResolver.Resolve(path);
        // Read while the window opened; its glyphs are made as text draws them.
        if (full != null && FontPrefetch.Take(full) is { } ready)
        {
            if (ready.GlyphFileProblem is { } problem) ReportGlyphFile(full, problem);
            return new Entry(ready.Metrics, ready.Shapes, new GlyphAtlas(InitialAtlasSize, MaxAtlasSize)) { Ahead = ready.Glyphs };
        }
        if (full == null)
        {
            log.Error($"font file '{path}' is missing; its text is not drawn");
            return new Entry(EngineFont.CreateFallback(path), null, null);
        }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(full); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"font file '{full}' cannot be read ({ex.Message}); its text is not drawn");
            return new Entry(EngineFont.CreateFallback(path), null, null);
        }
        var shapes = DistanceFont.FromBytes(bytes, full);
        if (shapes == null)
        {
            log.Error($"font file '{full}' is not a font; its text is not drawn");
            return new Entry(EngineFont.CreateFallback(path), null, null);
        }
        var shipped = ReadGlyphFile(full, bytes, out var refused);
        if (refused != null) ReportGlyphFile(full, refused);
        return new Entry(EngineFont.Load(full, log), shapes, new GlyphAtlas(InitialAtlasSize, MaxAtlasSize)) { Ahead = shipped };
    }

    /// <summary>The glyph images shipped beside a font; null when there are none, or when refused (with the reason).</summary>
    internal static Dictionary<int, GlyphImage>? ReadGlyphFile(string fontPath, byte[] fontBytes, out string? refused)
    {
        refused = null;
        if (!File.Exists(GlyphFile.PathFor(fontPath))) return null;
        var glyphs = GlyphFile.TryRead(fontPath, fontBytes, out var problem);
        if (glyphs == null) refused = problem;
        return glyphs;
    }

    private void ReportGlyphFile(string fontPath, string problem) =>
        log.Warning($"the glyph images in {GlyphFile.PathFor(fontPath)} are not used: {problem}; the font's glyphs are made as they are drawn");

    /// <summary>Notes a glyph the frame will draw; <see cref="MakeQueued"/> makes every noted one that is new.</summary>
    public void Queue(Entry font, int codepoint)
    {
        if (font.Missing) return;
        font = FaceFor(font, codepoint);
        if (font.Atlas!.TryGet(codepoint, out _)) return;
        if (!font.Shapes!.HasGlyph(codepoint)) codepoint = '?';
        if (font.Atlas.TryGet(codepoint, out _) || !queuedSet.Add((font, codepoint))) return;
        queued.Add((font, codepoint));
    }

    /// <summary>
    /// Makes the queued glyphs (their distance images side by side on the thread pool when there
    /// are several), places them and uploads each font's atlas once, with one set of mipmaps,
    /// instead of once per glyph. Glyphs a frame needs are made before any of it is drawn.
    /// </summary>
    public int MakeQueued() => queued.Count == 0 ? 0 : MakeQueuedNow();

    private int MakeQueuedNow()
    {
        var n = queued.Count;
        var images = new GlyphImage[n];
        // Glyphs made ahead are taken as they are; the rest are made now.
        var missing = new int[n];
        var m = 0;
        for (var i = 0; i < n; i++)
        {
            var (font, cp) = queued[i];
            if (font.Ahead is { } ahead && ahead.Remove(cp, out var made)) images[i] = made;
            else missing[m++] = i;
        }
        void Make(int k)
        {
            var i = missing[k];
            var (font, cp) = queued[i];
            var image = font.Shapes!.Render(cp, out var w, out var h, out var ox, out var oy);
            images[i] = new GlyphImage(image, w, h, ox, oy);
        }
        MadeWhenDrawn += m;
        if (m < ParallelFrom) for (var k = 0; k < m; k++) Make(k);
        else Parallel.For(0, m, GlyphWorkers, Make);
        for (var i = 0; i < n; i++)
        {
            var (font, cp) = queued[i];
            var (image, w, h, ox, oy) = images[i];
            var restartsBefore = font.Atlas!.Restarts;
            font.Atlas.Add(cp, image, w, h, ox, oy);
            // A full atlas that started over dropped the glyphs placed before; they come back as drawn.
            if (font.Atlas.Restarts != restartsBefore) log.Debug($"the glyph atlas of {font.Metrics.Name} was full and started over");
            if (!touched.Contains(font)) touched.Add(font);
        }
        foreach (var font in touched) Upload(font);
        touched.Clear();
        queued.Clear();
        queuedSet.Clear();
        return n;
    }

    /// <summary>
    /// The glyph of a code point (or of '?' when the font has none), made and uploaded on first use.
    /// The batch is drawn first, since what it holds was placed on the atlas as it was.
    /// </summary>
    public bool Glyph(Entry font, int codepoint, ShapeBatch batch, out AtlasGlyph glyph)
    {
        var atlas = font.Atlas!;
        if (atlas.TryGet(codepoint, out glyph)) return true;
        var shapes = font.Shapes!;
        if (!shapes.HasGlyph(codepoint) && codepoint != '?') return Glyph(font, '?', batch, out glyph);
        batch.Flush();
        if (font.Ahead is { } ahead && ahead.Remove(codepoint, out var made)) glyph = atlas.Add(codepoint, made.Image, made.Width, made.Height, made.OffsetX, made.OffsetY);
        else
        {
            MadeWhenDrawn++;
            var image = shapes.Render(codepoint, out var w, out var h, out var ox, out var oy);
            glyph = atlas.Add(codepoint, image, w, h, ox, oy);
        }
        Upload(font);
        return true;
    }

    private Entry? uploading;
    private Action<int, int, int, int, int>? uploadMip;

    private void Upload(Entry font)
    {
        var atlas = font.Atlas!;
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        if (font.Texture == 0 || font.TextureSize != atlas.Size || atlas.DirtyAll)
        {
            if (font.Texture == 0 || font.TextureSize != atlas.Size)
            {
                if (font.Texture != 0) gl.DeleteTexture(font.Texture);
                font.Texture = gl.GenTexture();
                font.TextureSize = atlas.Size;
                gl.BindTexture(TextureTarget.Texture2D, font.Texture);
                gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.LinearMipmapLinear);
                gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Linear);
                gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)TextureWrapMode.ClampToEdge);
                gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)TextureWrapMode.ClampToEdge);
            }
            gl.BindTexture(TextureTarget.Texture2D, font.Texture);
            font.Mips = GlyphMipmaps.Make(atlas.Pixels, atlas.Size);
            UploadLevel(0, atlas.Pixels, atlas.Size, 0, 0, atlas.Size, atlas.Size, whole: true);
            for (var level = 1; level <= font.Mips.Length; level++)
                UploadLevel(level, font.Mips[level - 1], atlas.Size >> level, 0, 0, atlas.Size >> level, atlas.Size >> level, whole: true);
        }
        else
        {
            gl.BindTexture(TextureTarget.Texture2D, font.Texture);
            var mips = font.Mips!;
            uploading = font;
            uploadMip ??= UploadMip;
            foreach (var g in atlas.DirtyGlyphs)
            {
                UploadLevel(0, atlas.Pixels, atlas.Size, g.X, g.Y, g.Width, g.Height, whole: false);
                // The smaller levels under the glyph are averaged again from the level above.
                GlyphMipmaps.Update(atlas.Pixels, atlas.Size, mips, g.X, g.Y, g.Width, g.Height, uploadMip);
            }
        }
        atlas.MarkClean();
    }

    /// <summary>
    /// Uploads a rectangle of one level of a font's atlas. The levels below the first are
    /// averaged here, not by the driver: a software rasteriser makes mipmaps by drawing, and
    /// compiling the shaders for that cost the first frame about 90 ms.
    /// </summary>
    private void UploadMip(int level, int x, int y, int w, int h) =>
        UploadLevel(level, uploading!.Mips![level - 1], uploading.Atlas!.Size >> level, x, y, w, h, whole: false);

    private void UploadLevel(int level, byte[] pixels, int size, int x, int y, int w, int h, bool whole)
    {
        gl.PixelStore(PixelStoreParameter.UnpackRowLength, size);
        fixed (byte* p = &pixels[y * size + x])
        {
            if (whole) gl.TexImage2D(TextureTarget.Texture2D, level, InternalFormat.R8, (uint)size, (uint)size, 0, PixelFormat.Red, PixelType.UnsignedByte, p);
            else gl.TexSubImage2D(TextureTarget.Texture2D, level, x, y, (uint)w, (uint)h, PixelFormat.Red, PixelType.UnsignedByte, p);
        }
        gl.PixelStore(PixelStoreParameter.UnpackRowLength, 0);
    }

    public void Dispose()
    {
        foreach (var e in fonts.Values)
            if (e.Texture != 0) gl.DeleteTexture(e.Texture);
        fonts.Clear();
    }

    internal sealed class Entry(EngineFont metrics, DistanceFont? shapes, GlyphAtlas? atlas)
    {
        public EngineFont Metrics { get; } = metrics;
        public DistanceFont? Shapes { get; } = shapes;
        public GlyphAtlas? Atlas { get; } = atlas;
        public bool Missing => Shapes == null;
        /// <summary>The face for the characters this one lacks, once read; see <see cref="FaceFor"/>.</summary>
        public string? FallbackPath { get; set; }
        public Entry? Fallback { get; set; }
        private readonly byte[]?[] sources = new byte[]?[256];

        public byte Source(int codepoint) => sources[codepoint >> 8] is { } page ? page[codepoint & 0xFF] : (byte)0;

        public void SetSource(int codepoint, byte source) => (sources[codepoint >> 8] ??= new byte[256])[codepoint & 0xFF] = source;
        /// <summary>Glyph images made ahead of the first frame and not placed yet, by code point.</summary>
        public Dictionary<int, GlyphImage>? Ahead { get; init; }
        public uint Texture { get; set; }
        public int TextureSize { get; set; }
        /// <summary>The atlas's smaller levels, half the size each, down to 1 × 1.</summary>
        public byte[][]? Mips { get; set; }
    }
}

/// <summary>A glyph's distance image and how it hangs from the pen, as <see cref="DistanceFont.Render"/> makes it.</summary>
internal readonly record struct GlyphImage(byte[] Image, int Width, int Height, int OffsetX, int OffsetY);

using Raylib_cs;
using EngineFont = WordVornel.Engine.Font;

namespace WordVornel.Engine.RaylibBackend;

/// <summary>
/// Font atlases by (file, whole pixel size), rasterised at exactly the size asked for so text is
/// crisp at every scale. Making an atlas takes milliseconds, so a frame makes at most
/// <see cref="LoadsPerFrame"/>; past that (a text scaling through sizes in a pop-in) the nearest
/// atlas already made stands in, scaled, for the frames until its own is ready.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int LoadsPerFrame = 2;
    /// <summary>Above this, an atlas would be megabytes; the largest is scaled up instead.</summary>
    public const int MaxAtlasSize = 320;
    private const int KeepLoaded = 48;
    private const int UnusedFramesBeforeUnload = 600;

    private readonly Dictionary<(string Path, int Size), LoadedFont> fonts = new();
    private readonly Dictionary<string, FontFile> files = new(StringComparer.Ordinal);
    private readonly Logger log;
    private readonly List<(string, int)> evict = new();
    private long frame;
    private int loadsThisFrame;

    public FontCache(Logger log) => this.log = log;

    public int LoadedCount => fonts.Count;

    public void BeginFrame()
    {
        frame++;
        loadsThisFrame = 0;
        if (fonts.Count <= KeepLoaded) return;
        evict.Clear();
        foreach (var (key, f) in fonts)
            if (frame - f.LastUsedFrame > UnusedFramesBeforeUnload) evict.Add(key);
        foreach (var key in evict)
        {
            fonts[key].Unload();
            fonts.Remove(key);
        }
    }

    /// <summary>The file's metrics (advances, kerning) as the UI measures them.</summary>
    public EngineFont Metrics(string path) => File(path).Metrics;

    /// <summary>An atlas for the size, or the nearest one of the same file while the frame's budget is spent.</summary>
    public LoadedFont Get(string path, int size)
    {
        size = Math.Clamp(size, 1, MaxAtlasSize);
        var file = File(path);
        fonts.TryGetValue((path, size), out var have);
        if (have != null && have.CodepointVersion == file.Version)
        {
            have.LastUsedFrame = frame;
            return have;
        }
        var stand = have ?? Nearest(path, size);
        if (stand == null || loadsThisFrame < LoadsPerFrame)
        {
            var made = Load(path, size, file);
            have?.Unload();
            fonts[(path, size)] = made;
            stand = made;
        }
        stand.LastUsedFrame = frame;
        return stand;
    }

    /// <summary>A text asked for a code point the atlases lack; the next atlases of the file include it.</summary>
    public void AddCodepoint(string path, int codepoint)
    {
        var file = File(path);
        if (file.Codepoints.Add(codepoint)) file.Version++;
    }

    private LoadedFont? Nearest(string path, int size)
    {
        LoadedFont? best = null;
        foreach (var ((p, s), f) in fonts)
        {
            if (!string.Equals(p, path, StringComparison.Ordinal)) continue;
            if (best == null || Math.Abs(s - size) < Math.Abs(best.Size - size)) best = f;
        }
        return best;
    }

    private LoadedFont Load(string path, int size, FontFile file)
    {
        loadsThisFrame++;
        if (file.Missing) return new LoadedFont(path, size, Raylib.GetFontDefault(), true, file.Version);
        var codepoints = file.Codepoints.ToArray();
        var font = Raylib.LoadFontEx(file.FullPath, size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Error($"font '{path}' could not be rasterised at {size} px; the built-in font stands in");
            file.Missing = true;
            return new LoadedFont(path, size, Raylib.GetFontDefault(), true, file.Version);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new LoadedFont(path, size, font, false, file.Version);
    }

    private FontFile File(string path)
    {
        if (files.TryGetValue(path, out var f)) return f;
        var full = PathResolver.Resolve(path);
        if (full == null) log.Error($"font file '{path}' is missing; the built-in font stands in");
        f = new FontFile(full ?? path, full == null ? EngineFont.CreateFallback(path) : EngineFont.Load(full, log)) { Missing = full == null };
        files[path] = f;
        return f;
    }

    public void Dispose()
    {
        foreach (var f in fonts.Values) f.Unload();
        fonts.Clear();
    }

    private sealed class FontFile(string fullPath, EngineFont metrics)
    {
        public string FullPath { get; } = fullPath;
        public EngineFont Metrics { get; } = metrics;
        public SortedSet<int> Codepoints { get; } = DefaultCodepoints();
        public int Version { get; set; }
        public bool Missing { get; set; }

        /// <summary>ASCII, Latin-1 and the typographic marks the game's texts use.</summary>
        private static SortedSet<int> DefaultCodepoints()
        {
            var set = new SortedSet<int>();
            for (var c = 32; c < 127; c++) set.Add(c);
            for (var c = 160; c < 256; c++) set.Add(c);
            foreach (var c in "‘’“”•…€–—×÷←→↑↓★✓") set.Add(c);
            return set;
        }
    }
}

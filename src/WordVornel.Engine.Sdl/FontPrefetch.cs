using EngineFont = WordVornel.Engine.Font;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// Reads and parses the fonts on workers while the window opens, so the first frame does not.
/// The font's glyph file (<see cref="GlyphFile"/>) is read with it. Other glyphs are made here only for
/// the texts the first frame is known to show (<see cref="BeginGlyphs"/>):
/// their distance images are made on workers while the window opens, and <see cref="FontCache"/>
/// places them in the atlas in the frame's own order, so the picture is the one it would have made
/// itself; every other glyph is made the first time a frame draws it.
/// A font is handed to the first <see cref="FontCache"/> that loads the same file, unchanged since
/// it was read; a file that is missing or not a font is left to that load, which reports it.
/// </summary>
internal static class FontPrefetch
{
    private static readonly Dictionary<string, Task<Prepared?>> pending = new(StringComparer.Ordinal);

    /// <summary>A read font and the file's size and time when it was read.</summary>
    internal sealed record Prepared(DistanceFont Shapes, EngineFont Metrics, long Length, DateTime Written)
    {
        /// <summary>
        /// Glyph images read from the font's glyph file or made ahead, by the code point the atlas
        /// files them under ('?' for one the font lacks).
        /// </summary>
        public Dictionary<int, GlyphImage> Glyphs { get; init; } = new();
        /// <summary>Why the font's glyph file was refused (null when it was read or there is none), for the load to report.</summary>
        public string? GlyphFileProblem { get; init; }
    }

    /// <summary>Starts the work for each font file (asset-relative or full paths, as the draw list names them).</summary>
    public static void Begin(IEnumerable<string> paths)
    {
        lock (pending)
        {
            foreach (var path in paths)
            {
                var full = PathResolver.Resolve(path);
                if (full == null || pending.ContainsKey(full)) continue;
                pending[full] = Task.Run(() => Prepare(full));
            }
        }
    }

    /// <summary>
    /// Makes the glyphs of these texts (font file as the draw list names it, text as drawn) on
    /// workers, once their font is read: the glyphs the first frame shows, known once its scene is
    /// built. Only fonts already being read ahead (<see cref="Begin"/>) are served.
    /// </summary>
    public static void BeginGlyphs(IEnumerable<(string FontPath, string Text)> texts)
    {
        var wanted = new Dictionary<string, HashSet<int>>(StringComparer.Ordinal);
        foreach (var (path, text) in texts)
        {
            var full = PathResolver.Resolve(path);
            if (full == null || string.IsNullOrEmpty(text)) continue;
            if (!wanted.TryGetValue(full, out var codepoints)) wanted[full] = codepoints = new HashSet<int>();
            for (var i = 0; i < text.Length; i++)
                if (TextPainter.GlyphAt(text, ref i) is var codepoint and >= 0) codepoints.Add(codepoint);
        }
        lock (pending)
        {
            foreach (var (full, codepoints) in wanted)
            {
                if (!pending.TryGetValue(full, out var work)) continue;
                var list = codepoints.ToArray();
                pending[full] = work.ContinueWith(read => MakeGlyphs(read.GetAwaiter().GetResult(), list), TaskScheduler.Default);
            }
        }
    }

    private static Prepared? MakeGlyphs(Prepared? font, int[] codepoints)
    {
        if (font == null) return null;
        // Filed as the atlas files them: a glyph the font lacks is its '?'. The glyph file may hold them already.
        var unique = codepoints.Select(c => font.Shapes.HasGlyph(c) ? c : '?').Distinct().Where(c => !font.Glyphs.ContainsKey(c)).ToArray();
        var images = new GlyphImage[unique.Length];
        void Make(int i)
        {
            var image = font.Shapes.Render(unique[i], out var w, out var h, out var ox, out var oy);
            images[i] = new GlyphImage(image, w, h, ox, oy);
        }
        if (unique.Length < FontCache.ParallelFrom) for (var i = 0; i < unique.Length; i++) Make(i);
        else Parallel.For(0, unique.Length, FontCache.GlyphWorkers, Make);
        for (var i = 0; i < unique.Length; i++) font.Glyphs[unique[i]] = images[i];
        return font;
    }

    private static Prepared? Prepare(string full)
    {
        try
        {
            var info = new FileInfo(full);
            var (length, written) = (info.Length, info.LastWriteTimeUtc);
            var bytes = File.ReadAllBytes(full);
            var shapes = DistanceFont.FromBytes(bytes, full);
            if (shapes == null) return null;
            // The load that takes this font reports what is wrong with it; this read stays quiet.
            var metrics = EngineFont.Load(full, new Logger { WriteToConsole = false });
            var shipped = FontCache.ReadGlyphFile(full, bytes, out var problem);
            return new Prepared(shapes, metrics, length, written) { Glyphs = shipped ?? new(), GlyphFileProblem = problem };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The font read ahead from this full path, once, waiting for its worker if need be; null when there is none or the file changed since.</summary>
    public static Prepared? Take(string full)
    {
        Task<Prepared?>? work;
        lock (pending)
        {
            if (!pending.Remove(full, out work)) return null;
        }
        var prepared = work.GetAwaiter().GetResult();
        if (prepared == null) return null;
        try
        {
            var info = new FileInfo(full);
            return info.Exists && info.Length == prepared.Length && info.LastWriteTimeUtc == prepared.Written ? prepared : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Work begun and not yet taken, for tests.</summary>
    internal static int PendingCount
    {
        get { lock (pending) return pending.Count; }
    }

    /// <summary>Drops work begun and not taken.</summary>
    internal static void Clear()
    {
        lock (pending) pending.Clear();
    }
}

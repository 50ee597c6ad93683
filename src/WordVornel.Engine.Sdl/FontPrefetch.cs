using EngineFont = WordVornel.Engine.Font;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// Reads the fonts and makes the distance images of their common glyphs on workers while the
/// window opens, so the first frame's text is placed on the atlas instead of being made then.
/// A font is handed to the first <see cref="FontCache"/> that loads the same file, unchanged since
/// it was read; a file that is missing or not a font is left to that load, which reports it.
/// </summary>
internal static class FontPrefetch
{
    /// <summary>The glyphs made ahead for each font: the printable ASCII characters.</summary>
    public static IEnumerable<int> CommonCodepoints => Enumerable.Range(0x21, 0x7E - 0x21 + 1);

    private static readonly Dictionary<string, Task<Prepared?>> pending = new(StringComparer.Ordinal);

    /// <summary>A read font, the file's size and time when it was read, and the glyph images made ahead.</summary>
    internal sealed record Prepared(DistanceFont Shapes, EngineFont Metrics, long Length, DateTime Written, Dictionary<int, GlyphImage> Glyphs);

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

    private static Prepared? Prepare(string full)
    {
        try
        {
            var info = new FileInfo(full);
            var (length, written) = (info.Length, info.LastWriteTimeUtc);
            var shapes = DistanceFont.FromBytes(File.ReadAllBytes(full), full);
            if (shapes == null) return null;
            // The load that takes this font reports what is wrong with it; this read stays quiet.
            var metrics = EngineFont.Load(full, new Logger { WriteToConsole = false });
            var codepoints = CommonCodepoints.Where(shapes.HasGlyph).ToArray();
            var images = new GlyphImage[codepoints.Length];
            Parallel.For(0, codepoints.Length, FontCache.GlyphWorkers, i =>
            {
                var image = shapes.Render(codepoints[i], out var w, out var h, out var ox, out var oy);
                images[i] = new GlyphImage(image, w, h, ox, oy);
            });
            var glyphs = new Dictionary<int, GlyphImage>(codepoints.Length);
            for (var i = 0; i < codepoints.Length; i++) glyphs[codepoints[i]] = images[i];
            return new Prepared(shapes, metrics, length, written, glyphs);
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

/// <summary>A glyph's distance image and how it hangs from the pen, as <see cref="DistanceFont.Render"/> makes it.</summary>
internal readonly record struct GlyphImage(byte[] Image, int Width, int Height, int OffsetX, int OffsetY);

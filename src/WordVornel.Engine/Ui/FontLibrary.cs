namespace WordVornel.Engine;

/// <summary>
/// The host's fonts by id. The ids index <see cref="DrawList.FontPaths"/>, which the backend loads;
/// the metrics are read here, lazily, so measuring works without a window.
/// </summary>
public sealed class FontLibrary
{
    public const int Regular = 0;
    public const int Bold = 1;
    public const string RegularFile = "fonts/Quicksand-Medium.ttf";
    public const string BoldFile = "fonts/Quicksand-Bold.ttf";
    /// <summary>The faces that draw what Quicksand lacks (Hebrew), in the same two weights.</summary>
    public const string RegularFallbackFile = "fonts/Rubik-Medium.ttf";
    public const string BoldFallbackFile = "fonts/Rubik-Bold.ttf";

    private readonly Resources resources;
    private readonly Logger log;
    private readonly List<string> paths = new();
    private readonly List<Font?> fonts = new();
    private readonly List<string?> fallbackPaths = new();
    private readonly Dictionary<string, Font> fallbackFonts = new(StringComparer.Ordinal);

    internal FontLibrary(Resources resources, Logger log)
    {
        this.resources = resources;
        this.log = log;
        Register(RegularFile);
        Register(BoldFile);
        SetFallback(Regular, RegularFallbackFile);
        SetFallback(Bold, BoldFallbackFile);
    }

    /// <summary>Full paths by id (an unresolved path stays as given; the backend then uses its default font).</summary>
    public IReadOnlyList<string> Paths => paths;
    public int Count => paths.Count;
    /// <summary>By id, the full path of the face that draws the characters the font lacks, or null.</summary>
    public IReadOnlyList<string?> FallbackPaths => fallbackPaths;

    /// <summary>
    /// Gives a font a fallback face for the characters it lacks. A fallback that is not in the
    /// assets folder is left out quietly: text in the main face is measured and drawn as before.
    /// </summary>
    public void SetFallback(int id, string path)
    {
        var full = Path.IsPathRooted(path) ? path : resources.Resolve(path);
        fallbackPaths[id] = full != null && File.Exists(full) ? full : null;
        fonts[id]?.SetFallback(FallbackLoader(id));
    }

    private Func<Font?> FallbackLoader(int id) => () =>
    {
        var path = fallbackPaths[id];
        if (path == null) return null;
        if (!fallbackFonts.TryGetValue(path, out var f)) fallbackFonts[path] = f = Font.Load(path, log);
        return f;
    };

    /// <summary>Adds a font by asset path (or full path) and returns its id; the same path gives the same id.</summary>
    public int Register(string path)
    {
        var full = ResolvePath(path);
        for (var i = 0; i < paths.Count; i++)
            if (string.Equals(paths[i], full, StringComparison.Ordinal)) return i;
        paths.Add(full);
        fonts.Add(null);
        fallbackPaths.Add(null);
        return paths.Count - 1;
    }

    private string ResolvePath(string path)
    {
        if (Path.IsPathRooted(path)) return path;
        var resolved = resources.Resolve(path);
        if (resolved != null) return resolved;
        log.Warning($"font '{path}' is not in the assets folder '{resources.Root}'");
        return path;
    }

    /// <summary>The font with the id; an unknown id gives the regular font.</summary>
    public Font Get(int id)
    {
        if ((uint)id >= (uint)fonts.Count) id = Regular;
        var f = fonts[id];
        if (f != null) return f;
        f = Font.Load(paths[id], log);
        if (fallbackPaths[id] != null) f.SetFallback(FallbackLoader(id));
        fonts[id] = f;
        return f;
    }
}

namespace WordVornel.Engine.SdlBackend;

/// <summary>Draw lists name files by full path, or relative to the working folder or the program's folder.</summary>
internal static class PathResolver
{
    public static string? Resolve(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (Path.IsPathRooted(path)) return File.Exists(path) ? path : null;
        var here = Path.GetFullPath(path);
        if (File.Exists(here)) return here;
        var beside = Path.Combine(AppContext.BaseDirectory, path);
        return File.Exists(beside) ? beside : null;
    }
}

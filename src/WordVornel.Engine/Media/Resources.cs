namespace WordVornel.Engine;

/// <summary>
/// Packaged files by path under the assets folder copied beside the binaries. A path may leave out
/// the extension; a missing resource is null, never an exception.
/// </summary>
public sealed class Resources(string root, Logger log)
{
    private static readonly string[] Extensions = ["", ".bytes", ".txt", ".json"];

    public string Root { get; } = root;

    public string? Resolve(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        foreach (var ext in Extensions)
        {
            var full = Path.Combine(Root, path + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public byte[]? LoadBytes(string path)
    {
        var full = Resolve(path);
        if (full == null) return null;
        try { return File.ReadAllBytes(full); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"resource {path} cannot be read: {ex.Message}");
            return null;
        }
    }

    public string? LoadText(string path)
    {
        var bytes = LoadBytes(path);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    /// <summary>The assets folder beside the running binaries.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");
}

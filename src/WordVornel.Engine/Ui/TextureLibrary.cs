namespace WordVornel.Engine;

/// <summary>The host's textures by id: PNG paths the backend loads, indexed by <see cref="DrawCommand.TextureId"/>.</summary>
public sealed class TextureLibrary
{
    private readonly Resources resources;
    private readonly Logger log;
    private readonly List<string> paths = new();
    private readonly List<string> keys = new();

    internal TextureLibrary(Resources resources, Logger log)
    {
        this.resources = resources;
        this.log = log;
    }

    public IReadOnlyList<string> Paths => paths;

    /// <summary>The id of a texture by asset path (or full path); -1 when the file is not there.</summary>
    public int Register(string path)
    {
        for (var i = 0; i < keys.Count; i++)
            if (string.Equals(keys[i], path, StringComparison.Ordinal)) return paths[i].Length == 0 ? -1 : i;
        var full = Path.IsPathRooted(path) ? (File.Exists(path) ? path : null) : resources.Resolve(path);
        if (full == null) log.Error($"texture '{path}' is missing; its image draws as a plain shape");
        keys.Add(path);
        paths.Add(full ?? "");
        return full == null ? -1 : paths.Count - 1;
    }
}

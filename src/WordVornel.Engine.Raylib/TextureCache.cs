using Raylib_cs;

namespace WordVornel.Engine.RaylibBackend;

/// <summary>
/// Textures by file path, loaded on first use with mipmaps so icons stay smooth when drawn small.
/// A file that cannot be loaded is logged once and then skipped.
/// </summary>
internal sealed class TextureCache(Logger log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public Texture2D? Get(string path)
    {
        if (textures.TryGetValue(path, out var t)) return t;
        t = Load(path);
        textures[path] = t;
        return t;
    }

    private Texture2D? Load(string path)
    {
        var full = PathResolver.Resolve(path);
        if (full == null)
        {
            log.Error($"texture '{path}' is missing; it is not drawn");
            return null;
        }
        var tex = Raylib.LoadTexture(full);
        if (tex.Id == 0)
        {
            log.Error($"texture '{full}' could not be loaded; it is not drawn");
            return null;
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        textures.Clear();
    }
}

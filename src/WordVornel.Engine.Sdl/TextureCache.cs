/*
 * Turns image files into OpenGL textures and keeps each outcome, success or failure, under the
 * path the caller gave. Get answers from the dictionary or runs Load, which decodes the file on
 * the CPU before it creates the GL texture. Loading and disposal issue GL calls, so both need the
 * context current.
 */
using Silk.NET.OpenGL;
using StbImageSharp;

namespace WordVornel.Engine.SdlBackend;

internal readonly record struct LoadedTexture(uint Id, int Width, int Height);

/// <summary>
/// Textures by file path, loaded on first use with mipmaps so icons stay smooth when drawn small.
/// A file that cannot be loaded is logged once and then skipped.
/// </summary>
internal sealed unsafe class TextureCache(GL gl, Logger log) : IDisposable
{
    /// <summary>
    /// A null value records a failed load, so that path is neither read nor logged again. Keys are
    /// the unresolved paths, so two spellings of one file make two textures.
    /// </summary>
    private readonly Dictionary<string, LoadedTexture?> textures = new(StringComparer.Ordinal);

    /// <summary>
    /// Failed paths count too: two loaded and one missing give 3.
    /// </summary>
    public int Count => textures.Count;

    public LoadedTexture? Get(string path)
    {
        if (textures.TryGetValue(path, out var t)) return t;
        t = Load(path);
        textures[path] = t;
        return t;
    }

    private LoadedTexture? Load(string path)
    {
        var full = PathResolver.Resolve(path);
        if (full == null)
        {
            log.Error($"texture '{path}' is missing; it is not drawn");
            return null;
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(File.ReadAllBytes(full), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            log.Error($"texture '{full}' could not be loaded ({ex.Message}); it is not drawn");
            return null;
        }
        if (image.Width <= 0 || image.Height <= 0)
        {
            log.Error($"texture '{full}' has no pixels; it is not drawn");
            return null;
        }
        // Every failure return comes earlier, so none leaves a GL texture behind. The new texture
        // stays bound on the active unit afterwards.
        var id = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, id);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        fixed (byte* data = image.Data)
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)image.Width, (uint)image.Height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, data);
        // Must follow the level 0 upload it is built from; the minifying filter below samples
        // these levels.
        gl.GenerateMipmap(TextureTarget.Texture2D);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.LinearMipmapLinear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)TextureWrapMode.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)TextureWrapMode.ClampToEdge);
        return new LoadedTexture(id, image.Width, image.Height);
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is { } tex) gl.DeleteTexture(tex.Id);
        // Forgets the deleted ids, so a second Dispose deletes nothing.
        textures.Clear();
    }
}

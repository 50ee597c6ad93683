using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace WordVornel.Game;

/// <summary>
/// Reads, deciphers and parses the catalogue on a worker while the window opens, so the boot's
/// load takes the parsed files instead of doing that work before the first frame. Only a file
/// that went through whole is handed over, and only to a load from the same assets folder with
/// the same cipher settings; anything else (a missing or damaged file, other settings) is left
/// to the boot's own load, which reports it as it always does.
/// </summary>
public static class CataloguePrefetch
{
    private static Pending? pending;

    private sealed record Pending(string Root, string Key, string Iv, Task<LevelData?> Levels, Task<ChapterData?> Chapters);

    /// <summary>Starts the work for the host's assets folder; call it on the main thread with the host current.</summary>
    public static void Begin(WordVornel.Engine.GameHost host)
    {
        var key = AEDEncryptPassword.CryptKey;
        var iv = AEDEncryptPassword.CryptIV;
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var ivBytes = Encoding.UTF8.GetBytes(iv);
        if (keyBytes.Length != AESEncryptTool.KeyLength || ivBytes.Length != AESEncryptTool.IvLength) return;
        var levelsFile = host.Resources.Resolve(Vornel_Global.LEVELS_PATH);
        var chaptersFile = host.Resources.Resolve(Vornel_Global.CHAPTERS_PATH);
        if (levelsFile == null || chaptersFile == null) return;
        pending = new Pending(host.Resources.Root, key, iv,
            Task.Run(() => Parse(levelsFile, keyBytes, ivBytes, CatalogueJsonContext.LevelDataSharingWords())),
            Task.Run(() => Parse(chaptersFile, keyBytes, ivBytes, CatalogueJsonContext.Default.ChapterData)));
    }

    private static T? Parse<T>(string file, byte[] key, byte[] iv, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type) where T : class
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            ReadOnlySpan<byte> text = bytes.AsSpan(0, CatalogueCipher.DecipherInPlace(bytes, key, iv));
            if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
            return JsonSerializer.Deserialize(text, type);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException or JsonException
            or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The parsed file for a load from this folder with these settings, waiting for the worker if it is still at it.</summary>
    internal static T? Take<T>(string root, string path) where T : class
    {
        var p = pending;
        if (p == null || p.Root != root || p.Key != AEDEncryptPassword.CryptKey || p.Iv != AEDEncryptPassword.CryptIV) return null;
        object? data = null;
        if (path == Vornel_Global.LEVELS_PATH && typeof(T) == typeof(LevelData))
        {
            data = p.Levels.GetAwaiter().GetResult();
            pending = p with { Levels = Task.FromResult<LevelData?>(null) };
        }
        else if (path == Vornel_Global.CHAPTERS_PATH && typeof(T) == typeof(ChapterData))
        {
            data = p.Chapters.GetAwaiter().GetResult();
            pending = p with { Chapters = Task.FromResult<ChapterData?>(null) };
        }
        return data as T;
    }

    /// <summary>The workers' task, for a test that must know they are done; null when none was started.</summary>
    internal static Task? Work => pending is { } p ? Task.WhenAll(p.Levels, p.Chapters) : null;

    public static void ResetForTests() => pending = null;
}

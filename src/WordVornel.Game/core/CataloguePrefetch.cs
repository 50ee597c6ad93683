using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Reads, deciphers and parses the catalogue on workers while the window opens, so the boot's
/// load takes the parsed files instead of doing that work before the first frame. The workers
/// read the cipher settings themselves, so the main thread only starts them. Only a file that
/// went through whole is handed over, and only to a load from the same assets folder with the same
/// cipher settings; anything else (a missing or damaged file, other settings) is left to the
/// boot's own load, which reports it as it always does.
/// </summary>
public static class CataloguePrefetch
{
    private static Pending? pending;

    private sealed record Pending(string Root, Task<Prepared?> Work);

    /// <summary>What the workers made: the cipher settings they used and the parsed files.</summary>
    private sealed record Prepared(string Key, string Iv, string LevelsPath, string ChaptersPath, Task<LevelData?> Levels, ChapterData? Chapters);

    /// <summary>
    /// Starts the work for an assets folder (the one the host is then made with) and the language the
    /// run is likely to play (a load of another language's files reads them itself); it needs no host yet.
    /// </summary>
    public static void Begin(string assetsFolder, Func<GameLanguage>? language = null) =>
        pending = new Pending(assetsFolder, Task.Run(() => Prepare(assetsFolder, language?.Invoke() ?? GameLanguages.English)));

    private static Prepared? Prepare(string root, GameLanguage language)
    {
        var levelsPath = LanguageChoice.CataloguePath(language, "levels");
        var chaptersPath = LanguageChoice.CataloguePath(language, "chapters");
        // The boot reads the settings again and reports what is wrong with them; this read stays quiet.
        var quiet = new Logger { WriteToConsole = false };
        var files = new Resources(root, quiet);
        var levelsFile = files.Resolve(levelsPath);
        var chaptersFile = files.Resolve(chaptersPath);
        if (levelsFile == null || chaptersFile == null) return null;
        // The settings are read while each file is read and its decipherer and parser made ready.
        var settings = Task.Run(() => CipherSettings.Read(files, quiet));
        // The level list is the long one: it gets a worker of its own, the chapters this one.
        var levels = Task.Run(() => Parse(levelsFile, settings, CatalogueParser.ParseLevels));
        var chapters = Parse(chaptersFile, settings, CatalogueParser.ParseChapters);
        return settings.Result is { } s ? new Prepared(s.Key, s.Iv, levelsPath, chaptersPath, levels, chapters) : null;
    }

    private sealed record CipherSettings(string Key, string Iv, byte[] KeyBytes, byte[] IvBytes)
    {
        public static CipherSettings? Read(Resources files, Logger quiet)
        {
            var config = PublisherConfig.Load(files, quiet);
            var key = config.CryptKey ?? "";
            var iv = config.CryptIV ?? "";
            var keyBytes = Encoding.UTF8.GetBytes(key);
            var ivBytes = Encoding.UTF8.GetBytes(iv);
            return keyBytes.Length == AESEncryptTool.KeyLength && ivBytes.Length == AESEncryptTool.IvLength ? new(key, iv, keyBytes, ivBytes) : null;
        }
    }

    private static T? Parse<T>(string file, Task<CipherSettings?> settings, CatalogueReader.Parse<T> parse) where T : class
    {
        byte[]? buffer = null;
        try
        {
            (buffer, var length) = CatalogueReader.ReadPooled(file);
            if (settings.GetAwaiter().GetResult() is not { } cipher) return null;
            var plain = CatalogueCipher.DecipherInPlace(buffer.AsSpan(0, length), cipher.KeyBytes, cipher.IvBytes);
            return parse(CatalogueReader.WithoutBom(buffer.AsSpan(0, plain)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException or JsonException
            or InvalidOperationException or ArgumentException)
        {
            return null;
        }
        finally
        {
            if (buffer != null) CatalogueReader.ReturnPooled(buffer);
        }
    }

    /// <summary>The parsed file for a load from this folder with these settings, waiting for the workers if they are still at it.</summary>
    internal static T? Take<T>(string root, string path) where T : class
    {
        var p = pending;
        if (p == null || p.Root != root) return null;
        var prepared = p.Work.GetAwaiter().GetResult();
        if (prepared == null || prepared.Key != AEDEncryptPassword.CryptKey || prepared.Iv != AEDEncryptPassword.CryptIV) return null;
        object? data = null;
        if (path == prepared.LevelsPath && typeof(T) == typeof(LevelData))
        {
            data = prepared.Levels.GetAwaiter().GetResult();
            pending = p with { Work = Task.FromResult<Prepared?>(prepared with { Levels = Task.FromResult<LevelData?>(null) }) };
        }
        else if (path == prepared.ChaptersPath && typeof(T) == typeof(ChapterData))
        {
            data = prepared.Chapters;
            pending = p with { Work = Task.FromResult<Prepared?>(prepared with { Chapters = null }) };
        }
        return data as T;
    }

    /// <summary>The workers' task, for a test that must know they are done; null when none was started.</summary>
    internal static Task? Work => pending is { } p
        ? p.Work.ContinueWith(t => t.Result?.Levels ?? Task.CompletedTask, TaskScheduler.Default).Unwrap()
        : null;

    public static void ResetForTests() => pending = null;
}

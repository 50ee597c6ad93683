/*
 * Turns a catalogue file into a checked object, or into null plus a message in the out parameter.
 * Read first asks CataloguePrefetch for an object already parsed on a worker; when it gets none,
 * or one that fails the check, it loads, deciphers and parses the file itself. The caller passes
 * the check that suits the type, such as CheckLevels or CheckChapters, which returns null for good
 * data and otherwise describes the first problem it meets.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Reads one enciphered catalogue file: load, decipher, parse, check. Every failure becomes a
/// message naming the file and the reason, never an exception, so a damaged install can say so.
/// </summary>
internal static class CatalogueReader
{
    public static T? Read<T>(string path, JsonTypeInfo<T> type, Func<T, string?> check, out string? error) where T : class
    {
        error = null;
        var host = GameHost.Current;
        if (host == null)
        {
            error = $"{path} cannot be read: no game host is running";
            return null;
        }
        // Parsed on a worker while the window opened: only the checks are left.
        if (CataloguePrefetch.Take<T>(host.Resources.Root, path) is { } ready)
        {
            // A prefetched object that fails its check is dropped without a message; the full read
            // below then runs and reports the problem with the path in it.
            var readyProblem = check(ready);
            if (readyProblem == null) return ready;
        }
        var bytes = host.Resources.LoadBytes(path);
        if (bytes == null)
        {
            error = $"{path} is missing from {host.Resources.Root}";
            return null;
        }
        ReadOnlyMemory<byte> plain;
        try
        {
            plain = AESEncryptTool.Instance.DecipherInPlace(bytes);
        }
        catch (Exception ex) when (ex is CryptographicException or InvalidOperationException)
        {
            error = $"{path} cannot be deciphered: {ex.Message}";
            return null;
        }
        T? data;
        try
        {
            data = JsonSerializer.Deserialize(WithoutBom(plain.Span), type);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            error = $"{path} is not valid JSON: {ex.Message}";
            return null;
        }
        // JSON text that is just null parses without an exception and gives a null object, so it
        // is caught here before the check would use it.
        var problem = data == null ? "it holds null instead of an object" : check(data);
        if (problem != null)
        {
            error = $"{path} is invalid: {problem}";
            return null;
        }
        return data;
    }

    /// <summary>
    /// The JSON parser rejects a leading UTF-8 byte order mark, so these three bytes are cut off
    /// before parsing.
    /// </summary>
    private static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> text) =>
        text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? text[3..] : text;

    public static string? CheckLevels(LevelData data)
    {
        if (data.levels == null || data.levels.Length == 0) return "it holds no levels";
        for (var i = 0; i < data.levels.Length; i++)
        {
            // Entries count from 0: if the second level has id 7 and answers "cat" and "", the
            // result is "entry 1 (id 7) has an empty answer".
            var level = data.levels[i];
            if (level == null) return $"entry {i} is null";
            if (string.IsNullOrEmpty(level.letters)) return $"entry {i} (id {level.id}) has no letters";
            if (level.answers == null || level.answers.Length == 0) return $"entry {i} (id {level.id}) has no answers";
            if (Array.Exists(level.answers, string.IsNullOrEmpty)) return $"entry {i} (id {level.id}) has an empty answer";
            // Extra words are optional, so a null or empty list passes, but a null or empty word
            // inside one does not.
            if (level.validWords != null && Array.Exists(level.validWords, string.IsNullOrEmpty))
                return $"entry {i} (id {level.id}) has an empty valid word";
        }
        return null;
    }

    public static string? CheckChapters(ChapterData data)
    {
        if (data.chapters == null || data.chapters.Length == 0) return "it holds no sub-chapters";
        for (var i = 0; i < data.chapters.Length; i++)
        {
            var part = data.chapters[i];
            if (part == null) return $"sub-chapter {i} is null";
            // Zero levels is accepted; only a negative count is refused.
            if (part.num_levels < 0) return $"sub-chapter {i} (id {part.id}) has a negative num_levels";
        }
        return null;
    }
}

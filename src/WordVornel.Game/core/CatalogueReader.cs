using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Reads one enciphered catalogue file: load (into a pooled buffer), decipher and parse it where it lies, check. Every failure becomes a
/// message naming the file and the reason, never an exception, so a damaged install can say so.
/// </summary>
internal static class CatalogueReader
{
    /// <summary>Fills a file's records from its plain text; throws <see cref="System.Text.Json.JsonException"/> when it cannot.</summary>
    public delegate T? Parse<T>(ReadOnlySpan<byte> plainText) where T : class;

    public static T? Read<T>(string path, Parse<T> parse, Func<T, string?> check, out string? error) where T : class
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
            var readyProblem = check(ready);
            if (readyProblem == null) return ready;
        }
        var file = host.Resources.Resolve(path);
        byte[]? buffer = null;
        var length = 0;
        if (file != null)
        {
            try { (buffer, length) = ReadPooled(file); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                host.Log.Error($"resource {path} cannot be read: {ex.Message}");
            }
        }
        if (buffer == null)
        {
            error = $"{path} is missing from {host.Resources.Root}";
            return null;
        }
        T? data;
        try
        {
            int plain;
            try
            {
                plain = AESEncryptTool.Instance.DecipherInPlace(buffer.AsSpan(0, length));
            }
            catch (Exception ex) when (ex is CryptographicException or InvalidOperationException)
            {
                error = $"{path} cannot be deciphered: {ex.Message}";
                return null;
            }
            try
            {
                data = parse(WithoutBom(buffer.AsSpan(0, plain)));
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
            {
                error = $"{path} is not valid JSON: {ex.Message}";
                return null;
            }
        }
        finally
        {
            ReturnPooled(buffer);
        }
        var problem = data == null ? "it holds null instead of an object" : check(data);
        if (problem != null)
        {
            error = $"{path} is invalid: {problem}";
            return null;
        }
        return data;
    }

    /// <summary>
    /// A whole file in a buffer of the shared pool (give it back with <see cref="ReturnPooled"/>), so a
    /// load makes no array of the file's size: it is deciphered where it lies and parsed from there.
    /// </summary>
    internal static (byte[] Buffer, int Length) ReadPooled(string file)
    {
        using var handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.SequentialScan);
        var size = RandomAccess.GetLength(handle);
        if (size > Array.MaxLength) throw new IOException($"the file is {size} bytes, too large to read");
        var buffer = size == 0 ? [] : ArrayPool<byte>.Shared.Rent((int)size);
        var read = 0;
        while (read < size)
        {
            var n = RandomAccess.Read(handle, buffer.AsSpan(read, (int)size - read), read);
            if (n == 0) break;
            read += n;
        }
        return (buffer, read);
    }

    internal static void ReturnPooled(byte[] buffer)
    {
        if (buffer.Length > 0) ArrayPool<byte>.Shared.Return(buffer);
    }

    internal static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> text) =>
        text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? text[3..] : text;

    public static string? CheckLevels(LevelData data)
    {
        if (data.levels == null || data.levels.Length == 0) return "it holds no levels";
        for (var i = 0; i < data.levels.Length; i++)
        {
            var level = data.levels[i];
            if (level == null) return $"entry {i} is null";
            if (string.IsNullOrEmpty(level.letters)) return $"entry {i} (id {level.id}) has no letters";
            // Asked of the level itself, so its lists of words are not made for the check.
            if (level.AnswerCount <= 0) return $"entry {i} (id {level.id}) has no answers";
            if (level.HasEmptyAnswer) return $"entry {i} (id {level.id}) has an empty answer";
            if (level.HasEmptyValidWord) return $"entry {i} (id {level.id}) has an empty valid word";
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

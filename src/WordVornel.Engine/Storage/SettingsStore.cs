using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace WordVornel.Engine;

/// <summary>
/// Integers, floats and texts by key, kept in one file in the data folder. A save writes a
/// temporary file, flushes it and renames it over the old one, keeping the previous file as a
/// backup; loading falls back to the backup and sets a corrupt file aside (never deletes it).
/// One entry of the wrong type or out of range is refused on its own, so it never costs the
/// others; a file far larger than any real one counts as damaged. A save that cannot be written
/// is reported once through <see cref="SaveProblem"/> and <see cref="SaveStateChanged"/>, and the
/// next save tries again.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "settings.json";
    /// <summary>A real file holds a few hundred keys; one past this size is set aside unread.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;
    /// <summary>Sized for a few hundred keys from the start, so a key added during play never regrows the table in the middle of a frame.</summary>
    private readonly Dictionary<string, Entry> values = new(256, StringComparer.Ordinal);
    private readonly Logger log;
    private bool dirty;

    private enum Kind : byte { Int, Float, Text }

    private readonly record struct Entry(Kind Kind, long Int, float Float, string? Text);

    public SettingsStore(string folder, Logger log)
    {
        Folder = folder;
        this.log = log;
        Load();
    }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    public string BackupPath => FilePath + ".bak";
    public int Count => values.Count;
    /// <summary>How many snapshots have reached the disk.</summary>
    public int SaveCount
    {
        get { lock (gate) return saveCount; }
    }
    public string TempPath => FilePath + ".tmp";

    /// <summary>Snapshots taken for the worker, and the time they cost the thread that asked (the frame's).</summary>
    public int SnapshotsTaken { get; private set; }
    public TimeSpan SnapshotTime { get; private set; }
    public TimeSpan LongestSnapshot { get; private set; }

    /// <summary>Why the last save failed, in words a player can read; null while saves succeed.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised when saving starts failing (with the reason) and when it works again (with null).</summary>
    public event Action<string?>? SaveStateChanged;

    /// <summary>True while some change has not reached the disk (not yet saved, or still being written).</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            if (dirty) return true;
            lock (gate) return writtenSnapshot != queuedSnapshot;
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The keys held now, as a copy: deleting while walking it is safe.</summary>
    public IReadOnlyList<string> Keys => [.. values.Keys];

    /// <summary>
    /// The integer of the key. A float entry counts when it holds a whole number in range; any other
    /// entry (a float past the range or not a number, a text) reads as the default, said once per key.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var e)) return defaultValue;
        switch (e.Kind)
        {
            case Kind.Int: return (int)e.Int;
            case Kind.Float when float.IsFinite(e.Float) && e.Float == MathF.Floor(e.Float) && e.Float is >= int.MinValue and < 2147483648f:
                return (int)e.Float;
            case Kind.Float:
                Mismatch(key, $"holds the float {e.Float.ToString("R", CultureInfo.InvariantCulture)}, not a whole number from -2147483648 to 2147483647", defaultValue);
                return defaultValue;
            default:
                Mismatch(key, "holds a text, not an integer", defaultValue);
                return defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetValue(key, out var e)) return defaultValue;
        if (e.Kind == Kind.Float) return e.Float;
        if (e.Kind == Kind.Int) return e.Int;
        Mismatch(key, "holds a text, not a number", defaultValue);
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var e)) return defaultValue;
        if (e.Kind == Kind.Text) return e.Text ?? "";
        Mismatch(key, "holds a number, not a text", defaultValue);
        return defaultValue;
    }

    private readonly HashSet<string> mismatchTold = new(StringComparer.Ordinal);

    private void Mismatch(string key, string what, object defaultValue)
    {
        if (!mismatchTold.Add(key)) return;
        log.Error($"the setting '{key}' {what}; it reads as its default ({Convert.ToString(defaultValue, CultureInfo.InvariantCulture)})");
    }

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Put(key, new Entry(Kind.Text, 0, 0, value ?? ""));

    private void Put(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == e) return;
        values[key] = e;
        mismatchTold.Remove(key);
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (!values.Remove(key)) return;
        encoded.Remove(key);
        dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        encoded.Clear();
        dirty = true;
    }

    /// <summary>
    /// Writes the store if anything changed and waits until it is on disk, for the moments nothing
    /// may come after (quitting). A failed write leaves the saved file as it was.
    /// </summary>
    public bool Save()
    {
        BeginSave();
        WaitForWrites();
        return SaveProblem == null && !HasUnsavedChanges;
    }

    /// <summary>
    /// Takes what the store holds now and has a worker write it to disk (a temporary file, flushed
    /// to the disk, moved into place), so the frame goes on while the disk works. Taking the
    /// snapshot costs in proportion to the keys alone; a newer snapshot queued before the worker
    /// reaches an older one replaces it, so the worker always ends on the newest.
    /// </summary>
    public void BeginSave()
    {
        ReportWrites();
        if (!dirty) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var taken = Serialize();
        dirty = false;
        var spent = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        SnapshotsTaken++;
        SnapshotTime += spent;
        if (spent > LongestSnapshot) LongestSnapshot = spent;
        lock (gate)
        {
            // A snapshot the worker never reached gives its array back.
            if (queued is { } unwritten) spare ??= unwritten.Bytes;
            queued = taken;
            queuedSnapshot = ++snapshots;
            if (writerRunning) return;
            writerRunning = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static store => store.WriteQueued(), this, preferLocal: false);
    }

    /// <summary>Every snapshot taken so far written, and the snapshot writer let go (a later save makes another).</summary>
    public void Dispose()
    {
        WaitForWrites();
        json?.Dispose();
        json = null;
    }

    /// <summary>Waits until every snapshot taken so far is on disk (or failed), then reports how it went.</summary>
    public void WaitForWrites()
    {
        lock (gate)
            while (writerRunning) Monitor.Wait(gate);
        ReportWrites();
    }

    /// <summary>
    /// Tells the outcome of the worker's writes on the calling (main) thread: a failure once, with
    /// the reason, and saving working again. The host calls it every frame.
    /// </summary>
    public void ReportWrites()
    {
        if (!Volatile.Read(ref outcomePending)) return;
        // (A stale false only puts the report off to the next frame.)
        Exception? error;
        lock (gate)
        {
            error = outcomeError;
            outcomePending = false;
        }
        if (error == null)
        {
            if (SaveProblem == null) return;
            SaveProblem = null;
            log.Info($"the settings are saved again to {FilePath}");
            SaveStateChanged?.Invoke(null);
            return;
        }
        // What failed to reach the disk is still in memory: the next save writes it all again.
        dirty = true;
        var reason = Reason(error);
        if (SaveProblem == reason)
        {
            // Already told: the player and the log heard it when it started.
            log.Debug($"saving the settings still fails: {error.Message}");
            return;
        }
        SaveProblem = reason;
        log.Error($"saving the settings to {FilePath} failed, the last saved copy is kept: {error.Message}");
        SaveStateChanged?.Invoke(reason);
    }

    // Shared with the worker, under the gate.
    private readonly object gate = new();
    private (byte[] Bytes, int Length)? queued;
    private long snapshots, queuedSnapshot, writtenSnapshot;
    private bool writerRunning, outcomePending;
    private Exception? outcomeError;
    private int saveCount;

    /// <summary>The worker: writes the newest queued snapshot until none is left.</summary>
    private void WriteQueued()
    {
        while (true)
        {
            (byte[] Bytes, int Length) bytes;
            long snapshot;
            lock (gate)
            {
                if (queued == null)
                {
                    writerRunning = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                bytes = queued.Value;
                snapshot = queuedSnapshot;
                queued = null;
            }
            var error = Write(bytes.Bytes.AsSpan(0, bytes.Length));
            lock (gate)
            {
                spare ??= bytes.Bytes;
                // The newest outcome is the one that counts: a success after a failure has put everything on disk.
                outcomeError = error;
                outcomePending = true;
                if (error == null)
                {
                    writtenSnapshot = snapshot;
                    saveCount++;
                }
            }
        }
    }

    private Exception? Write(ReadOnlySpan<byte> bytes)
    {
        var temp = TempPath;
        try
        {
            Directory.CreateDirectory(Folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            // Between these two moves only the finished temporary file holds the newest save;
            // loading looks there first when the main file is missing.
            if (File.Exists(FilePath)) File.Move(FilePath, BackupPath, overwrite: true);
            File.Move(temp, FilePath, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return ex;
        }
    }

    /// <summary>Why, in a few words a player reads in one line; the log line beside it has the path and the system's message.</summary>
    private string Reason(Exception ex)
    {
        const int NoSpace = 28, QuotaExceeded = 122, ReadOnlyFileSystem = 30;
        var code = ex.HResult & 0xFFFF;
        if (Directory.Exists(FilePath) || Directory.Exists(TempPath)) return "a folder is in the way";
        if (ex is UnauthorizedAccessException || code == ReadOnlyFileSystem) return "the folder is read-only";
        if (code is NoSpace or QuotaExceeded || ex.Message.Contains("space", StringComparison.OrdinalIgnoreCase)) return "the disk is full";
        return "the file cannot be written";
    }

    // The snapshot is written into one buffer kept for the store's life, then copied into an array
    // the worker gives back once that save is on disk: in steady play a save allocates nothing.
    private readonly ArrayBufferWriter<byte> snapshotBuffer = new(4096);
    private Utf8JsonWriter? json;
    private byte[]? spare;

    private (byte[] Bytes, int Length) Serialize()
    {
        snapshotBuffer.ResetWrittenCount();
        if (json == null) json = new Utf8JsonWriter(snapshotBuffer, new JsonWriterOptions { Indented = true });
        else json.Reset(snapshotBuffer);
        var w = json;
        w.WriteStartObject();
        // In the dictionary's own order: sorting every key at every save cost more the longer the game was played.
        foreach (var (key, e) in values)
        {
            w.WriteStartObject(key);
            switch (e.Kind)
            {
                case Kind.Int: w.WriteNumber("i", e.Int); break;
                case Kind.Float: w.WriteString("f", e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                default:
                    if (e.Text is { Length: >= LongText } text) w.WriteString("s", Encoded(key, text));
                    else w.WriteString("s", e.Text);
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.Flush();
        var length = snapshotBuffer.WrittenCount;
        byte[]? bytes;
        lock (gate) (bytes, spare) = (spare, null);
        // Room to grow, so the array serves the saves after this one too.
        if (bytes == null || bytes.Length < length) bytes = new byte[length + length / 2 + 1024];
        snapshotBuffer.WrittenSpan.CopyTo(bytes);
        return (bytes, length);
    }

    /// <summary>Texts this long keep their escaped form between saves (a set of won levels, the game configuration).</summary>
    private const int LongText = 256;
    private readonly Dictionary<string, (string Text, JsonEncodedText Json)> encoded = new(StringComparer.Ordinal);

    /// <summary>
    /// A long text's escaped form, made once for each text it holds: the long texts change at a win
    /// or less often, and escaping them again at every word's save was the part of a save that grew
    /// with the game's history.
    /// </summary>
    private JsonEncodedText Encoded(string key, string text)
    {
        if (encoded.TryGetValue(key, out var kept) && ReferenceEquals(kept.Text, text)) return kept.Json;
        var json = JsonEncodedText.Encode(text);
        encoded[key] = (text, json);
        return json;
    }

    private void Load()
    {
        values.Clear();
        if (TryRead(FilePath, out var main))
        {
            Fill(main!);
            return;
        }
        var mainExisted = File.Exists(FilePath);
        if (mainExisted) SetAside(FilePath);
        // A kill between the two moves of a save leaves the newest save, whole, in the temporary file.
        else if (File.Exists(TempPath) && TryRead(TempPath, out var interrupted))
        {
            Fill(interrupted!);
            log.Warning($"the last save was interrupted before it was put in place; it was read from {TempPath}");
            dirty = true;
            return;
        }
        if (TryRead(BackupPath, out var backup))
        {
            Fill(backup!);
            if (mainExisted) log.Warning($"the settings file was damaged; restored from {BackupPath}");
            dirty = true;
            return;
        }
        if (File.Exists(BackupPath)) SetAside(BackupPath);
    }

    private void Fill(Dictionary<string, Entry> d)
    {
        foreach (var (k, v) in d) values[k] = v;
    }

    private void SetAside(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            log.Error($"the settings file {path} is damaged; it was kept as {aside}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"the settings file {path} is damaged and could not be set aside: {ex.Message}");
        }
    }

    private bool TryRead(string path, out Dictionary<string, Entry>? result)
    {
        result = null;
        var status = SafeFile.Read(path, MaxFileBytes, out var bytes, out var problem);
        if (status == FileReadStatus.Missing) return false;
        if (status == FileReadStatus.Refused)
        {
            log.Warning($"the settings file {path} cannot be read: {problem}");
            return false;
        }
        var d = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var refused = 0;
        // Entry by entry: the top level is split by its brackets and quotes alone, and each entry is
        // decoded on its own, so one that is damaged (a byte that is no UTF-8, a bare NaN, nesting
        // past the reader's depth) costs that entry and never the file.
        var scanned = TopLevelEntries.Scan(SafeFile.WithoutBom(bytes), (name, value) =>
        {
            string key;
            if (!TryKey(name, out key))
            {
                refused++;
                log.Error($"a setting in {path} whose name is not text is refused");
                return;
            }
            if (d.ContainsKey(key))
            {
                refused++;
                log.Error($"the setting '{key}' is named twice in {path}; the first is kept and the second refused");
                return;
            }
            if (TryEntry(value, out var entry, out var why)) d[key] = entry;
            else
            {
                refused++;
                log.Error($"the setting '{key}' in {path} is refused and reads as absent: {why}");
            }
        }, out var shapeProblem);
        if (!scanned)
        {
            log.Warning($"the settings file {path} cannot be read: {shapeProblem}");
            return false;
        }
        if (refused > 0) KeepCopy(path);
        result = d;
        return true;
    }

    private static bool TryKey(ReadOnlySpan<byte> quoted, out string key)
    {
        key = "";
        try
        {
            var reader = new Utf8JsonReader(quoted);
            if (!reader.Read() || reader.TokenType != JsonTokenType.String) return false;
            key = reader.GetString() ?? "";
            return true;
        }
        catch (Exception ex) when (SafeFile.IsDecodingError(ex))
        {
            return false;
        }
    }

    /// <summary>One entry: an object with exactly one of "i" (a 32-bit integer), "f" (a float as text) or "s" (a text).</summary>
    private static bool TryEntry(ReadOnlySpan<byte> json, out Entry entry, out string why)
    {
        entry = default;
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 64 });
            using var doc = JsonDocument.ParseValue(ref reader);
            return TryEntry(doc.RootElement, out entry, out why);
        }
        catch (Exception ex) when (SafeFile.IsDecodingError(ex))
        {
            why = $"it is not valid JSON text ({SafeFile.OneLine(ex.Message)})";
            return false;
        }
    }

    private static bool TryEntry(JsonElement value, out Entry entry, out string why)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Object) { why = "it is not an entry"; return false; }
        if (value.TryGetProperty("i", out var i))
        {
            if (i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var n)) { entry = new Entry(Kind.Int, n, 0, null); why = ""; return true; }
            why = "its integer is not a whole number from -2147483648 to 2147483647";
            return false;
        }
        if (value.TryGetProperty("f", out var f))
        {
            if (f.ValueKind == JsonValueKind.String && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var x))
            {
                entry = new Entry(Kind.Float, 0, x, null);
                why = "";
                return true;
            }
            why = "its float is not a number written as text";
            return false;
        }
        if (value.TryGetProperty("s", out var s))
        {
            // GetString turns the text into UTF-16: a byte that is no UTF-8 or half a surrogate pair throws here.
            if (s.ValueKind == JsonValueKind.String) { entry = new Entry(Kind.Text, 0, 0, s.GetString() ?? ""); why = ""; return true; }
            why = "its text is not a string";
            return false;
        }
        why = "it has no value";
        return false;
    }

    /// <summary>The file as it was, before its refused entries drop out at the next save.</summary>
    private void KeepCopy(string path)
    {
        var copy = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Copy(path, copy, overwrite: true);
            log.Warning($"the settings file with refused entries was kept as {copy}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the settings file with refused entries could not be copied aside: {ex.Message}");
        }
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json;

namespace WordVornel.Engine;

/// <summary>
/// Integers, floats and texts by key, kept in one file in the data folder. A save writes a
/// temporary file, flushes it and renames it over the old one, keeping the previous file as a
/// backup; loading falls back to the backup and sets a corrupt file aside (never deletes it).
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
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
    public int SaveCount { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var e) ? e.Kind switch
        {
            Kind.Int => (int)e.Int,
            Kind.Float => (int)e.Float,
            _ => defaultValue,
        } : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var e) ? e.Kind switch
        {
            Kind.Float => e.Float,
            Kind.Int => e.Int,
            _ => defaultValue,
        } : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text ?? "" : defaultValue;

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Put(key, new Entry(Kind.Text, 0, 0, value ?? ""));

    private void Put(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == e) return;
        values[key] = e;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>Writes the store if anything changed. A failed write leaves the saved file as it was.</summary>
    public bool Save()
    {
        if (!dirty) return true;
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = Serialize();
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) File.Move(FilePath, BackupPath, overwrite: true);
            File.Move(temp, FilePath, overwrite: true);
            dirty = false;
            SaveCount++;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"saving the settings to {FilePath} failed, the last saved copy is kept: {ex.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { }
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, e) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("i", e.Int); break;
                    case Kind.Float: w.WriteString("f", e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("s", e.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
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
        if (!File.Exists(path)) return false;
        try
        {
            var bytes = File.ReadAllBytes(path);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            var d = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object) throw new JsonException($"key '{p.Name}' is not an entry");
                if (p.Value.TryGetProperty("i", out var i)) d[p.Name] = new Entry(Kind.Int, i.GetInt64(), 0, null);
                else if (p.Value.TryGetProperty("f", out var f))
                    d[p.Name] = new Entry(Kind.Float, 0, float.Parse(f.GetString() ?? throw new JsonException("empty float"), NumberStyles.Float, CultureInfo.InvariantCulture), null);
                else if (p.Value.TryGetProperty("s", out var s)) d[p.Name] = new Entry(Kind.Text, 0, 0, s.GetString() ?? "");
                else throw new JsonException($"key '{p.Name}' has no value");
            }
            result = d;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or IOException or DecoderFallbackException or OverflowException)
        {
            log.Warning($"the settings file {path} cannot be read: {ex.Message}");
            return false;
        }
    }
}

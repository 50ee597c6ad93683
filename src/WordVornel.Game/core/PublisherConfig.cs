using System.Text.Json;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The publisher's settings (cipher key, hosts, links, account ids) from config/publisher.json,
/// read once per assets folder. Values are secrets or account data: they never reach the log.
/// </summary>
public sealed class PublisherConfig
{
    public const string ResourcePath = "config/publisher.json";

    private static PublisherConfig? current;
    // The file's object (undefined when the settings are empty); a key given twice means its last value.
    private readonly JsonElement values;

    private PublisherConfig(string? root, JsonElement values, string? error)
    {
        Root = root;
        this.values = values;
        Error = error;
    }

    /// <summary>The settings of the running host's assets folder; empty when there is no host.</summary>
    public static PublisherConfig Current
    {
        get
        {
            var host = GameHost.Current;
            var root = host?.Resources.Root;
            if (current == null || current.Root != root)
                current = host == null ? new PublisherConfig(null, default, "no game host is running") : Load(host.Resources, host.Log);
            return current;
        }
    }

    /// <summary>The assets folder the settings came from.</summary>
    public string? Root { get; }

    /// <summary>Why the settings are empty, or null when they were read.</summary>
    public string? Error { get; }

    public string? CryptKey => GetString("CryptKey");
    public string? CryptIV => GetString("CryptIV");
    public string? PrivacyUrl => GetString("PrivacyUrl");
    public string? ConfigHost => GetString("ConfigHost");
    public string? StoreUrl => GetString("StoreUrl");
    /// <summary>The store's details page of the game, without its "id" (the installed package is added).</summary>
    public string? StorePage => GetString("StorePage");
    public string? ContactEmail => GetString("ContactEmail");
    /// <summary>The game's display title, as the invitation names it.</summary>
    public string? ProductName => GetString("ProductName");

    /// <summary>A text setting, or null when it is absent or not a text.</summary>
    public string? GetString(string key) =>
        TryGet(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    public bool TryGet(string key, out JsonElement value)
    {
        value = default;
        return values.ValueKind == JsonValueKind.Object && values.TryGetProperty(key, out value);
    }

    public static PublisherConfig Load(Resources resources, Logger log)
    {
        var bytes = resources.LoadBytes(ResourcePath);
        if (bytes == null)
            return Failed(resources.Root, log, $"{ResourcePath} is missing from {resources.Root}");
        try
        {
            // Read as a document: the game asks it for a few keys, and the first read of a process
            // needs none of the serializer's machinery (the catalogue workers read this file first).
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null) return Failed(resources.Root, log, $"{ResourcePath} holds no settings object");
            if (root.ValueKind != JsonValueKind.Object) return Failed(resources.Root, log, $"{ResourcePath} is not a valid JSON object: its top level is a JSON {root.ValueKind.ToString().ToLowerInvariant()}");
            return new PublisherConfig(resources.Root, root.Clone(), null);
        }
        catch (JsonException ex)
        {
            // The reader's message names the line and position only, never the values.
            return Failed(resources.Root, log, $"{ResourcePath} is not a valid JSON object: {ex.Message}");
        }
    }

    private static PublisherConfig Failed(string root, Logger log, string error)
    {
        log.Error($"publisher settings unavailable: {error}");
        return new PublisherConfig(root, default, error);
    }

    public static void ResetForTests() => current = null;
}

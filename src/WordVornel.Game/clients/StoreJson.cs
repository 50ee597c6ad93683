using System.Globalization;
using System.Text.Json;

namespace WordVornel.Game.Clients;

/// <summary>
/// Decodes the store's JSON texts into plain values: objects become key-value maps, arrays lists,
/// numbers longs or doubles, and a text stays a text (a receipt nests JSON inside texts, and the
/// reader decodes each level when it gets there).
/// </summary>
public static class StoreJson
{
    /// <summary>The object a text holds; null for empty, malformed or non-object JSON.</summary>
    public static IReadOnlyDictionary<string, object?>? DecodeObject(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? (IReadOnlyDictionary<string, object?>)Value(doc.RootElement)! : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static object? Value(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => e.EnumerateObject().Aggregate(new Dictionary<string, object?>(), (map, p) =>
        {
            map[p.Name] = Value(p.Value);
            return map;
        }),
        JsonValueKind.Array => e.EnumerateArray().Select(Value).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt64(out var l) ? (object)l : e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    /// <summary>A JSON text of string-keyed values (texts, bools, whole numbers), for building receipts.</summary>
    public static string Encode(IEnumerable<KeyValuePair<string, object?>> fields)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in fields)
            {
                switch (value)
                {
                    case null: writer.WriteNull(key); break;
                    case string s: writer.WriteString(key, s); break;
                    case bool b: writer.WriteBoolean(key, b); break;
                    case long l: writer.WriteNumber(key, l); break;
                    case int i: writer.WriteNumber(key, i); break;
                    default: writer.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}

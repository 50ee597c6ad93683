using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace WordVornel.Game;

/// <summary>Compile-time JSON metadata for the catalogue: no reflection at run time. (The publisher settings are read as a document.)</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(ChapterData))]
internal sealed partial class CatalogueJsonContext : JsonSerializerContext
{
    /// <summary>
    /// The levels' metadata for one read of a levels file, with every word of every level's answers and
    /// extra words one shared string: the 5,016 levels hold some 270,000 words but only about 21,000
    /// different ones, which as strings of their own were some 8 MB of the catalogue's 11 MB. The words
    /// are shared within this read only, so nothing outlives it but the levels.
    /// </summary>
    public static JsonTypeInfo<LevelData> LevelDataSharingWords() =>
        new CatalogueJsonContext(new JsonSerializerOptions(Default.Options) { Converters = { new SharedWordsConverter() } }).LevelData;
}

/// <summary>
/// Reads an array of strings (or null) as the default converter does, giving back the same string
/// object for the same text: the first one seen is kept and every later copy is that one. One
/// converter serves one read on one thread (see <see cref="CatalogueJsonContext.LevelDataSharingWords"/>).
/// </summary>
internal sealed class SharedWordsConverter : JsonConverter<string[]>
{
    // Words of a level are a handful of letters; a longer string is made as is.
    private const int LongestShared = 64;

    private readonly Dictionary<string, string> words = new(StringComparer.Ordinal);
    private readonly List<string> buffer = new();

    public override string[]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected an array of strings, found {reader.TokenType}");
        var lookup = words.GetAlternateLookup<ReadOnlySpan<char>>();
        buffer.Clear();
        Span<char> chars = stackalloc char[LongestShared];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                buffer.Add(null!);
                continue;
            }
            if (reader.TokenType != JsonTokenType.String) throw new JsonException($"expected a string, found {reader.TokenType}");
            // The UTF-8 length bounds the characters: a text of at most LongestShared bytes fits the buffer.
            var length = reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length;
            if (length > LongestShared)
            {
                buffer.Add(reader.GetString()!);
                continue;
            }
            var text = chars[..reader.CopyString(chars)];
            if (!lookup.TryGetValue(text, out var word))
            {
                word = new string(text);
                words.Add(word, word);
            }
            buffer.Add(word);
        }
        return [.. buffer];
    }

    public override void Write(Utf8JsonWriter writer, string[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var s in value) writer.WriteStringValue(s);
        writer.WriteEndArray();
    }
}

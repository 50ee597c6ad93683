using System.Buffers;
using System.Text;
using System.Text.Json;

namespace WordVornel.Game;

/// <summary>
/// Reads the catalogue's plain text in one pass, filling the records as it goes: no document, no
/// serializer metadata, no copy of the text. It reads the records as a JSON reader that fills them
/// by member name does: names match exactly, a member the records lack is skipped whatever it
/// holds, a member named twice keeps its last value, null gives null (a number refuses it), a
/// level without "answers" is refused, and anything else of the wrong kind (or text that is not
/// JSON) throws a <see cref="JsonException"/> that says what and where.
/// The answers and extra words of all the levels of a read are kept as one list of word numbers
/// into one table of its different words (see <see cref="CatalogueWords"/> and <see cref="LevelWords"/>):
/// the 5,034 levels hold some 255,000 words but only about 21,000 different ones, and no level gets
/// lists (nor a word its string) until they are read. Nothing of a read outlives it but the records,
/// the table and the numbers.
/// </summary>
internal sealed class CatalogueParser
{
    private readonly CatalogueWords words;
    private readonly LevelWords shared = new();
    // The word numbers made so far, in a buffer of the shared pool; copied out at its final size when the read ends.
    private int[] ids;
    private int idCount;
    private bool sawNull;

    private CatalogueParser(int textLength)
    {
        words = new CatalogueWords(textLength);
        // The builder's files take some eight bytes a word.
        ids = ArrayPool<int>.Shared.Rent(Math.Max(256, textLength / 6));
    }

    /// <summary>A levels file (the catalogue's or the daily puzzles'), or null when the text is null.</summary>
    public static LevelData? ParseLevels(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        if (!Root(ref reader)) return null;
        var parser = new CatalogueParser(json.Length);
        try
        {
            var data = new LevelData();
            while (NextMember(ref reader))
            {
                if (reader.ValueTextEquals("levels"u8))
                {
                    reader.Read();
                    data.levels = parser.Levels(ref reader, "levels")!;
                }
                else reader.Skip();
            }
            End(ref reader);
            parser.Finish();
            return data;
        }
        finally
        {
            parser.Release();
        }
    }

    /// <summary>A chapters file, or null when the text is null.</summary>
    public static ChapterData? ParseChapters(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        if (!Root(ref reader)) return null;
        var parser = new CatalogueParser(json.Length);
        try
        {
            var data = new ChapterData();
            while (NextMember(ref reader))
            {
                if (reader.ValueTextEquals("total_levels"u8)) data.total_levels = Number(ref reader, "total_levels");
                else if (reader.ValueTextEquals("all_words_amount"u8)) data.all_words_amount = Number(ref reader, "all_words_amount");
                else if (reader.ValueTextEquals("chapters"u8))
                {
                    reader.Read();
                    data.chapters = parser.SubChapters(ref reader)!;
                }
                else reader.Skip();
            }
            End(ref reader);
            parser.Finish();
            return data;
        }
        finally
        {
            parser.Release();
        }
    }

    /// <summary>Hands the table and the numbers, at their final size, to the levels made.</summary>
    private void Finish()
    {
        var kept = GC.AllocateUninitializedArray<int>(idCount);
        ids.AsSpan(0, idCount).CopyTo(kept);
        shared.Fill(words.Words, kept, words.EmptyId, sawNull);
    }

    private void Release()
    {
        ArrayPool<int>.Shared.Return(ids);
        ids = [];
    }

    /// <summary>Reads the first token: false for a null document, true at the start of an object.</summary>
    private static bool Root(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new JsonException("the text holds no JSON value");
        if (reader.TokenType == JsonTokenType.Null)
        {
            End(ref reader);
            return false;
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw Expected(ref reader, "an object", "the top level");
        return true;
    }

    /// <summary>Nothing but white space may follow the top-level value (the reader throws otherwise).</summary>
    private static void End(ref Utf8JsonReader reader)
    {
        if (reader.Read()) throw new JsonException($"more text follows the top-level value at byte {reader.TokenStartIndex}");
    }

    /// <summary>Moves to the next member's name of the object being read; false at the object's end.</summary>
    private static bool NextMember(ref Utf8JsonReader reader) => reader.Read() && reader.TokenType == JsonTokenType.PropertyName;

    private Level[]? Levels(ref Utf8JsonReader reader, string member)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray) throw Expected(ref reader, "a list of levels", member);
        var levels = new List<Level>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) levels.Add(Level(ref reader, levels.Count));
        return [.. levels];
    }

    private Level Level(ref Utf8JsonReader reader, int index)
    {
        if (reader.TokenType == JsonTokenType.Null) return null!;
        if (reader.TokenType != JsonTokenType.StartObject) throw Expected(ref reader, "an object", $"level {index}");
        var level = new Level();
        var answered = false;
        while (NextMember(ref reader))
        {
            if (reader.ValueTextEquals("letters"u8)) level.letters = Text(ref reader, "letters")!;
            else if (reader.ValueTextEquals("id"u8)) level.id = Number(ref reader, "id");
            else if (reader.ValueTextEquals("answers"u8))
            {
                var count = Words(ref reader, "answers", out var at);
                if (count < 0) level.answers = null!;
                else level.SetAnswers(shared, at, count);
                answered = true;
            }
            else if (reader.ValueTextEquals("validWords"u8))
            {
                var count = Words(ref reader, "validWords", out var at);
                if (count < 0) level.validWords = null;
                else level.SetValidWords(shared, at, count);
            }
            else reader.Skip();
        }
        if (!answered) throw new JsonException($"level {index} (id {level.id}) has no \"answers\" member, ending at byte {reader.TokenStartIndex}");
        return level;
    }

    private SubChapter[]? SubChapters(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray) throw Expected(ref reader, "a list of sub-chapters", "chapters");
        var parts = new List<SubChapter>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                parts.Add(null!);
                continue;
            }
            if (reader.TokenType != JsonTokenType.StartObject) throw Expected(ref reader, "an object", $"sub-chapter {parts.Count}");
            var part = new SubChapter();
            while (NextMember(ref reader))
            {
                if (reader.ValueTextEquals("name"u8)) part.name = Text(ref reader, "name")!;
                else if (reader.ValueTextEquals("id"u8)) part.id = Number(ref reader, "id");
                else if (reader.ValueTextEquals("num_levels"u8)) part.num_levels = Number(ref reader, "num_levels");
                else if (reader.ValueTextEquals("levels"u8))
                {
                    // Replaced at start-up by the levels file's entries, but read as they are, so a damaged one is refused.
                    reader.Read();
                    part.levels = Levels(ref reader, "levels") is { } levels ? [.. levels] : null!;
                }
                else reader.Skip();
            }
            parts.Add(part);
        }
        return [.. parts];
    }

    /// <summary>The value of the member whose name the reader is on, as a whole number of 32 bits.</summary>
    private static int Number(ref Utf8JsonReader reader, string member)
    {
        reader.Read();
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value)) throw Expected(ref reader, "a whole 32-bit number", member);
        return value;
    }

    /// <summary>The value of the member whose name the reader is on, as a string or null.</summary>
    private static string? Text(ref Utf8JsonReader reader, string member)
    {
        reader.Read();
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw Expected(ref reader, "a string", member);
        return Decoded(ref reader);
    }

    /// <summary>
    /// Reads the list of words of the member whose name the reader is on into the word numbers: how many
    /// words it holds (nulls among them) from <paramref name="at"/> on, or -1 for null.
    /// </summary>
    private int Words(ref Utf8JsonReader reader, string member, out int at)
    {
        reader.Read();
        at = idCount;
        if (reader.TokenType == JsonTokenType.Null) return -1;
        if (reader.TokenType != JsonTokenType.StartArray) throw Expected(ref reader, "a list of words", member);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            int id;
            if (reader.TokenType == JsonTokenType.Null)
            {
                id = 0;
                sawNull = true;
            }
            else if (reader.TokenType != JsonTokenType.String) throw Expected(ref reader, "a word (a string)", member);
            // Words of a level are a handful of letters; a longer string is made as is.
            else if (reader.ValueSpan.Length > CatalogueWords.LongestShared) id = words.Add(Decoded(ref reader));
            else if (reader.ValueIsEscaped) id = words.Get(Decoded(ref reader));
            else
            {
                try { id = words.Get(reader.ValueSpan); }
                catch (DecoderFallbackException ex) { throw NotUtf8(ref reader, ex); }
            }
            if (idCount == ids.Length) GrowIds();
            ids[idCount++] = id;
        }
        return idCount - at;
    }

    private void GrowIds()
    {
        var more = ArrayPool<int>.Shared.Rent(ids.Length * 2);
        ids.AsSpan(0, idCount).CopyTo(more);
        ArrayPool<int>.Shared.Return(ids);
        ids = more;
    }

    private static string Decoded(ref Utf8JsonReader reader)
    {
        try { return reader.GetString()!; }
        catch (InvalidOperationException ex) { throw NotUtf8(ref reader, ex); }
    }

    private static JsonException NotUtf8(ref Utf8JsonReader reader, Exception inner) =>
        new($"the string at byte {reader.TokenStartIndex} is not UTF-8", inner);

    private static JsonException Expected(ref Utf8JsonReader reader, string what, string where) =>
        new($"expected {what} for {(where.Contains(' ', StringComparison.Ordinal) ? where : $"\"{where}\"")}, found {Kind(reader.TokenType)} at byte {reader.TokenStartIndex}");

    private static string Kind(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };
}

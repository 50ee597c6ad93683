using System.Text;

namespace WordVornel.Game;

/// <summary>One sense of a word: its part of speech ("n", "v", "adj" or "adv") and a short gloss.</summary>
public sealed record WordSense(string PartOfSpeech, string Text)
{
    /// <summary>The part of speech as a card shows it: "noun", "verb", "adjective", "adverb".</summary>
    public string PartOfSpeechName => PartOfSpeech switch
    {
        "n" => "noun",
        "v" => "verb",
        "adj" => "adjective",
        "adv" => "adverb",
        _ => PartOfSpeech,
    };
}

/// <summary>What the dictionary knows of a word: the word as asked, the entry its senses come from (the base of an
/// inflected form, "cat" for "CATS", otherwise the word itself) and one or two senses.</summary>
public sealed record WordDefinition(string Word, string Headword, IReadOnlyList<WordSense> Senses);

/// <summary>
/// The offline dictionary of assets/definitions/definitions.txt (made from WordNet by tools/CatalogueBuilder):
/// one word a line, "word TAB pos TAB sense [TAB pos TAB sense]" or "word TAB =base", '#' starts a comment.
/// Pure: text in, lookups out. Parse it wherever it suits (off the main thread is fine); once built it never
/// changes, so lookups are safe from any thread.
/// </summary>
public sealed class WordDefinitions
{
    /// <summary>Where the game's copy lives, relative to the assets folder.</summary>
    public const string PATH = "definitions/definitions.txt";

    // Each word keeps the rest of its line; senses are split only when a card asks for them.
    private readonly Dictionary<string, string> entries;

    private WordDefinitions(Dictionary<string, string> entries) => this.entries = entries;

    /// <summary>How many words have a line (inflected forms that point to their base included).</summary>
    public int Count => entries.Count;

    /// <summary>Parses the file's bytes (UTF-8, with or without a byte-order mark).</summary>
    public static WordDefinitions Parse(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        return Parse(Encoding.UTF8.GetString(utf8));
    }

    /// <summary>Parses the file's text. A line that is not a word with senses or a reference is refused, with its number.</summary>
    public static WordDefinitions Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        int lineNo = 0;
        foreach (var raw in text.AsSpan().EnumerateLines())
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            if (line.IsEmpty || line[0] == '#') continue;
            int tab = line.IndexOf('\t');
            if (tab <= 0 || tab == line.Length - 1)
                throw new FormatException($"definitions line {lineNo}: expected a word, a tab and its senses");
            var rest = line[(tab + 1)..];
            int fields = rest.Count('\t') + 1;
            bool reference = rest[0] == '=';
            if (reference ? fields != 1 || rest.Length == 1 : fields is not (2 or 4))
                throw new FormatException($"definitions line {lineNo}: expected one or two \"pos TAB sense\" pairs or \"=base\"");
            if (!entries.TryAdd(line[..tab].ToString().ToLowerInvariant(), rest.ToString()))
                throw new FormatException($"definitions line {lineNo}: {line[..tab].ToString()} is listed twice");
        }
        return new WordDefinitions(entries);
    }

    /// <summary>The definition of <paramref name="word"/> (any case), or null when there is none ("No definition available").</summary>
    public WordDefinition? Find(string word)
    {
        if (string.IsNullOrWhiteSpace(word)) return null;
        string key = word.Trim().ToLowerInvariant();
        if (!entries.TryGetValue(key, out var rest)) return null;
        string headword = key;
        if (rest[0] == '=')
        {
            headword = rest[1..];
            // A reference leads to a line with senses; a missing or chained one means there is nothing to show.
            if (!entries.TryGetValue(headword, out rest) || rest[0] == '=') return null;
        }
        var fields = rest.Split('\t');
        var senses = new WordSense[fields.Length / 2];
        for (int i = 0; i < senses.Length; i++) senses[i] = new WordSense(fields[2 * i], fields[2 * i + 1]);
        return new WordDefinition(word, headword, senses);
    }
}

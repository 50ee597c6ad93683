using System.Text;

namespace CatalogueBuilder;

/// <summary>
/// Reduces the WordNet database (the index.* and data.* files of its dict folder) to the game's definitions
/// file: for every word of the list that WordNet knows, its part of speech and up to two short senses.
/// Deterministic: the same database and words give the same bytes.
/// </summary>
/// <remarks>
/// File format (UTF-8, "\n" endings, sorted by word in ordinal order, lines starting with '#' are comments):
/// <code>
/// word TAB pos TAB sense [TAB pos TAB sense]    pos is n, v, adj or adv
/// word TAB =base                                 the same senses as the line of base (an inflected form)
/// </code>
/// Which senses: WordNet lists the senses of a word in each part of speech from the most frequent, and counts
/// how often the word was seen tagged in that part of speech. The first sense is the first one of the part of
/// speech seen most; the second is the first of the next part of speech when that one was seen at all, or
/// else the second sense of the same part of speech. A word WordNet does not list may be an inflection
/// ("cats", "baked", "hotter"): the regular endings are taken off as WordNet's own lookup does, undoubling a
/// final consonant too ("running"), and the base's senses of that part of speech are used. WordNet's lists of
/// irregular forms are not in the database files; a short hand-kept list (irregular-forms.txt) gives the common
/// ones ("ran": run, "are": be): such a form's first sense is its base's, the second its own when WordNet lists
/// the form as a word of its own ("saw": see, then the tool).
/// </remarks>
public static class DefinitionReducer
{
    public const string FileName = "definitions.txt";
    public const string FormsFile = "irregular-forms.txt";

    /// <summary>Longest sense kept whole; longer ones are cut at a clause or a word and end in "...".</summary>
    public const int MaxSenseLength = 90;

    private static readonly (string File, string Pos)[] Parts = [("noun", "n"), ("verb", "v"), ("adj", "adj"), ("adv", "adv")];

    // WordNet's detachment rules, by part of speech: ending, replacement; plus the regular spellings that WordNet
    // leaves to its lists of exceptions (cried, easier, knives).
    private static readonly Dictionary<string, (string Suffix, string Ending)[]> Detachments = new(StringComparer.Ordinal)
    {
        ["n"] = [("s", ""), ("ses", "s"), ("xes", "x"), ("zes", "z"), ("ches", "ch"), ("shes", "sh"), ("men", "man"), ("ies", "y"), ("ves", "f"), ("ves", "fe")],
        ["v"] = [("s", ""), ("ies", "y"), ("es", "e"), ("es", ""), ("ed", "e"), ("ed", ""), ("ing", "e"), ("ing", ""), ("ied", "y")],
        ["adj"] = [("er", ""), ("est", ""), ("er", "e"), ("est", "e"), ("ier", "y"), ("iest", "y")],
        ["adv"] = [],
    };

    /// <summary>One part of speech of a lemma: its senses (gloss offsets, most frequent first) and its tagged count.</summary>
    private sealed record Entry(string Pos, long[] Offsets, int Tagged, int Order);

    /// <summary>Reads the database from <paramref name="dictDirectory"/> and writes the lines for <paramref name="words"/>.</summary>
    public static byte[] Reduce(string dictDirectory, IEnumerable<string> words, IReadOnlyDictionary<string, (string Base, string Pos)>? forms = null)
    {
        ArgumentNullException.ThrowIfNull(words);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (file, _) in Parts)
            foreach (var kind in new[] { "index", "data" })
            {
                string path = Path.Combine(dictDirectory, $"{kind}.{file}");
                if (!File.Exists(path)) throw new FileNotFoundException($"WordNet file {kind}.{file} not found in {dictDirectory}", path);
                files[$"{kind}.{file}"] = File.ReadAllBytes(path);
            }
        return Reduce(files, words, forms);
    }

    /// <summary>Reads irregular-forms.txt: "form base pos" a line, '#' starts a comment.</summary>
    public static Dictionary<string, (string Base, string Pos)> ReadForms(string path)
    {
        var forms = new Dictionary<string, (string Base, string Pos)>(StringComparer.Ordinal);
        int lineNo = 0;
        foreach (var line in File.ReadLines(path))
        {
            lineNo++;
            string t = line.Trim();
            if (t.Length == 0 || t[0] == '#') continue;
            var f = t.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length != 3 || !Parts.Any(p => p.Pos == f[2]) || !forms.TryAdd(f[0], (f[1], f[2])))
                throw new FormatException($"{Path.GetFileName(path)} line {lineNo}: expected a new \"form base pos\" (pos n, v, adj or adv), got \"{line}\"");
        }
        return forms;
    }

    /// <summary>The same from the files' contents, keyed "index.noun", "data.noun", … "data.adv".</summary>
    public static byte[] Reduce(IReadOnlyDictionary<string, byte[]> files, IEnumerable<string> words, IReadOnlyDictionary<string, (string Base, string Pos)>? forms = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(words);
        var index = new Dictionary<string, List<Entry>>(StringComparer.Ordinal);
        for (int p = 0; p < Parts.Length; p++)
            foreach (var (lemma, offsets, tagged) in ReadIndex(files[$"index.{Parts[p].File}"]))
            {
                if (!index.TryGetValue(lemma, out var list)) index[lemma] = list = [];
                list.Add(new Entry(Parts[p].Pos, offsets, tagged, p));
            }
        var data = Parts.ToDictionary(p => p.Pos, p => files[$"data.{p.File}"], StringComparer.Ordinal);

        var wanted = words.Select(w => w.Trim().ToLowerInvariant()).Where(w => w.Length > 0).Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal).ToArray();
        var own = new Dictionary<string, List<(string Pos, string Sense)>>(StringComparer.Ordinal);
        foreach (var w in wanted)
            if (index.TryGetValue(w, out var entries)) own[w] = Senses(entries, data);
        if (forms is not null)
            foreach (var w in wanted)
            {
                if (!forms.TryGetValue(w, out var form) || !index.TryGetValue(form.Base, out var baseEntries)) continue;
                var senses = Senses(baseEntries.Where(e => e.Pos == form.Pos).ToList(), data);
                if (senses.Count == 0) continue;
                var second = own.TryGetValue(w, out var ownSenses) ? ownSenses.Take(1) : senses.Skip(1).Take(1);
                own[w] = [senses[0], .. second.Where(s => s != senses[0])];
            }

        var text = new StringBuilder();
        text.Append("# Word definitions reduced from WordNet 3.1 by tools/CatalogueBuilder (see data/words/README.md).\n");
        text.Append("# word TAB pos TAB sense [TAB pos TAB sense], or word TAB =base. WordNet's licence, which every copy carries:\n");
        text.Append("#\n");
        foreach (var line in Licence(files["index.noun"])) text.Append(line.Length == 0 ? "#" : "# " + line).Append('\n');
        text.Append("#\n");
        foreach (var w in wanted)
        {
            List<(string Pos, string Sense)>? senses;
            string? reference = null;
            if (!own.TryGetValue(w, out senses))
            {
                var found = Inflection(w, index);
                if (found is null) continue;
                var (bas, pos) = found.Value;
                senses = Senses(index[bas].Where(e => e.Pos == pos).ToList(), data);
                if (own.TryGetValue(bas, out var baseSenses) && baseSenses.SequenceEqual(senses)) reference = bas;
            }
            if (senses.Count == 0) continue;
            text.Append(w);
            if (reference is not null) text.Append("\t=").Append(reference);
            else foreach (var (pos, sense) in senses) text.Append('\t').Append(pos).Append('\t').Append(sense);
            text.Append('\n');
        }
        return new UTF8Encoding(false).GetBytes(text.ToString());
    }

    /// <summary>Up to two senses of a lemma, as the remarks of the class describe.</summary>
    private static List<(string Pos, string Sense)> Senses(List<Entry> entries, Dictionary<string, byte[]> data)
    {
        if (entries.Count == 0) return [];
        var ordered = entries.OrderByDescending(e => e.Tagged).ThenBy(e => e.Order).ToArray();
        var picks = new List<(Entry Entry, int Sense)> { (ordered[0], 0) };
        if (ordered.Length > 1 && ordered[1].Tagged > 0) picks.Add((ordered[1], 0));
        else if (ordered[0].Offsets.Length > 1) picks.Add((ordered[0], 1));
        else if (ordered.Length > 1) picks.Add((ordered[1], 0));
        var senses = new List<(string Pos, string Sense)>();
        foreach (var (entry, sense) in picks)
        {
            string gloss = Shorten(Gloss(data[entry.Pos], entry.Offsets[sense]));
            if (gloss.Length > 0 && !senses.Any(s => s.Sense == gloss)) senses.Add((entry.Pos, gloss));
        }
        return senses;
    }

    /// <summary>The base form and part of speech of an inflected word, or null when none is listed. Of several
    /// readings ("does": doe or do) the one whose base was seen most in that part of speech wins.</summary>
    private static (string Base, string Pos)? Inflection(string word, Dictionary<string, List<Entry>> index)
    {
        (string Base, string Pos)? best = null;
        int bestTagged = -1;
        foreach (var (_, pos) in Parts)
            foreach (var (suffix, ending) in Detachments[pos])
            {
                if (!word.EndsWith(suffix, StringComparison.Ordinal) || word.Length <= suffix.Length + 1) continue;
                string stem = word[..^suffix.Length];
                foreach (var candidate in ending.Length == 0 && Doubled(stem) ? new[] { stem, stem[..^1] } : [stem + ending])
                {
                    if (!index.TryGetValue(candidate, out var entries)) continue;
                    var entry = entries.FirstOrDefault(e => e.Pos == pos);
                    if (entry is null || entry.Tagged <= bestTagged) continue;
                    best = (candidate, pos);
                    bestTagged = entry.Tagged;
                }
            }
        return best;
    }

    private static bool Doubled(string stem) =>
        stem.Length >= 3 && stem[^1] == stem[^2] && "aeiou".IndexOf(stem[^1], StringComparison.Ordinal) < 0;

    /// <summary>The definition part of a gloss: up to the first quoted example.</summary>
    private static string Gloss(byte[] data, long offset)
    {
        int end = Array.IndexOf(data, (byte)'\n', (int)offset);
        if (end < 0) end = data.Length;
        string line = Encoding.UTF8.GetString(data, (int)offset, end - (int)offset);
        if (!line.StartsWith(offset.ToString("D8", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal))
            throw new FormatException($"WordNet data: no synset at offset {offset}");
        int bar = line.IndexOf(" | ", StringComparison.Ordinal);
        if (bar < 0) return "";
        string gloss = line[(bar + 3)..].Trim();
        int example = gloss.IndexOf("; \"", StringComparison.Ordinal);
        if (example >= 0) gloss = gloss[..example];
        if (gloss.StartsWith('"')) gloss = ""; // only examples, no definition
        return gloss.Trim().TrimEnd(';', ':', ',').Trim();
    }

    /// <summary>At most <see cref="MaxSenseLength"/> characters: whole clauses if they fit, else whole words and "...".</summary>
    public static string Shorten(string sense)
    {
        ArgumentNullException.ThrowIfNull(sense);
        sense = string.Join(' ', sense.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Replace('\t', ' ');
        if (sense.Length <= MaxSenseLength) return sense;
        int clause = sense.LastIndexOf("; ", MaxSenseLength, StringComparison.Ordinal);
        if (clause >= MaxSenseLength / 3) return sense[..clause];
        int space = sense.LastIndexOf(' ', MaxSenseLength - 3);
        string cut = (space > 0 ? sense[..space] : sense[..(MaxSenseLength - 3)]).TrimEnd(',', ';', ':', ' ');
        return cut + "...";
    }

    /// <summary>The licence at the head of a WordNet file: its lines start with two spaces and a line number.</summary>
    private static List<string> Licence(byte[] file)
    {
        var lines = new List<string>();
        using var reader = new StringReader(Encoding.UTF8.GetString(file));
        while (reader.ReadLine() is { } line && line.StartsWith("  ", StringComparison.Ordinal))
        {
            string t = line.TrimStart();
            int space = t.IndexOf(' ', StringComparison.Ordinal);
            lines.Add(space < 0 ? "" : t[(space + 1)..].TrimEnd());
        }
        if (lines.Count == 0) throw new FormatException("WordNet index.noun: no licence at its head");
        return lines;
    }

    /// <summary>Lemmas of a WordNet index file (single words a–z only) with their synset offsets and tagged count.</summary>
    private static IEnumerable<(string Lemma, long[] Offsets, int Tagged)> ReadIndex(byte[] file)
    {
        using var reader = new StringReader(Encoding.UTF8.GetString(file));
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0 || line[0] == ' ') continue; // the licence header lines start with spaces
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string lemma = f[0];
            if (!lemma.All(c => c is >= 'a' and <= 'z')) continue;
            int synsets = int.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture);
            int pointers = int.Parse(f[3], System.Globalization.CultureInfo.InvariantCulture);
            int at = 4 + pointers;
            int tagged = int.Parse(f[at + 1], System.Globalization.CultureInfo.InvariantCulture);
            var offsets = new long[synsets];
            for (int i = 0; i < synsets; i++) offsets[i] = long.Parse(f[at + 2 + i], System.Globalization.CultureInfo.InvariantCulture);
            yield return (lemma, offsets, tagged);
        }
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CatalogueBuilder.Languages;

/// <summary>Where a language's word lists come from: the installed packages' files and the hand-kept files of its folder.
/// <see cref="FrequencyOnly"/>: no dictionary is read (<see cref="AffPath"/> and <see cref="DicPath"/> are not used); each
/// word of the frequency list is an entry of its own, with no other forms (Hebrew, whose only dictionary is AGPL).</summary>
public sealed record LanguageSources(
    string Language,
    string AffPath,
    string DicPath,
    string FrequencyPath,
    IReadOnlyList<string> ProfanityJsonPaths,
    string HandKeptDir,
    IReadOnlyList<string> NameDicPaths,
    bool FrequencyOnly = false)
{
    /// <summary>Package folders of a full-form lexicon (<see cref="LexiconReader"/>): when there are any, the lexicon and the
    /// hand-kept closed-class words are read in place of the Hunspell dictionary (<see cref="AffPath"/>, <see cref="DicPath"/>).</summary>
    public IReadOnlyList<string> LexiconDirs { get; init; } = [];
}

/// <summary>What <see cref="LanguageReducer.Reduce"/> made, with the figures it prints.</summary>
public sealed record ReducedWords(
    IReadOnlyList<string> Common,
    IReadOnlyList<string> Valid,
    IReadOnlyList<KeyValuePair<string, int>> Frequency,
    IReadOnlyList<string> Blocked,
    IReadOnlyList<KeyValuePair<string, string>> NotAnswers,
    int Entries,
    int Forms,
    int FrequencyLines);

/// <summary>
/// Reduces one language's sources to the word lists the builder reads (common.txt, valid.txt, frequency.txt,
/// blocked.txt, not-answers.txt), in the same three classes as the English lists:
/// <list type="bullet">
/// <item>never accepted (blocked.txt): the words of the profanity lists and of blocked-extra.txt that screening-review.txt
/// does not clear, and the forms of a dictionary entry that is such a word (its inflections), unless another entry makes
/// the same form;</item>
/// <item>never an answer, still an extra word (not-answers.txt, <c>word class</c>): the reviewed words with a class, the
/// words of not-answers-extra.txt, the forms of their entries for the classes whose inflections share the sense, and
/// (German) capitalised entries that another language's dictionary holds only as a proper name;</item>
/// <item>not words, never accepted either (in blocked.txt): forms without a vowel (www, lkw) and Roman numerals
/// that the frequency list does not rank (cccx, xvii; mil stays);</item>
/// <item>welcome: every other form. The common words (answers) are the forms that the frequency list ranks.</item>
/// </list>
/// Valid words: every form of every dictionary entry written in lower case (German: nouns too, which it capitalises),
/// folded by the <see cref="LetterPolicy"/>, 3 to 7 letters; entries with digits, dots, apostrophes or hyphens fold to
/// no word and are dropped. The entries are a Hunspell dictionary's, expanded by its affixes, or (German, Italian) those of
/// a full-form lexicon (<see cref="LexiconReader"/>) with the hand-kept closed-class words.
/// </summary>
public static class LanguageReducer
{
    public const string BlockedExtraFile = "blocked-extra.txt";
    public const string ReviewFile = "screening-review.txt";
    public const string NotAnswersExtraFile = "not-answers-extra.txt";
    public const string NotAnswersFile = "not-answers.txt";
    public const string ClosedClassFile = "closed-class.txt";

    /// <summary>Classes whose inflections share the sense of the word (the same set as the English screening).</summary>
    public static IReadOnlyList<string> InflectedClasses { get; } = ["anatomy", "crude", "drugs", "insult", "oath", "sexual", "violence"];

    public static ReducedWords Reduce(LanguageSources src)
    {
        ArgumentNullException.ThrowIfNull(src);
        var policy = LetterPolicy.For(src.Language);
        bool german = src.Language == "de";

        // Screening seeds, folded.
        var review = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in Table(Path.Combine(src.HandKeptDir, ReviewFile)))
            if (p.Length >= 2 && policy.PanWord(p[0]) is { } w) review[w] = p[1];
        var blockSeeds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in src.ProfanityJsonPaths)
            foreach (var entry in JsonSerializer.Deserialize<string[]>(File.ReadAllText(path)) ?? [])
                if (policy.PanWord(entry.Trim()) is { } w && !review.ContainsKey(w)) blockSeeds.Add(w);
        foreach (var p in Table(Path.Combine(src.HandKeptDir, BlockedExtraFile)))
            if (policy.PanWord(p[0]) is { } w) blockSeeds.Add(w);
        var classSeeds = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (w, cls) in review)
            if (cls != "answer") classSeeds[w] = cls;
        foreach (var p in Table(Path.Combine(src.HandKeptDir, NotAnswersExtraFile)))
            if (p.Length >= 2 && policy.PanWord(p[0]) is { } w) classSeeds.TryAdd(w, p[1]);
        var names = german ? NameOnlyEntries(src.NameDicPaths, policy) : [];

        // Expand the dictionary; each entry's forms go to the set of its tag.
        var clean = new HashSet<string>(StringComparer.Ordinal);
        var fromBlocked = new HashSet<string>(StringComparer.Ordinal);
        var fromClass = new Dictionary<string, string>(StringComparer.Ordinal);
        int entries = 0, forms = 0;
        foreach (var (word, entryForms, nameEntry) in Entries(src))
        {
            if (!Accepts(word, german)) continue;
            entries++;
            string? baseWord = policy.Fold(word);
            string? cls = null;
            bool blocked = baseWord is not null && blockSeeds.Contains(baseWord);
            if (!blocked && baseWord is not null)
            {
                if (classSeeds.TryGetValue(baseWord, out var c) && InflectedClasses.Contains(c, StringComparer.Ordinal)) cls = c;
                else if (german && char.IsUpper(word[0]) && (nameEntry || names.Contains(baseWord))) cls = "name";
            }
            foreach (var form in entryForms)
            {
                if (policy.PanWord(form) is not { } f) continue;
                forms++;
                if (blocked) fromBlocked.Add(f);
                else if (cls is not null) fromClass.TryAdd(f, cls);
                else clean.Add(f);
            }
        }

        var valid = new HashSet<string>(clean, StringComparer.Ordinal);
        valid.UnionWith(fromBlocked);
        valid.UnionWith(fromClass.Keys);
        // Never accepted: the listed words themselves, and their entries' forms that no clean entry makes.
        var blockedSet = new HashSet<string>(blockSeeds.Where(valid.Contains), StringComparer.Ordinal);
        foreach (var f in fromBlocked)
            if (!clean.Contains(f) && !fromClass.ContainsKey(f) && !review.ContainsKey(f)) blockedSet.Add(f);
        // Not words: forms without a vowel (www, lkw) and Roman numerals (cccx, xvii) that no frequency list ranks.
        if (src.Language != "he")
        {
            var ranked = RankedForms(src.FrequencyPath, policy);
            foreach (var f in valid)
                if (f.AsSpan().IndexOfAny(Vowels) < 0 || (RomanNumeral.IsMatch(f) && !ranked.Contains(f))) blockedSet.Add(f);
        }
        valid.ExceptWith(blockedSet);
        // Never answers: the class words, and their entries' forms that no clean entry makes.
        var notAnswers = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (w, c) in classSeeds)
            if (valid.Contains(w)) notAnswers[w] = c;
        foreach (var (f, c) in fromClass)
            if (!clean.Contains(f) && valid.Contains(f) && !(review.TryGetValue(f, out var v) && v == "answer")) notAnswers.TryAdd(f, c);

        // Frequency: 1-based line of the list, folded; the best rank of a folded form wins.
        var ranks = new Dictionary<string, int>(StringComparer.Ordinal);
        int line = 0;
        foreach (var raw in File.ReadLines(src.FrequencyPath))
        {
            line++;
            string t = raw.Trim();
            if (t.Length == 0) continue;
            string token = t.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)[0];
            if (policy.PanWord(token) is { } f && valid.Contains(f)) ranks.TryAdd(f, line);
        }
        var frequency = ranks.OrderBy(kv => kv.Value).ThenBy(kv => kv.Key, StringComparer.Ordinal).ToList();
        var common = ranks.Keys.Where(w => !notAnswers.ContainsKey(w)).ToList();

        return new ReducedWords(
            Sorted(common), Sorted(valid), frequency, Sorted(blockedSet),
            notAnswers.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList(), entries, forms, line);
    }

    /// <summary>The entries of the language's source, each with its forms and whether it is a proper name by its kind: the
    /// Hunspell dictionary's entries expanded by their affixes, or the lexicon's entries with the hand-kept closed-class
    /// words. A German adjective with a capital letter (Berliner, Christopher) is a name.</summary>
    private static IEnumerable<(string Word, IEnumerable<string> Forms, bool Name)> Entries(LanguageSources src)
    {
        if (src.LexiconDirs.Count > 0)
        {
            foreach (var e in LexiconReader.Read(src.LexiconDirs))
                yield return (e.Lemma, e.Forms, e.Kind == "adjective" && e.Lemma.Length > 0 && char.IsUpper(e.Lemma[0]));
            foreach (var e in LexiconReader.ReadClosedClass(Path.Combine(src.HandKeptDir, ClosedClassFile)))
                yield return (e.Lemma, e.Forms, false);
            yield break;
        }
        if (src.FrequencyOnly)
        {
            foreach (var (word, forms) in ListEntries(src.FrequencyPath)) yield return (word, forms, false);
            yield break;
        }
        var expander = AffixExpander.Parse(File.ReadLines(src.AffPath), usePrefixes: src.Language != "he");
        bool first = true;
        foreach (var raw in File.ReadLines(src.DicPath))
        {
            if (first) { first = false; if (int.TryParse(raw.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out _)) continue; }
            if (raw.Length == 0 || char.IsWhiteSpace(raw[0]) || raw[0] == '#' || raw.StartsWith("/ ", StringComparison.Ordinal)) continue;
            var (word, flags) = expander.ParseEntry(raw.TrimEnd());
            yield return (word, expander.Expand(word, flags), false);
        }
    }

    /// <summary>Writes the five lists into <paramref name="dir"/>: one word (or "word rank", "word class") a line, "\n", sorted.</summary>
    public static void Write(ReducedWords words, string dir)
    {
        ArgumentNullException.ThrowIfNull(words);
        Directory.CreateDirectory(dir);
        void Lines(string name, IEnumerable<string> lines)
        {
            var sb = new StringBuilder();
            foreach (var l in lines) sb.Append(l).Append('\n');
            File.WriteAllText(Path.Combine(dir, name), sb.ToString(), new UTF8Encoding(false));
        }
        Lines(WordData.CommonFile, words.Common);
        Lines(WordData.ValidFile, words.Valid);
        Lines(WordData.FrequencyFile, words.Frequency.Select(kv => kv.Key + " " + kv.Value.ToString(CultureInfo.InvariantCulture)));
        Lines(WordData.BlockedFile, words.Blocked);
        Lines(NotAnswersFile, words.NotAnswers.Select(kv => kv.Key + " " + kv.Value));
    }

    /// <summary>The words of a frequency list (the first field of each line), each an entry whose only form is itself.</summary>
    private static IEnumerable<(string Word, IEnumerable<string> Forms)> ListEntries(string listPath)
    {
        foreach (var raw in File.ReadLines(listPath))
        {
            var t = raw.Trim();
            if (t.Length == 0) continue;
            string word = t.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)[0];
            yield return (word, [word]);
        }
    }

    private static readonly System.Buffers.SearchValues<char> Vowels = System.Buffers.SearchValues.Create("aeiouyäöü");

    private static readonly System.Text.RegularExpressions.Regex RomanNumeral =
        new("^m{0,3}(cm|cd|d?c{0,3})(xc|xl|l?x{0,3})(ix|iv|v?i{0,3})$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    private static HashSet<string> RankedForms(string path, LetterPolicy policy)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var raw in File.ReadLines(path))
        {
            var t = raw.Trim();
            if (t.Length > 0 && policy.PanWord(t.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)[0]) is { } f) set.Add(f);
        }
        return set;
    }

    /// <summary>An entry that may give words: no digits or capitals past the first letter (abbreviations); a capital
    /// first letter (a proper name) only in German, where nouns have one.</summary>
    public static bool Accepts(string entry, bool capitalisedNouns)
    {
        if (entry.Length == 0) return false;
        for (int i = 0; i < entry.Length; i++)
        {
            char c = entry[i];
            if (char.IsDigit(c)) return false;
            if (char.IsUpper(c) && (i > 0 || !capitalisedNouns)) return false;
        }
        return true;
    }

    /// <summary>Folded words that other dictionaries hold only with a capital (proper names), never in lower case.</summary>
    private static HashSet<string> NameOnlyEntries(IReadOnlyList<string> dicPaths, LetterPolicy policy)
    {
        var upper = new HashSet<string>(StringComparer.Ordinal);
        var lower = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in dicPaths)
            foreach (var raw in File.ReadLines(path))
            {
                if (raw.Length == 0 || char.IsWhiteSpace(raw[0])) continue;
                int slash = raw.IndexOfAny(['/', ' ', '\t']);
                string word = slash < 0 ? raw.Trim() : raw[..slash];
                if (word.Length == 0 || policy.PanWord(word) is not { } f) continue;
                (char.IsUpper(word[0]) ? upper : lower).Add(f);
            }
        upper.ExceptWith(lower);
        return upper;
    }

    /// <summary>A hand-kept table: the fields of each line, with "#" comments and blank lines dropped; none when the file is missing.</summary>
    private static List<string[]> Table(string path)
    {
        if (!File.Exists(path)) return [];
        return File.ReadLines(path)
            .Select(l => { int h = l.IndexOf('#', StringComparison.Ordinal); return (h >= 0 ? l[..h] : l).Trim(); })
            .Where(l => l.Length > 0)
            .Select(l => l.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            .ToList();
    }

    private static string[] Sorted(IEnumerable<string> words)
    {
        var a = words.Distinct(StringComparer.Ordinal).ToArray();
        Array.Sort(a, StringComparer.Ordinal);
        return a;
    }
}

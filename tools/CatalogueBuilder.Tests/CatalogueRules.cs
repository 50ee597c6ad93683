using System.Text;
using System.Text.Json;

namespace CatalogueBuilder.Tests;

internal sealed record ParsedLevel(string Letters, int Id, string[] Answers, string[] ValidWords);

internal sealed record ParsedChapter(string Name, int Id, int NumLevels);

internal sealed record ParsedCatalogue(ParsedLevel[] Levels, int TotalLevels, int AllWordsAmount, ParsedChapter[] Chapters);

/// <summary>The word lists as plain sets, read without the builder's code.</summary>
internal sealed class TestWords
{
    public required HashSet<string> Common { get; init; }
    /// <summary>valid.txt plus common.txt, blocked words removed.</summary>
    public required HashSet<string> Valid { get; init; }
    public required HashSet<string> Blocked { get; init; }
    public required Dictionary<string, int> Ranks { get; init; }

    public int Rank(string lower) => Ranks.TryGetValue(lower, out int r) ? r : int.MaxValue;

    public static TestWords Load(string dir)
    {
        static IEnumerable<string> Lines(string path) =>
            File.ReadAllLines(path).Select(l => l.Trim()).Where(l => l.Length > 0 && l[0] != '#');
        var blocked = Lines(Path.Combine(dir, "blocked.txt")).ToHashSet(StringComparer.Ordinal);
        var common = Lines(Path.Combine(dir, "common.txt")).Where(w => !blocked.Contains(w)).ToHashSet(StringComparer.Ordinal);
        var valid = Lines(Path.Combine(dir, "valid.txt")).Where(w => !blocked.Contains(w)).ToHashSet(StringComparer.Ordinal);
        valid.UnionWith(common);
        var ranks = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in Lines(Path.Combine(dir, "frequency.txt")))
        {
            var parts = line.Split(' ');
            int r = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (!ranks.TryGetValue(parts[0], out int old) || r < old) ranks[parts[0]] = r;
        }
        return new TestWords { Common = common, Valid = valid, Blocked = blocked, Ranks = ranks };
    }
}

/// <summary>
/// Checks a catalogue against the catalogue rules, independently of the builder's own code
/// (brute force over the word lists instead of the builder's letter-set index).
/// </summary>
internal static class CatalogueRules
{
    public static ParsedCatalogue Parse(byte[] levelsJson, byte[] chaptersJson)
    {
        using var levelsDoc = JsonDocument.Parse(levelsJson);
        using var chaptersDoc = JsonDocument.Parse(chaptersJson);
        var levels = levelsDoc.RootElement.GetProperty("levels").EnumerateArray().Select(l => new ParsedLevel(
            l.GetProperty("letters").GetString()!,
            l.GetProperty("id").GetInt32(),
            l.GetProperty("answers").EnumerateArray().Select(a => a.GetString()!).ToArray(),
            l.GetProperty("validWords").EnumerateArray().Select(a => a.GetString()!).ToArray())).ToArray();
        var root = chaptersDoc.RootElement;
        var chapters = root.GetProperty("chapters").EnumerateArray().Select(c => new ParsedChapter(
            c.GetProperty("name").GetString()!,
            c.GetProperty("id").GetInt32(),
            c.GetProperty("num_levels").GetInt32())).ToArray();
        return new ParsedCatalogue(levels, root.GetProperty("total_levels").GetInt32(), root.GetProperty("all_words_amount").GetInt32(), chapters);
    }

    public static bool Spellable(string word, string letters)
    {
        Span<int> counts = stackalloc int[26];
        foreach (char c in letters.ToUpperInvariant()) counts[c - 'A']++;
        foreach (char c in word.ToUpperInvariant())
            if (c is < 'A' or > 'Z' || --counts[c - 'A'] < 0) return false;
        return true;
    }

    public static int CompareWords(string a, string b) =>
        a.Length != b.Length ? a.Length.CompareTo(b.Length) : string.CompareOrdinal(a, b);

    /// <summary>Byte-level format: UTF-8 without BOM, "\n" only, final newline, one entry a line.</summary>
    public static List<string> CheckFormat(byte[] bytes, string name, int entries)
    {
        var errors = new List<string>();
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) errors.Add($"{name}: has a BOM");
        if (bytes.Contains((byte)'\r')) errors.Add($"{name}: has CR characters");
        if (bytes.Length == 0 || bytes[^1] != (byte)'\n') errors.Add($"{name}: no final newline");
        string text = new UTF8Encoding(false, true).GetString(bytes);
        var lines = text.TrimEnd('\n').Split('\n');
        if (lines.Length != entries + 2) errors.Add($"{name}: {lines.Length} lines, expected {entries + 2} (one entry a line)");
        return errors;
    }

    /// <summary>Every rule of the catalogue; returns the violations (empty when all hold).</summary>
    public static List<string> Check(ParsedCatalogue cat, TestWords words, int levelCount, int firstChapterLevels, int chapterLevels)
    {
        var errors = new List<string>();
        void Fail(string message)
        {
            if (errors.Count < 200) errors.Add(message);
        }

        if (cat.Levels.Length != levelCount) Fail($"{cat.Levels.Length} levels, expected {levelCount}");
        if (cat.TotalLevels != cat.Levels.Length) Fail($"total_levels {cat.TotalLevels} != {cat.Levels.Length}");
        int answerTotal = cat.Levels.Sum(l => l.Answers.Length);
        if (cat.AllWordsAmount != answerTotal) Fail($"all_words_amount {cat.AllWordsAmount} != {answerTotal}");

        var validByLength = words.Valid.Select(w => w.ToUpperInvariant()).GroupBy(w => w.Length).ToDictionary(g => g.Key, g => g.ToArray());
        var seenSets = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < cat.Levels.Length; i++)
        {
            var l = cat.Levels[i];
            string at = $"level {l.Id}";
            if (l.Id != i + 1) Fail($"{at}: id at index {i} should be {i + 1}");
            if (l.Letters.Length is < 3 or > 7) Fail($"{at}: {l.Letters.Length} letters");
            if (!l.Letters.All(c => c is >= 'A' and <= 'Z')) Fail($"{at}: letters {l.Letters} not upper-case A-Z");
            string set = new(l.Letters.Order().ToArray());
            if (!seenSets.TryAdd(set, l.Id)) Fail($"{at}: letter set {set} already used by level {seenSets[set]}");

            if (l.Answers.Length is < 3 or > 15) Fail($"{at}: {l.Answers.Length} answers");
            if (!l.Answers.Any(a => a.Length == l.Letters.Length)) Fail($"{at}: no answer uses every letter");
            CheckList(l.Answers, "answers");
            CheckList(l.ValidWords, "validWords");
            foreach (var a in l.Answers)
            {
                string lower = a.ToLowerInvariant();
                if (!Spellable(a, l.Letters)) Fail($"{at}: answer {a} not spellable from {l.Letters}");
                if (!words.Common.Contains(lower)) Fail($"{at}: answer {a} is not a common word");
                if (words.Blocked.Contains(lower)) Fail($"{at}: answer {a} is blocked");
                if (words.Rank(lower) == int.MaxValue) Fail($"{at}: answer {a} has no frequency rank");
            }
            var answerSet = l.Answers.ToHashSet(StringComparer.Ordinal);
            foreach (var v in l.ValidWords)
            {
                if (answerSet.Contains(v)) Fail($"{at}: {v} is both an answer and a valid word");
                if (words.Blocked.Contains(v.ToLowerInvariant())) Fail($"{at}: valid word {v} is blocked");
            }
            // validWords = exactly every other valid word of 3+ letters spellable from the letters.
            var expected = new List<string>();
            for (int len = 3; len <= l.Letters.Length; len++)
                if (validByLength.TryGetValue(len, out var list))
                    expected.AddRange(list.Where(w => !answerSet.Contains(w) && Spellable(w, l.Letters)));
            expected.Sort(CompareWords);
            if (!expected.SequenceEqual(l.ValidWords))
            {
                var missing = expected.Except(l.ValidWords).Take(5);
                var extra = l.ValidWords.Except(expected).Take(5);
                Fail($"{at}: validWords differ; missing [{string.Join(",", missing)}], unexpected [{string.Join(",", extra)}]");
            }
            // The pan does not spell a full-length word in order.
            if (answerSet.Contains(l.Letters) || l.ValidWords.Contains(l.Letters)) Fail($"{at}: letters {l.Letters} spell a word in order");
            // Answers are the most frequent common words: no left-out common word is more frequent than a
            // non-full-length answer (a full-length answer may be kept in place of a more frequent word).
            int worstShort = l.Answers.Where(a => a.Length < l.Letters.Length).Select(a => words.Rank(a.ToLowerInvariant())).DefaultIfEmpty(0).Max();
            foreach (var v in l.ValidWords)
            {
                string lower = v.ToLowerInvariant();
                if (words.Common.Contains(lower) && words.Rank(lower) < worstShort)
                    Fail($"{at}: common word {v} (rank {words.Rank(lower)}) left out for a rarer answer (rank {worstShort})");
            }

            void CheckList(string[] list, string what)
            {
                for (int k = 0; k < list.Length; k++)
                {
                    if (list[k].Length < 3 || !list[k].All(c => c is >= 'A' and <= 'Z')) Fail($"{at}: {what} entry {list[k]} is not an upper-case word of 3+ letters");
                    if (k > 0 && CompareWords(list[k - 1], list[k]) >= 0) Fail($"{at}: {what} not ordered by length then alphabet at {list[k - 1]}, {list[k]}");
                }
            }
        }

        // Sub-chapters: the first holds firstChapterLevels, every later one chapterLevels (the last may be shorter).
        int left = levelCount;
        var sizes = new List<int>();
        if (left > 0) { sizes.Add(Math.Min(firstChapterLevels, left)); left -= sizes[0]; }
        while (left > 0) { sizes.Add(Math.Min(chapterLevels, left)); left -= sizes[^1]; }
        if (!cat.Chapters.Select(c => c.NumLevels).SequenceEqual(sizes))
            Fail($"chapter sizes [{string.Join(",", cat.Chapters.Select(c => c.NumLevels))}] expected [{string.Join(",", sizes)}]");
        for (int i = 0; i < cat.Chapters.Length; i++)
        {
            if (cat.Chapters[i].Id != i + 1) Fail($"chapter at index {i} has id {cat.Chapters[i].Id}");
            if (string.IsNullOrWhiteSpace(cat.Chapters[i].Name)) Fail($"chapter {i + 1} has no name");
        }
        if (cat.Chapters.Select(c => c.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count() != cat.Chapters.Length) Fail("chapter names are not distinct");
        if (cat.Chapters.Sum(c => c.NumLevels) != cat.Levels.Length) Fail("chapter sizes do not add up to the level count");
        return errors;
    }
}

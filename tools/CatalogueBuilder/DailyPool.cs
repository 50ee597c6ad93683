namespace CatalogueBuilder;

/// <summary>
/// The daily puzzles: a pool apart from the main path, one puzzle a day in the game. Each is a
/// six-letter common word whose letters make at least <see cref="MinAnswers"/> common words;
/// its answers are those words (the longest first, at most <see cref="MaxAnswers"/>, always the
/// full word), its extra words the valid words the letters also make. The same word lists and
/// seed give the same pool, byte for byte.
/// </summary>
public static class DailyPool
{
    public const string FileName = "daily.json";
    public const int DefaultSize = 366;
    public const int WordLength = 6;
    public const int MinAnswers = 5;
    public const int MaxAnswers = 9;
    public const ulong DefaultSeed = 0x4441494C59UL; // "DAILY"

    public static IReadOnlyList<LevelRecord> Build(WordData words, int size = DefaultSize, ulong seed = DefaultSeed)
    {
        ArgumentNullException.ThrowIfNull(words);
        var blocked = new HashSet<string>(words.Blocked, StringComparer.Ordinal);
        var common = words.Common.Where(w => !blocked.Contains(w)).ToArray();
        var valid = words.Valid.Where(w => !blocked.Contains(w)).ToArray();
        var candidates = new List<LevelRecord>();
        var seenLetters = new HashSet<string>(StringComparer.Ordinal);
        foreach (var word in common)
        {
            if (word.Length != WordLength) continue;
            // Anagrams share one letter set: one puzzle per set.
            var key = new string(word.Order().ToArray());
            if (!seenLetters.Add(key)) continue;
            var answers = common.Where(w => Fits(w, word)).OrderByDescending(w => w.Length).ThenBy(w => w, StringComparer.Ordinal).Take(MaxAnswers).ToList();
            if (answers.Count < MinAnswers || !answers.Contains(word)) continue;
            var extra = valid.Where(w => Fits(w, word) && !answers.Contains(w)).OrderBy(w => w, StringComparer.Ordinal).ToList();
            candidates.Add(new LevelRecord(key, 0, answers, extra));
        }
        if (candidates.Count < size)
            throw new InvalidOperationException($"the word lists give only {candidates.Count} daily puzzles of {WordLength} letters, {size} are asked for");

        var rng = new Mix(seed);
        // Fisher–Yates over the sorted candidates: the order depends on the seed only.
        for (var i = candidates.Count - 1; i > 0; i--)
        {
            var j = (int)(rng.Next() % (ulong)(i + 1));
            (candidates[i], candidates[j]) = (candidates[j], candidates[i]);
        }
        var pool = new List<LevelRecord>(size);
        for (var i = 0; i < size; i++)
        {
            var c = candidates[i];
            pool.Add(new LevelRecord(Scramble(c.Letters, rng).ToUpperInvariant(), i + 1,
                c.Answers.Select(a => a.ToUpperInvariant()).ToList(), c.ValidWords.Select(v => v.ToUpperInvariant()).ToList()));
        }
        return pool;
    }

    /// <summary>True when <paramref name="word"/> can be spelt with the letters of <paramref name="letters"/>, each used once.</summary>
    public static bool Fits(string word, string letters)
    {
        if (word.Length > letters.Length) return false;
        Span<int> counts = stackalloc int[26];
        foreach (var c in letters) counts[c - 'a']++;
        foreach (var c in word)
            if (--counts[c - 'a'] < 0) return false;
        return true;
    }

    /// <summary>The whole pool as levels.json is written: one level a line.</summary>
    public static byte[] Json(IReadOnlyList<LevelRecord> pool) =>
        CatalogueJson.LevelsJson(new Catalogue(pool, []));

    private static string Scramble(string letters, Mix rng)
    {
        var a = letters.ToCharArray();
        for (var i = a.Length - 1; i > 0; i--)
        {
            var j = (int)(rng.Next() % (ulong)(i + 1));
            (a[i], a[j]) = (a[j], a[i]);
        }
        return new string(a);
    }

    private sealed class Mix(ulong state)
    {
        public ulong Next()
        {
            var z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}

namespace CatalogueBuilder;

/// <summary>Receives the builder's progress: a stage name, how much of it is done and its size.</summary>
public interface IBuildProgress
{
    void Report(string stage, int done, int total);
}

/// <summary>
/// Builds the level catalogue from the word lists. Deterministic: the same words and options give the same
/// catalogue, with no floating point, no hash ordering and no clock involved.
/// </summary>
/// <remarks>
/// Each candidate pan is the letter multiset of a common word. For every level, in order, the builder takes
/// the level's pan size (from the zones), its planned number of answers and its rank cap (both growing with
/// the level number), and among the unused candidates of that size picks the easiest one: the lowest mean
/// of log2(frequency rank) over the full-length word and the chosen answers, with a penalty for each answer
/// short of the plan. Answers are the most frequent common words within the cap (always keeping a
/// full-length one); every other valid word spellable from the pan is a valid (extra) word.
/// </remarks>
public static class CatalogueGenerator
{
    public const string StageIndex = "Indexing words";
    public const string StageCandidates = "Finding letter sets";
    public const string StageLevels = "Choosing levels";

    /// <summary>Cost of one answer short of the plan, in log2 units (1024 = one doubling of the rank).</summary>
    private const int MissingAnswerPenalty = FixedMath.LogScale;

    private sealed class Word(string text, int rank, bool common)
    {
        public readonly string Text = text;
        public readonly int Rank = rank;
        public readonly int LogRank = rank == WordData.Unranked ? int.MaxValue : FixedMath.Log2(rank);
        public readonly bool Common = common;
    }

    private sealed class Candidate(string key, Word[] rankedCommon, Word[] allValid)
    {
        public readonly string Key = key;
        /// <summary>Ranked common words spellable from the key, by rank then ordinal.</summary>
        public readonly Word[] RankedCommon = rankedCommon;
        /// <summary>Every valid word spellable from the key (common ones included).</summary>
        public readonly Word[] AllValid = allValid;
        public bool Used;
    }

    public static Catalogue Build(WordData words, CatalogueOptions options, IBuildProgress? progress = null)
    {
        ArgumentNullException.ThrowIfNull(words);
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();

        // 1. Index every valid word by its sorted letters.
        var byKey = new Dictionary<string, List<Word>>(StringComparer.Ordinal);
        int total = words.Valid.Count;
        for (int i = 0; i < total; i++)
        {
            string w = words.Valid[i];
            var word = new Word(w, words.RankOf(w), words.IsCommon(w));
            string key = SortedKey(w);
            if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = [];
            list.Add(word); // Valid is in ordinal order, so each list is too.
            if ((i & 1023) == 0) progress?.Report(StageIndex, i, total);
        }
        progress?.Report(StageIndex, total, total);

        // 2. Candidate pans: letter sets of ranked common words of every pan size in use.
        var sizes = options.Zones.Select(z => z.Letters).Distinct().ToArray();
        var keys = byKey
            .Where(kv => sizes.Contains(kv.Key.Length) && kv.Value.Any(w => w.Common && w.Rank != WordData.Unranked))
            .Select(kv => kv.Key)
            .Order(StringComparer.Ordinal)
            .ToArray();
        var candidates = new Dictionary<int, List<Candidate>>();
        foreach (int n in sizes) candidates[n] = [];
        for (int i = 0; i < keys.Length; i++)
        {
            string key = keys[i];
            var spellable = new List<Word>();
            foreach (string sub in SubKeys(key))
                if (byKey.TryGetValue(sub, out var list)) spellable.AddRange(list);
            var ranked = spellable.Where(w => w.Common && w.Rank != WordData.Unranked).ToArray();
            Array.Sort(ranked, (a, b) => a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank) : string.CompareOrdinal(a.Text, b.Text));
            var all = spellable.ToArray();
            Array.Sort(all, (a, b) => CompareWords(a.Text, b.Text));
            candidates[key.Length].Add(new Candidate(key, ranked, all));
            if ((i & 255) == 0) progress?.Report(StageCandidates, i, keys.Length);
        }
        progress?.Report(StageCandidates, keys.Length, keys.Length);

        // 3. Levels, in order.
        int n1 = options.LevelCount - 1;
        int firstCapLog = FixedMath.Log2(options.FirstRankCap);
        int lastCapLog = FixedMath.Log2(options.LastRankCap);
        var levels = new List<LevelRecord>(options.LevelCount);
        for (int id = 1; id <= options.LevelCount; id++)
        {
            var rng = new SplitMix64(options.Seed ^ (0x9E3779B97F4A7C15UL * (ulong)id));
            int letters = options.Zones.First(z => id <= z.LastLevel).Letters;
            int planned = PlannedAnswers(options, id);
            if (id > options.SteadyLevels)
            {
                int roll = rng.NextInt(4); // -1, 0, 0, +1
                planned += roll == 0 ? -1 : roll == 3 ? 1 : 0;
            }
            planned = Math.Clamp(planned, CatalogueOptions.MinAnswers, Math.Min(CatalogueOptions.MaxAnswers, options.LastMaxAnswers));
            int capLog = n1 == 0 ? firstCapLog : FixedMath.Lerp(firstCapLog, lastCapLog, id - 1, n1);

            Candidate? best = null;
            Word[]? bestAnswers = null;
            long bestCost = long.MaxValue;
            foreach (var c in candidates[letters])
            {
                if (c.Used) continue;
                var answers = ChooseAnswers(c, letters, capLog, planned, out long cost);
                if (answers is null || cost >= bestCost) continue;
                best = c;
                bestAnswers = answers;
                bestCost = cost;
            }
            if (best is null || bestAnswers is null)
                throw new InvalidOperationException(
                    $"level {id}: no unused set of {letters} letters gives {CatalogueOptions.MinAnswers} answers with a full-length word; the word lists are too small");
            best.Used = true;
            levels.Add(MakeLevel(id, best, bestAnswers, rng));
            progress?.Report(StageLevels, id, options.LevelCount);
        }

        var chapterSizes = options.ChapterSizes();
        var chapters = chapterSizes.Select((size, i) => new ChapterRecord(options.ChapterNames[i], i + 1, size)).ToArray();
        return new Catalogue(levels, chapters);
    }

    /// <summary>Planned answers of a level before variation: grows from the first to the last count
    /// along t(3 - t)/2 (t = progress 0..1), quicker at the start.</summary>
    public static int PlannedAnswers(CatalogueOptions options, int id)
    {
        long n1 = options.LevelCount - 1;
        if (n1 == 0) return options.FirstMaxAnswers;
        long u = id - 1;
        return FixedMath.Lerp(options.FirstMaxAnswers, options.LastMaxAnswers, u * (3 * n1 - u), 2 * n1 * n1);
    }

    /// <summary>The answers that candidate <paramref name="c"/> gives under the cap, or null when it cannot make a level.</summary>
    private static Word[]? ChooseAnswers(Candidate c, int letters, int capLog, int planned, out long cost)
    {
        cost = long.MaxValue;
        var ranked = c.RankedCommon;
        int eligible = 0;
        int firstFull = -1;
        while (eligible < ranked.Length && ranked[eligible].LogRank <= capLog)
        {
            if (firstFull < 0 && ranked[eligible].Text.Length == letters) firstFull = eligible;
            eligible++;
        }
        if (eligible < CatalogueOptions.MinAnswers || firstFull < 0) return null;

        int k = Math.Min(planned, eligible);
        var answers = new Word[k];
        Array.Copy(ranked, answers, k);
        if (firstFull >= k) answers[k - 1] = ranked[firstFull]; // always keep a full-length word

        long sum = 0;
        foreach (var w in answers) sum += w.LogRank;
        cost = (ranked[firstFull].LogRank + sum / k) / 2 + (long)MissingAnswerPenalty * (planned - k);
        return answers;
    }

    private static LevelRecord MakeLevel(int id, Candidate c, Word[] answers, SplitMix64 rng)
    {
        var answerSet = new HashSet<string>(answers.Select(a => a.Text), StringComparer.Ordinal);
        var answerList = answers.Select(a => a.Text.ToUpperInvariant()).ToArray();
        Array.Sort(answerList, CompareWords);
        var valid = c.AllValid.Where(w => !answerSet.Contains(w.Text)).Select(w => w.Text.ToUpperInvariant()).ToArray();
        Array.Sort(valid, CompareWords);

        var fullWords = new HashSet<string>(c.AllValid.Where(w => w.Text.Length == c.Key.Length).Select(w => w.Text), StringComparer.Ordinal);
        string letters = ShuffleLetters(c.Key, fullWords, rng).ToUpperInvariant();
        return new LevelRecord(letters, id, answerList, valid);
    }

    /// <summary>A shuffled arrangement of the key's letters that spells none of <paramref name="words"/>.</summary>
    public static string ShuffleLetters(string key, IReadOnlySet<string> words, SplitMix64 rng)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(words);
        ArgumentNullException.ThrowIfNull(rng);
        var chars = key.ToCharArray();
        for (int attempt = 0; attempt < 64; attempt++)
        {
            rng.Shuffle(chars);
            var s = new string(chars);
            if (!words.Contains(s)) return s;
        }
        // Practically unreachable; fall back to the first non-word arrangement in lexicographic order.
        chars = key.ToCharArray();
        Array.Sort(chars);
        do
        {
            var s = new string(chars);
            if (!words.Contains(s)) return s;
        } while (NextPermutation(chars));
        throw new InvalidOperationException($"every arrangement of {key} is a word");
    }

    /// <summary>Order of answers and valid words: by length, then ordinal.</summary>
    public static int CompareWords(string? a, string? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a is null) return -1;
        if (b is null) return 1;
        return a.Length != b.Length ? a.Length.CompareTo(b.Length) : string.CompareOrdinal(a, b);
    }

    public static string SortedKey(string word)
    {
        var chars = word.ToCharArray();
        Array.Sort(chars);
        return new string(chars);
    }

    /// <summary>Distinct sorted sub-multisets of a sorted key with at least 3 letters (the key itself included).</summary>
    public static IEnumerable<string> SubKeys(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<string>();
        int n = key.Length;
        Span<char> buffer = stackalloc char[n];
        for (int mask = 1; mask < 1 << n; mask++)
        {
            if (int.PopCount(mask) < WordData.MinLength) continue;
            int len = 0;
            for (int b = 0; b < n; b++)
                if ((mask & (1 << b)) != 0) buffer[len++] = key[b];
            var sub = new string(buffer[..len]);
            if (seen.Add(sub)) result.Add(sub);
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    private static bool NextPermutation(char[] a)
    {
        int i = a.Length - 2;
        while (i >= 0 && a[i] >= a[i + 1]) i--;
        if (i < 0) return false;
        int j = a.Length - 1;
        while (a[j] <= a[i]) j--;
        (a[i], a[j]) = (a[j], a[i]);
        Array.Reverse(a, i + 1, a.Length - i - 1);
        return true;
    }
}

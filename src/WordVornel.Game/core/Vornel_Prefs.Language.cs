namespace WordVornel.Game;

/// <summary>
/// Which keys each language keeps for itself. A player has one wallet, one VIP, one set of
/// purchases and switches, but a place in each language's catalogue: the position, the wins, the
/// pan orders and found words of its levels, its statistics and its daily puzzles. English keeps
/// the keys as they always were (a save from before the languages opens unchanged); another
/// language keeps the same keys behind its code and a slash ("fr/mirvo_levels_won").
/// </summary>
public static partial class Vornel_Prefs
{
    /// <summary>The language's own keys, whole.</summary>
    private static readonly HashSet<string> LanguageOwnKeys = new(StringComparer.Ordinal)
    {
        UNLOCKED_CHAPTER, UNLOCKED_SUB_CHAPTER, UNLOCKED_SUB_CHAPTER_LEVEL,
        LEVEL_PROGRESS, EXTRA_PROGRESS, EXTRA_TARGET, TOTAL_EXTRA_ADDED,
        LEVELS_WON, CASH_COLLECTED_LEVELS,
        CURRENT_LEVEL, UNLOCKED_LEVEL, MOVED_LEVEL,
        SubChapterMoment.SHOWN_KEY,
        DailyPuzzle.LATEST_DAY, DailyPuzzle.STREAK,
        GameStats.LEVELS, GameStats.WORDS, GameStats.EXTRA_WORDS, GameStats.HINTS, GameStats.COINS_EARNED, GameStats.COINS_SPENT,
        GameStats.DAILY_SOLVED, GameStats.BEST_STREAK, GameStats.SECONDS_PLAYED, GameStats.WORDS_THIS_LEVEL, GameStats.LEVEL_WORDS,
        GameStats.COUNTED_WIN,
    };

    /// <summary>The beginnings of the language's per-level and per-day keys.</summary>
    private static readonly string[] LanguageOwnPrefixes =
    [
        PAN_WORD_INDEXES_PREFIX, EXTRA_WORDS_PREFIX, HINT_COUNT_USED_PREFIX, HAS_GETCASH_PREFIX, LEVEL_WIN_PREFIX,
        NUM_STAR_LEVEL_PREFIX, DailyPuzzle.SOLVED_PREFIX, GameStats.DAY_PREFIX,
    ];

    /// <summary>Whether each language keeps its own value of this key.</summary>
    public static bool IsLanguageKey(string key)
    {
        if (LanguageOwnKeys.Contains(key)) return true;
        foreach (var prefix in LanguageOwnPrefixes)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The key as the store holds it for <paramref name="language"/>: unchanged for English and for the player's shared keys.</summary>
    public static string KeyIn(GameLanguage language, string key)
    {
        if (language.IsEnglish) return key;
        // The whole keys are read all the time (coins aside, every count the screens show): made once per language, not per read.
        var whole = wholeKeys;
        if (whole?.Language != language) wholeKeys = whole = WholeKeysOf(language);
        if (whole.Keys.TryGetValue(key, out var stored)) return stored;
        return IsLanguageKey(key) ? language.Code + "/" + key : key;
    }

    private sealed record WholeKeys(GameLanguage Language, Dictionary<string, string> Keys);

    // Apart from KeyIn: a lambda there would make its closure on every read, English ones too.
    private static WholeKeys WholeKeysOf(GameLanguage language) =>
        new(language, LanguageOwnKeys.ToDictionary(k => k, k => language.Code + "/" + k, StringComparer.Ordinal));

    private static WholeKeys? wholeKeys;

    public static void ResetLanguageKeysForTests() => wholeKeys = null;

    /// <summary>The key as the store holds it for the language being played.</summary>
    public static string KeyFor(string key) => KeyIn(Tr.Current, key);
}

using System.Globalization;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// One puzzle a day from the daily pool (FileData/daily, beside the catalogue, never a level of the
/// main path): the same for every player on a date. Solving pays once per day, a little more on a
/// streak of consecutive days. The latest day paid is kept, so a clock moved back can replay an
/// older day's puzzle but never pays for a day at or before it. A past day picked on the calendar
/// plays as practice: it neither pays nor marks the day, so a missed day stays missed.
/// </summary>
public static class DailyPuzzle
{
    public const string POOL_PATH = "FileData/daily";
    public const string SOLVED_PREFIX = "daily_solved_";
    /// <summary>Days since 1 January 2000 of the latest day paid; absent before the first.</summary>
    public const string LATEST_DAY = "daily_latest_day";
    public const string STREAK = "daily_streak";
    public const int BASE_REWARD = 30;
    public const int STREAK_BONUS = 10;
    public const int MAX_STREAK_BONUS = 60;
    public const string TITLE = "Daily";
    public static readonly DateTime Epoch = new(2000, 1, 1);

    private static LevelData? pool;
    private static GameLanguage? poolLanguage;
    private static string? poolError;

    /// <summary>The date whose puzzle the game scene plays, or null when it plays the main path.</summary>
    public static DateTime? Playing { get; private set; }

    /// <summary>Whether the puzzle begun last may pay: today's does, a past day's from the calendar never.</summary>
    public static bool PlayingPays { get; private set; }

    public static DateTime Today(GameHost host) => GameServices.Of(host).Clock().Date;

    public static int DayNumber(DateTime day) => (int)(day.Date - Epoch).TotalDays;

    /// <summary>The pool's entry of the date: consecutive days never share one until the pool has gone round.</summary>
    public static Level? LevelFor(DateTime day)
    {
        var levels = Pool();
        if (levels == null) return null;
        var n = levels.Length;
        return levels[((DayNumber(day) % n) + n) % n];
    }

    public static Vornel_GameLevel GameLevelFor(DateTime day)
    {
        var result = new Vornel_GameLevel();
        if (LevelFor(day) is not { } entry) return result;
        result.word = entry.letters;
        result.answers = string.Concat(entry.answers.Select(a => a + "|"));
        result.validWords = entry.validWords == null ? "" : string.Concat(entry.validWords.Select(v => v + "|"));
        result.level = entry.id;
        return result;
    }

    public static string? PoolError => poolError;

    public static bool IsSolved(DateTime day) => Vornel_Prefs.GetInt(SolvedKey(day)) == 1;

    /// <summary>The run of consecutive solved days that ends today or yesterday; 0 once a day was missed.</summary>
    public static int CurrentStreak(DateTime today)
    {
        if (!Vornel_Prefs.HasKey(LATEST_DAY)) return 0;
        var gap = (long)DayNumber(today) - Vornel_Prefs.GetInt(LATEST_DAY);
        return gap is 0 or 1 ? Vornel_Prefs.GetInt(STREAK) : 0;
    }

    // In 64 bits: ten coins a day of a long streak would pass the integer range and wrap to a debt.
    public static int RewardFor(int streak) => BASE_REWARD + (int)Math.Min(MAX_STREAK_BONUS, STREAK_BONUS * Math.Max(0L, streak - 1L));

    /// <summary>
    /// Makes the game scene play the date's puzzle; false (with a log line) when the pool cannot be
    /// read. <paramref name="pays"/> is false for a past day played again from the calendar.
    /// </summary>
    public static bool Begin(DateTime day, bool pays = true)
    {
        if (LevelFor(day) == null)
        {
            GameHost.Current?.Log.Error($"no daily puzzle: {poolError}");
            return false;
        }
        Playing = day.Date;
        PlayingPays = pays;
        // Away from the unlocked level, the board neither reads nor writes the main path's saved rows.
        (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel) = (-1, -1, -1);
        // Every day's puzzle shares that position: the extra words found on another day are not this one's.
        Vornel_Prefs.SetExtraWords(-1, -1, -1, []);
        return true;
    }

    public static void End() => Playing = null;

    /// <summary>
    /// The date's puzzle is solved: the first solve of a day after the latest one paid marks it,
    /// carries the streak on (or starts it again after a missed day) and pays through the wallet.
    /// Answers the coins paid, 0 when the day had been paid or lies before the latest day paid.
    /// </summary>
    public static int Solve(DateTime day)
    {
        var number = DayNumber(day);
        var hasLatest = Vornel_Prefs.HasKey(LATEST_DAY);
        var latest = Vornel_Prefs.GetInt(LATEST_DAY);
        if (IsSolved(day) || (hasLatest && number <= latest)) return 0;
        var streak = hasLatest && number == latest + 1L ? (int)Math.Min(StoredValues.MAX_STREAK, Vornel_Prefs.GetInt(STREAK) + 1L) : 1;
        Vornel_Prefs.SetInt(SolvedKey(day), 1);
        Vornel_Prefs.SetInt(LATEST_DAY, number);
        Vornel_Prefs.SetInt(STREAK, streak);
        GameStats.DailyPuzzleSolved(streak);
        var reward = RewardFor(streak);
        // The wallet saves, and the day's marks and its ledger id with it.
        return CreditLedger.PayCoins(LedgerId(day), reward) ? reward : 0;
    }

    /// <summary>The board of the date's puzzle is full: pays as <see cref="Solve"/> does when it was begun as today's, else nothing.</summary>
    public static int Finish(DateTime day) => PlayingPays ? Solve(day) : 0;

    /// <summary>The credit of a day's reward: each language's puzzle of the day pays once.</summary>
    public static string LedgerId(DateTime day) =>
        "daily:" + (Tr.Current.IsEnglish ? "" : Tr.Current.Code + ":") + day.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    public static string SolvedKey(DateTime day) => SOLVED_PREFIX + day.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>The daily pool of the language being played (English: <see cref="POOL_PATH"/>).</summary>
    public static string PoolPath => LanguageChoice.CataloguePath(Tr.Current, "daily");

    private static Level[]? Pool()
    {
        // Each language has a pool of its own: another language reads its own.
        if (poolLanguage != Tr.Current) (pool, poolError, poolLanguage) = (null, null, Tr.Current);
        if (pool == null && poolError == null)
        {
            pool = CatalogueReader.Read(PoolPath, CatalogueParser.ParseLevels, CatalogueReader.CheckLevels, out poolError);
            if (poolError != null) GameHost.Current?.Log.Error(poolError);
        }
        return pool?.levels;
    }

    internal static void ResetForTests()
    {
        pool = null;
        poolError = null;
        poolLanguage = null;
        Playing = null;
        PlayingPays = false;
    }
}

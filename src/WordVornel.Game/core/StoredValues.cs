using System.Globalization;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The ranges of the balances and the check of what the store holds at start: a coin, cash or
/// token figure outside its range, or an unlocked position outside the catalogue, is refused with
/// an error line (it reads as absent from then on); everything else stays as stored.
/// </summary>
public static class StoredValues
{
    public const int MAX_COINS = int.MaxValue;
    /// <summary>The most the remote override can set (a 32-bit field); no play comes near it.</summary>
    public const double MAX_CASH = int.MaxValue;
    public const double MAX_TOKENS = int.MaxValue;

    public static bool CoinsInRange(long coins) => coins is >= 0 and <= MAX_COINS;
    public static bool CashInRange(double cash) => double.IsFinite(cash) && cash >= 0 && cash <= MAX_CASH;
    public static bool TokensInRange(double tokens) => double.IsFinite(tokens) && tokens >= 0 && tokens <= MAX_TOKENS;

    /// <summary>Runs once the catalogue is loaded, before any screen reads the store.</summary>
    public static void Check()
    {
        if (Vornel_Prefs.HasKey(Vornel_Prefs.COINS) && !CoinsInRange(Vornel_Prefs.Coins))
            Refuse(Vornel_Prefs.COINS, Vornel_Prefs.Coins.ToString(CultureInfo.InvariantCulture), $"0 to {MAX_COINS}");
        CheckAmount(Vornel_Prefs.GAME_CASH, CashInRange, MAX_CASH);
        CheckAmount(Vornel_Prefs.GAME_TOKENS, TokensInRange, MAX_TOKENS);
        CheckPosition();
    }

    private static void CheckAmount(string key, Func<double, bool> inRange, double max)
    {
        if (!Vornel_Prefs.HasKey(key)) return;
        var text = Vornel_Prefs.GetString(key);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && inRange(value)) return;
        if (text.Length == 0) return;
        Refuse(key, text, $"a number from 0 to {max.ToString(CultureInfo.InvariantCulture)}");
    }

    private static void CheckPosition()
    {
        if (Vornel_Global.SubChapters == null) return;
        string[] keys = [Vornel_Prefs.UNLOCKED_CHAPTER, Vornel_Prefs.UNLOCKED_SUB_CHAPTER, Vornel_Prefs.UNLOCKED_SUB_CHAPTER_LEVEL];
        if (!keys.Any(Vornel_Prefs.HasKey)) return;
        int w = Vornel_Prefs.GetInt(keys[0], 0), s = Vornel_Prefs.GetInt(keys[1], 0), l = Vornel_Prefs.GetInt(keys[2], 0);
        if (Vornel_LevelProgression.IsInCatalogue(w, s, l)) return;
        Log.Error($"the stored unlocked position ({w}, {s}, {l}) is not a level of the catalogue; it is refused and play starts at the first level");
        foreach (var key in keys) Vornel_Prefs.DeleteKey(key);
        // The position and the found words of its level go together.
        Vornel_Prefs.DeleteKey(Vornel_Prefs.LEVEL_PROGRESS);
        Vornel_GameState.unlockedWorld = Vornel_GameState.unlockedSubWord = Vornel_GameState.unlockedLevel = -1;
    }

    private static void Refuse(string key, string value, string range)
    {
        Log.Error($"the stored '{key}' ({value}) is outside {range}; it is refused and reads as absent");
        Vornel_Prefs.DeleteKey(key);
    }
}

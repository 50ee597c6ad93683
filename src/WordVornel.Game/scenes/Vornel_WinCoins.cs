using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The coins a win still owes. The win dialog promises its reward in the same save that records
/// the win and moves the position on, and each flying coin pays from the promise in the same save
/// that raises the balance; so a kill at any moment leaves won coins either in the balance or
/// still owed, and the next start pays what is owed.
/// </summary>
public static class Vornel_WinCoins
{
    public const string OWED = "mirvo_win_coins_owed";
    /// <summary>No win owes more than its tripled reward; a stored figure past this is not the game's.</summary>
    public const int MAX_OWED = 10_000;

    /// <summary>The coins owed; a stored figure outside 0 to <see cref="MAX_OWED"/> is refused and owes nothing.</summary>
    public static int Owed
    {
        get
        {
            var owed = Vornel_Prefs.GetInt(OWED, 0);
            if (owed is >= 0 and <= MAX_OWED) return owed;
            Log.Error($"the stored win coins still owed ({owed}) are outside 0 to {MAX_OWED}; they are refused");
            Vornel_Prefs.DeleteKey(OWED);
            return 0;
        }
    }

    /// <summary>Adds to what is owed; the caller's save takes it to disk with the rest of its step.</summary>
    public static void Promise(int coins)
    {
        if (coins <= 0) return;
        SetOwed((int)Math.Min(MAX_OWED, (long)Owed + coins));
    }

    /// <summary>Takes back a promise the player turned down (the back button pays nothing), and saves.</summary>
    public static void Withdraw(int coins)
    {
        SetOwed(Math.Max(0, Owed - Math.Max(0, coins)));
        Vornel_Prefs.Save();
    }

    /// <summary>Pays up to <paramref name="coins"/> from what is owed: the debt and the balance change in one save.</summary>
    public static void Pay(int coins)
    {
        var owed = Owed;
        var paid = Math.Min(Math.Max(0, coins), owed);
        if (paid < coins) Log.Warning($"a win coin worth {coins} found only {owed} owed; it pays {paid}");
        if (paid == 0) return;
        SetOwed(owed - paid);
        // The wallet saves the store: the smaller debt goes to disk with the larger balance.
        Vornel_MoneyManager.CreditBalance(paid);
    }

    /// <summary>Pays at once whatever an earlier win still owes (a run that ended before its coins landed).</summary>
    public static void SettleOwed()
    {
        var owed = Owed;
        if (owed == 0) return;
        SetOwed(0);
        Vornel_MoneyManager.CreditBalance(owed);
        Log.Info($"{owed} coins a win still owed were paid");
    }

    private static void SetOwed(int value)
    {
        if (value == 0) Vornel_Prefs.DeleteKey(OWED);
        else Vornel_Prefs.SetInt(OWED, value);
    }
}

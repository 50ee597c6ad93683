using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The coin balance. Every change is saved to disk at once, so coins earned or spent survive a
/// crash; listeners hear every credit and debit.
/// </summary>
public static class Vornel_MoneyManager
{
    public const int DEFAULT_CURRENCY = 100;
    public const string CURRENCY = "coin";

    public static Action? onBalanceChanged;
    public static Action<int>? onBallanceIncreased;

    public static int GetBalance() => Vornel_Prefs.GetInt(Vornel_Prefs.COINS, DEFAULT_CURRENCY);

    public static void SetBalance(int value)
    {
        Vornel_Prefs.Coins = value;
        Vornel_Prefs.Save();
    }

    public static void CreditBalance(int value)
    {
        GameStats.CoinsIn(value);
        SetBalance(Clamped((long)GetBalance() + value));
        onBalanceChanged?.Invoke();
        onBallanceIncreased?.Invoke(value);
    }

    /// <summary>Refuses, changing nothing and telling nobody, when the balance is short.</summary>
    public static bool DebitBalance(int value)
    {
        var balance = GetBalance();
        if (balance < value) return false;
        GameStats.CoinsOut(value);
        SetBalance(Clamped((long)balance - value));
        onBalanceChanged?.Invoke();
        return true;
    }

    // A sum past the integer range would wrap round to a huge debt; it stops at the limit instead.
    private static int Clamped(long sum)
    {
        if (sum is >= int.MinValue and <= int.MaxValue) return (int)sum;
        Log.Warning($"the coin balance {sum} is beyond what can be stored; it is held at the limit");
        return sum > 0 ? int.MaxValue : int.MinValue;
    }

    internal static void ResetForTests()
    {
        onBalanceChanged = null;
        onBallanceIncreased = null;
    }
}

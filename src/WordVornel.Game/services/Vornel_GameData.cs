namespace WordVornel.Game;

/// <summary>Fixed game settings, made on first use; nothing changes them afterwards.</summary>
public sealed class Vornel_GameData
{
    public const string SWITCH_ON = "1";
    public const int INTERSTITIAL_SLOTS = 12;
    public const string DEFAULT_PRODUCT_NAME = "Word Vornel";

    private static Vornel_GameData? instance;

    public static Vornel_GameData Instance => instance ??= new Vornel_GameData();

    public int ProductId = 10;
    /// <summary>The display title, used in the invitation text.</summary>
    public string ProductName = PublisherConfig.Current.ProductName ?? DEFAULT_PRODUCT_NAME;
    public bool CashOpen;
    /// <summary>Shown in the pause dialog when not 0.</summary>
    public int UserId;
    public string? UserName;
    public string InviteCode = "None";
    public int MaxPower = 30;
    public int Power;
    public bool InviteCodeUsed;
    public bool IsDebug;
    public int VersionCode;
    /// <summary>The rating button shows only past this level.</summary>
    public int RateLimitLevel = 20;
    public int CashDoubleLimitLevel = 20;
    /// <summary>Cash shows for everyone past this level.</summary>
    public string CashShowLevel = "20";
    /// <summary>One switch per <see cref="InterstitialAdPos"/>: "1" is on, any other text off.</summary>
    public string[] InterstitialAdArray = Enumerable.Repeat(SWITCH_ON, INTERSTITIAL_SLOTS).ToArray();
    /// <summary>"0" hides the invite button.</summary>
    public string InvateStr = "1";

    public bool IsInterstitialOn(InterstitialAdPos pos)
    {
        var slot = (int)pos;
        return (uint)slot < (uint)InterstitialAdArray.Length && InterstitialAdArray[slot] == SWITCH_ON;
    }

    internal static void ResetForTests() => instance = null;
}

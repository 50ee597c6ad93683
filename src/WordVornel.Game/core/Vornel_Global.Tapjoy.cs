namespace WordVornel.Game;

public static partial class Vornel_Global
{
    /// <summary>The coins offerwall's balance as last seen; 0 before any was seen.</summary>
    public static double GetTapjoyCash() => Vornel_Prefs.GameTapjoyCash;

    public static void SetTapjoyCash(double value) => Vornel_Prefs.GameTapjoyCash = value;
}

namespace WordVornel.Game;

public static partial class Vornel_Utils
{
    /// <summary>The dollar balance; a missing or empty stored text reads as 0.</summary>
    public static double GetCash() => Vornel_Prefs.GameCash;

    /// <summary>Waits in the store for the next save, like every write but the coins.</summary>
    public static void SetCash(double value) => Vornel_Prefs.GameCash = value;
}

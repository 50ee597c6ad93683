namespace WordVornel.Game;

/// <summary>Whether the player has answered the rating dialog, and whether its reward has been paid.</summary>
public static partial class Vornel_Global
{
    public static bool GetIsPriase() => Vornel_Prefs.GetInt(Vornel_Prefs.HAS_PRIASE, 0) == 1;

    public static void SetIsPriase(int value) => Vornel_Prefs.SetInt(Vornel_Prefs.HAS_PRIASE, value);

    public static bool GetIsGetPriaseReward() => Vornel_Prefs.GetInt(Vornel_Prefs.GET_PRIASE_REWARD, 0) == 1;

    public static void SetIsGetPriaseReward(int value) => Vornel_Prefs.SetInt(Vornel_Prefs.GET_PRIASE_REWARD, value);
}

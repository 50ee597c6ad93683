namespace WordVornel.Game;

/// <summary>Hints: one letter of the first unfinished row, for coins or for a watched video.</summary>
public sealed partial class Vornel_WordRegion
{
    public const string LOOK_VEDIO_LOG = "look vedio -----------------------";

    public void HintClick()
    {
        if (Vornel_MoneyManager.GetBalance() >= Vornel_Const.HINT_COST)
        {
            HintHandler();
        }
        else
        {
            Vornel_PlatformManager.Instance?.ShowVideoReward(VideoRewardAdPos.FreeHint, "0", 0, 0);
            Host.Log.Debug(LOOK_VEDIO_LOG);
        }
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
    }

    /// <summary>
    /// Gives the hint without looking at the balance. After a video the balance may be short of the
    /// price; the wallet then refuses the debit and the hint is free.
    /// </summary>
    public void HintHandler()
    {
        var row = lines.Find(l => !l.isShown);
        if (row == null) return;
        row.ShowHint();
        // The letter, the hint count and the coins it cost reach the disk in the wallet's one save:
        // a kill can neither keep the coins without the letter nor the letter without the count.
        Vornel_Prefs.AddToNumHint_(Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel);
        StoreLevelProgress();
        GameStats.HintUsed();
        Vornel_MoneyManager.DebitBalance(Vornel_Const.HINT_COST);
        CheckGameComplete();
    }
}

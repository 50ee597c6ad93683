using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Runs the win dialog: as it starts it moves the played position on to the next level (and the
/// unlocked one, for the frontier level), so the next game scene is settled before any button is
/// pressed, and a moment later it stamps the title in.
/// </summary>
public sealed class Vornel_ResultPanel : Vornel_BasePanel
{
    /// <summary>The card pops in first; the title follows once it has settled.</summary>
    public const float TITLE_DELAY = 0.35f;

    public Animator? titleAnim;
    /// <summary>Levels in the sub-chapter of the won level.</summary>
    public int numLevels;
    /// <summary>The won level was the furthest unlocked one.</summary>
    public bool isLastLevel;
    /// <summary>The position of the won level.</summary>
    public int subWorld, level;
    /// <summary>What the progression made of the win; only <see cref="Vornel_LevelProgression.Outcome.Next"/> has a level to go on to.</summary>
    public Vornel_LevelProgression.Outcome outcome = Vornel_LevelProgression.Outcome.OutsideCatalogue;

    private bool unlockChecked;

    protected override void Start()
    {
        base.Start();
        Vornel_Timer.ScheduleCallback(this, TITLE_DELAY, ShowTitle);
        CheckUnlock();
    }

    public void ShowTitle() => titleAnim?.SetTrigger(SHOW_TRIGGER);

    /// <summary>The progression step; once per win, however often it is asked, or one win would skip levels.</summary>
    public void CheckUnlock()
    {
        if (unlockChecked) return;
        unlockChecked = true;
        subWorld = Vornel_GameState.currentSubWorld;
        level = Vornel_GameState.currentLevel;
        numLevels = Vornel_Utils.GetNumLevels(Vornel_GameState.currentWorld, subWorld);
        isLastLevel = Vornel_Prefs.IsLastLevel();
        outcome = Vornel_LevelProgression.Advance();
        // The frontier's found words go in the same save as the position that leaves them behind;
        // until then a kill restores the full board, which completes again.
        if (isLastLevel && outcome == Vornel_LevelProgression.Outcome.Next) Vornel_Prefs.DeleteKey(Vornel_Prefs.LEVEL_PROGRESS);
    }

    /// <summary>True when the progression found a level after the won one.</summary>
    public bool HasNextLevel => outcome == Vornel_LevelProgression.Outcome.Next;

    public void NextClick() => Close();

    public void LeaderboardClick() => PlayButton();
}

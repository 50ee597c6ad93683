using System.Globalization;

namespace WordVornel.Game;

/// <summary>The end of a daily puzzle: its card with what it paid and the streak, or why it paid nothing; OK leads home.</summary>
public static class DailyCompletion
{
    public const string TITLE = "Daily Puzzle";
    public const string PAID_BEFORE = "Solved again! This day's reward was already paid.";
    public const string PRACTICE = "Solved! Only today's puzzle pays coins.";

    public static string StreakLine(int streak) =>
        streak == 1 ? Tr.F("Streak: {0} day", streak) : Tr.F("Streak: {0} days", streak);

    /// <summary>The card's words under the coin pill: what comes tomorrow, or why this solve paid nothing.</summary>
    public static string Message(DateTime day, DateTime today, int paid, int streak)
    {
        if (paid > 0)
            return Tr.F("Solved! +{0} coins.\nCome back tomorrow for {1} coins.", paid, DailyPuzzle.RewardFor(streak + 1));
        return DailyPuzzle.IsSolved(day) ? Tr.T(PAID_BEFORE) : Tr.T(PRACTICE);
    }

    public static void Show(DateTime day, int paid)
    {
        var host = Engine.GameHost.Current;
        if (host == null || Vornel_PanelManager.instance is not { } panels || panels.GetDialog(DialogType.DailySolved) is not Vornel_DailySolvedPanel card)
        {
            host?.Log.Warning("the daily puzzle's card cannot be shown; back to the home screen");
            Vornel_Utils.LoadScene(SceneIndex.Home, true);
            return;
        }
        card.Fill(day, DailyPuzzle.Today(host), paid);
        panels.ShowDialog(card, DialogShow.REPLACE_CURRENT);
    }
}

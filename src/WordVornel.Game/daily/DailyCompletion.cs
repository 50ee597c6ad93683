using System.Globalization;

namespace WordVornel.Game;

/// <summary>The message after a daily puzzle: what it paid and the streak, or that the day was paid before; OK leads home.</summary>
public static class DailyCompletion
{
    public const string TITLE = "Daily Puzzle";

    public static string Message(DateTime day, int paid, int streak) => paid > 0
        ? string.Create(CultureInfo.InvariantCulture, $"Solved! +{paid} coins.\nStreak: {streak} {(streak == 1 ? "day" : "days")}.")
        : "Solved again! This day's reward was already paid.";

    public static void Show(DateTime day, int paid)
    {
        var streak = DailyPuzzle.CurrentStreak(day);
        if (Vornel_PanelManager.instance is not { } panels)
        {
            Vornel_Utils.LoadScene(SceneIndex.Home, true);
            return;
        }
        panels.ShowOkDialog(TITLE, Message(day, paid, streak), () =>
        {
            Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
            Vornel_PanelManager.instance?.CloseDialog(DialogType.Ok);
            Vornel_Utils.LoadScene(SceneIndex.Home, true);
        }, DialogShow.REPLACE_CURRENT);
    }
}

using System.Globalization;
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Runs the daily puzzle's card: shows what the day paid (the coin pill only when it paid) and the
/// streak, stamps the ribbon in once the card has popped, and leads home on OK or the back key.
/// </summary>
public sealed class Vornel_DailySolvedPanel : Vornel_BasePanel
{
    public Animator? titleAnim;
    public Text? dateText;
    public Text? addCoin;
    public Text? streakText;

    /// <summary>From the coin pill's line to the streak's, in design pixels.</summary>
    public const float PILL_LINE_GAP = 80;

    private bool leaving;
    private bool shifted;

    /// <summary>Fills the card for the puzzle of <paramref name="day"/>, which paid <paramref name="paid"/> coins, on <paramref name="today"/>.</summary>
    public void Fill(DateTime day, DateTime today, int paid)
    {
        var streak = DailyPuzzle.CurrentStreak(today);
        if (dateText != null) dateText.Value = Dates.LongDayMonth(day);
        if (addCoin != null)
        {
            addCoin.Value = "+" + paid.ToString(CultureInfo.InvariantCulture);
            // The coin pill is the card's parent of the figure; a day that paid nothing shows none.
            addCoin.Object.Parent?.SetActive(paid > 0);
        }
        if (streakText != null) streakText.Value = DailyCompletion.StreakLine(streak);
        if (message != null) Vornel_CExtension.SetText(message, DailyCompletion.Message(day, today, paid, streak));
        if (paid > 0 || shifted) return;
        // Without the coin pill the words move up into its place, so the card has no hole.
        shifted = true;
        foreach (var o in new[] { streakText?.Object, message })
            if (o != null) o.Rect.AnchoredPosition += new Vector2(0, PILL_LINE_GAP);
    }

    protected override void Start()
    {
        base.Start();
        Vornel_Timer.ScheduleCallback(this, Vornel_ResultPanel.TITLE_DELAY, () => titleAnim?.SetTrigger(SHOW_TRIGGER));
    }

    public override void OnBackKey() => GoHome();

    public void GoHome()
    {
        if (leaving) return;
        leaving = true;
        PlayButton();
        Close();
        Vornel_Utils.LoadScene(SceneIndex.Home, true);
    }
}

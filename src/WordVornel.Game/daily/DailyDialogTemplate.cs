using System.Globalization;
using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The daily puzzle card: the month of today as a calendar (days solved filled and ticked, today
/// ringed), the streak and the best streak, and one pill that plays today's puzzle. Built on each
/// opening from the store and the clock, so it always shows the present state.
/// </summary>
public static class DailyDialogTemplate
{
    public static readonly Vector2 CardSize = new(640, 960);
    public const float DaySide = 70;
    public const float DayStep = 78;
    public const float GridTop = 250;
    public const string PLAY = "Play today";
    public const string REPLAY = "Play again";
    public static readonly string[] WeekDays = ["Mo", "Tu", "We", "Th", "Fr", "Sa", "Su"];

    public static void Build(SceneObject root)
    {
        var host = root.Host;
        var today = DailyPuzzle.Today(host);
        var frame = DialogFrame.Build(root, DailyCompletion.TITLE, CardSize);
        var month = UiBuilder.Label(frame.Window, "Month", today.ToString("MMMM yyyy", CultureInfo.InvariantCulture), Theme.HeadingSize, Theme.DialogBody, bold: true);
        DialogFrame.PlaceTop(month.Object, new Vector2(CardSize.X - 96, 50), 120);

        var left = -DayStep * 3;
        for (var d = 0; d < 7; d++)
        {
            var head = UiBuilder.Label(frame.Window, "Head" + d, WeekDays[d], Theme.SmallSize, Theme.DialogHint, bold: true);
            head.Object.Rect.Place(new Vector2(0.5f, 1), new Vector2(DaySide, 36), new Vector2(left + d * DayStep, -GridTop + 56), new Vector2(0.5f, 0.5f));
        }
        var first = new DateTime(today.Year, today.Month, 1);
        var offset = ((int)first.DayOfWeek + 6) % 7;
        var days = DateTime.DaysInMonth(today.Year, today.Month);
        for (var day = 1; day <= days; day++)
        {
            var at = offset + day - 1;
            var date = first.AddDays(day - 1);
            Day(frame.Window, date, DailyPuzzle.IsSolved(date), date == today,
                new Vector2(left + at % 7 * DayStep, -GridTop - at / 7 * DayStep));
        }

        var streak = DailyPuzzle.CurrentStreak(today);
        var summary = UiBuilder.Label(frame.Window, "Streak", string.Create(CultureInfo.InvariantCulture,
            $"Streak: {streak} {(streak == 1 ? "day" : "days")}   Best: {GameStats.BestStreak}"), Theme.BodySize, Theme.DialogBody, bold: true);
        DialogFrame.PlaceTop(summary.Object, new Vector2(CardSize.X - 80, 44), 742);
        var reward = UiBuilder.Label(frame.Window, "Reward", DailyPuzzle.IsSolved(today)
            ? "Today's puzzle is solved. Come back tomorrow!"
            : string.Create(CultureInfo.InvariantCulture, $"Today's reward: {DailyPuzzle.RewardFor(streak + 1)} coins"), Theme.SmallSize, Theme.DialogHint);
        DialogFrame.PlaceTop(reward.Object, new Vector2(CardSize.X - 80, 36), 786);

        var play = frame.Primary("DailyPlayButton", DailyPuzzle.IsSolved(today) ? REPLAY : PLAY, CardSize.Y - 80, IconKind.Play, 360);
        play.OnClick.AddListener(() =>
        {
            Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
            if (!DailyPuzzle.Begin(DailyPuzzle.Today(host)))
            {
                Vornel_Toast.instance?.ShowMessage("The daily puzzle cannot be read.", 2f);
                return;
            }
            Vornel_PanelManager.instance?.CloseDialog(DialogType.Daily);
            Vornel_Utils.LoadScene(SceneIndex.Game, true);
        });
        frame.Attach<Vornel_Dialog>(DialogType.Daily).CloseButton = frame.CloseButton;
        var keys = root.AddComponent<KeyboardFocus>();
        keys.targets.AddRange([play, frame.CloseButton]);
        keys.mainButton = () => play;
    }

    // A solved day is a filled disc with a tick; today carries a ring; the rest are plain tiles.
    private static void Day(SceneObject window, DateTime date, bool solved, bool today, Vector2 at)
    {
        var name = "Day" + date.Day.ToString(CultureInfo.InvariantCulture);
        var tile = UiBuilder.Image(window, name, new Vector2(DaySide), solved ? Theme.ButtonPrimary : Theme.DialogRow,
            solved ? SpriteShape.Circle : SpriteShape.RoundedRect, 16);
        tile.RaycastTarget = false;
        tile.Rect.Place(new Vector2(0.5f, 1), new Vector2(DaySide), at, new Vector2(0.5f, 0.5f));
        if (solved)
        {
            var tick = UiBuilder.Icon(tile.Object, "Solved", IconKind.Check, 26, Color.White);
            tick.Rect.Place(new Vector2(1, 1), new Vector2(24), new Vector2(-12, -10), new Vector2(1, 1));
        }
        if (today)
        {
            var ring = UiBuilder.Image(tile.Object, "Today", new Vector2(DaySide + 10), Theme.Accent, SpriteShape.Ring);
            ring.Thickness = 5;
            ring.RaycastTarget = false;
            ring.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(DaySide + 10), Vector2.Zero, new Vector2(0.5f, 0.5f));
        }
        var label = UiBuilder.Label(tile.Object, "Number", date.Day.ToString(CultureInfo.InvariantCulture), Theme.SmallSize + 2,
            solved ? Color.White : Theme.DialogBody, bold: true);
        label.Rect.Stretch(0, 0, 0, 0);
    }
}

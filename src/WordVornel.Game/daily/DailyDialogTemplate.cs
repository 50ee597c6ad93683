using System.Globalization;
using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The daily puzzle card: the month of today as a calendar, the streak and the best streak, and one
/// pill that plays today's puzzle. Each day tells its state by shape as well as colour: a solved day
/// is a filled disc with a tick badge in its corner, a past day not solved a hollow ring, today a
/// bold square frame, a day still to come a faded number with no frame. A tap (or Enter with the
/// focus on it) on a past day plays that day's puzzle again, which pays nothing; on today, today's.
/// Built on each opening from the store and the clock, so it always shows the present state.
/// </summary>
public static class DailyDialogTemplate
{
    public static readonly Vector2 CardSize = new(640, 960);
    public const float DaySide = 70;
    public const float DayStep = 78;
    public const float GridTop = 250;
    public const float BadgeSide = 30;
    public const string PLAY = "Play today";
    public const string REPLAY = "Play again";
    public const string DAY_PREFIX = "Day";
    public const string SOLVED_MARK = "Solved";
    public const string MISSED_MARK = "Missed";
    public const string TODAY_MARK = "Today";
    public static readonly string[] WeekDays = [Tr.Key("Mo"), Tr.Key("Tu"), Tr.Key("We"), Tr.Key("Th"), Tr.Key("Fr"), Tr.Key("Sa"), Tr.Key("Su")];

    public static void Build(SceneObject root)
    {
        var host = root.Host;
        var today = DailyPuzzle.Today(host);
        var frame = DialogFrame.Build(root, Tr.T(DailyCompletion.TITLE), CardSize);
        var month = UiBuilder.Label(frame.Window, "Month", Dates.MonthYear(today), Theme.HeadingSize, Theme.DialogBody, bold: true);
        DialogFrame.PlaceTop(month.Object, new Vector2(CardSize.X - 96, 50), 120);

        var left = -DayStep * 3;
        for (var d = 0; d < 7; d++)
        {
            var head = UiBuilder.Label(frame.Window, "Head" + d, Tr.T(WeekDays[d]), Theme.SmallSize, Theme.DialogHint, bold: true);
            head.Object.Rect.Place(new Vector2(0.5f, 1), new Vector2(DaySide, 36), new Vector2(left + d * DayStep, -GridTop + 56), new Vector2(0.5f, 0.5f));
        }
        var first = new DateTime(today.Year, today.Month, 1);
        var offset = ((int)first.DayOfWeek + 6) % 7;
        var days = DateTime.DaysInMonth(today.Year, today.Month);
        var dayButtons = new List<Component>();
        for (var day = 1; day <= days; day++)
        {
            var at = offset + day - 1;
            var date = first.AddDays(day - 1);
            var button = Day(frame.Window, date, today, new Vector2(left + at % 7 * DayStep, -GridTop - at / 7 * DayStep));
            if (button == null) continue;
            button.OnClick.AddListener(() => Play(host, date, pays: date == DailyPuzzle.Today(host)));
            dayButtons.Add(button);
        }

        var streak = DailyPuzzle.CurrentStreak(today);
        var summary = UiBuilder.Label(frame.Window, "Streak", streak == 1
            ? Tr.F("Streak: {0} day   Best: {1}", streak, GameStats.BestStreak)
            : Tr.F("Streak: {0} days   Best: {1}", streak, GameStats.BestStreak), Theme.BodySize, Theme.DialogBody, bold: true);
        DialogFrame.PlaceTop(summary.Object, new Vector2(CardSize.X - 80, 44), 742);
        var reward = UiBuilder.Label(frame.Window, "Reward", DailyPuzzle.IsSolved(today)
            ? Tr.T("Today's puzzle is solved. Come back tomorrow!")
            : Tr.F("Today's reward: {0} coins", DailyPuzzle.RewardFor(streak + 1)), Theme.SmallSize, Theme.DialogHint);
        DialogFrame.PlaceTop(reward.Object, new Vector2(CardSize.X - 80, 36), 786);

        var play = frame.Primary("DailyPlayButton", DailyPuzzle.IsSolved(today) ? Tr.T(REPLAY) : Tr.T(PLAY), CardSize.Y - 80, IconKind.Play, 360);
        play.OnClick.AddListener(() => Play(host, DailyPuzzle.Today(host), pays: true));
        frame.Attach<Vornel_Dialog>(DialogType.Daily).CloseButton = frame.CloseButton;
        var keys = root.AddComponent<KeyboardFocus>();
        // Calendar order, so the arrows walk the days; Enter with nothing ringed plays today's.
        keys.targets.AddRange(dayButtons);
        keys.targets.AddRange([play, frame.CloseButton]);
        keys.mainButton = () => play;
    }

    /// <summary>Plays the date's puzzle; only today's, begun from this card, may pay.</summary>
    private static void Play(GameHost host, DateTime date, bool pays)
    {
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
        if (!DailyPuzzle.Begin(date, pays))
        {
            Vornel_Toast.instance?.ShowMessage(Tr.T("The daily puzzle cannot be read."), 2f);
            return;
        }
        host.Log.Info($"daily puzzle of {date:yyyy-MM-dd} begun{(pays ? "" : " as practice: a past day pays nothing")}");
        Vornel_PanelManager.instance?.CloseDialog(DialogType.Daily);
        Vornel_Utils.LoadScene(SceneIndex.Game, true);
    }

    /// <summary>One day of the calendar; the button that plays it, or null for a day still to come.</summary>
    private static Button? Day(SceneObject window, DateTime date, DateTime today, Vector2 at)
    {
        var name = DAY_PREFIX + date.Day.ToString(CultureInfo.InvariantCulture);
        var solved = DailyPuzzle.IsSolved(date);
        var isToday = date == today;
        var future = date > today;
        var size = new Vector2(DaySide);
        Image tile;
        if (solved)
            tile = UiBuilder.Image(window, name, size, Theme.ButtonPrimary, SpriteShape.Circle);
        else if (isToday)
            tile = UiBuilder.Image(window, name, size, Theme.DialogRow, SpriteShape.RoundedRect, 16);
        else if (future)
            tile = UiBuilder.Image(window, name, size, Color.Clear);
        else
        {
            tile = UiBuilder.Image(window, name, size, Theme.DialogHint, SpriteShape.Ring);
            tile.Thickness = 3;
            UiBuilder.Child(tile.Object, MISSED_MARK, size);
        }
        tile.Rect.Place(new Vector2(0.5f, 1), size, at, new Vector2(0.5f, 0.5f));
        if (isToday)
        {
            // Dark ink, not the accent: the keyboard's focus ring is an accent frame of its own.
            var frame = UiBuilder.Image(tile.Object, TODAY_MARK, size + new Vector2(8), Theme.DialogBody, SpriteShape.Outline, 20);
            frame.Thickness = 6;
            frame.RaycastTarget = false;
            frame.Rect.Place(new Vector2(0.5f, 0.5f), size + new Vector2(8), Vector2.Zero, new Vector2(0.5f, 0.5f));
        }
        var ink = solved ? Color.White : future ? Theme.DialogHint.WithAlpha(0.55f) : Theme.DialogBody;
        var label = UiBuilder.Label(tile.Object, "Number", date.Day.ToString(CultureInfo.InvariantCulture),
            isToday ? Theme.SmallSize + 6 : Theme.SmallSize + 2, ink, bold: isToday || !future);
        label.Rect.Stretch(0, 0, 0, 0);
        if (solved)
        {
            // In the corner, clear of the number: a white badge with a green tick, on the disc's edge.
            var badge = UiBuilder.Image(tile.Object, SOLVED_MARK, new Vector2(BadgeSide), Color.White, SpriteShape.Circle);
            badge.RaycastTarget = false;
            badge.ShadowColor = Theme.Shadow;
            badge.ShadowOffset = new Vector2(0, -2);
            badge.Rect.Place(new Vector2(1, 1), new Vector2(BadgeSide), new Vector2(-4, -4), new Vector2(0.5f, 0.5f));
            // Rimmed, so the half that stands off the disc still reads on the white card.
            var rim = UiBuilder.Image(badge.Object, "Rim", new Vector2(BadgeSide), Theme.ButtonPrimary, SpriteShape.Ring);
            rim.Thickness = 2.5f;
            rim.RaycastTarget = false;
            var tick = UiBuilder.Icon(badge.Object, "Tick", IconKind.Check, BadgeSide - 10, Theme.ButtonPrimary);
            tick.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(BadgeSide - 10), Vector2.Zero, new Vector2(0.5f, 0.5f));
        }
        if (future)
        {
            tile.RaycastTarget = false;
            return null;
        }
        return tile.Object.AddComponent<Button>();
    }
}

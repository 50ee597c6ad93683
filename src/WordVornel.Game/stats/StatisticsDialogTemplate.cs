using System.Globalization;
using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The statistics card: the running totals in two columns, then two bar charts drawn with the
/// game's own shapes: levels solved on each of the last 30 days, and words found in each of the
/// last won levels. Each chart names its highest bar, so a reader need not guess the scale.
/// </summary>
public static class StatisticsDialogTemplate
{
    public static readonly Vector2 CardSize = new(660, 1160);
    public static readonly Vector2 ChartSize = new(560, 170);
    public const string LEVELS_CHART = "LevelsPerDayChart";
    public const string WORDS_CHART = "WordsPerLevelChart";
    public const string BAR_PREFIX = "Bar";
    private const float NOTE_HEIGHT = 36;

    public static void Build(SceneObject root)
    {
        var today = GameServices.Of(root.Host).Clock().Date;
        var frame = DialogFrame.Build(root, Tr.T("Statistics"), CardSize);
        (string Name, string Label, string Value)[] figures =
        [
            ("Levels", Tr.T("Levels solved"), N(GameStats.Levels)),
            ("Words", Tr.T("Words found"), N(GameStats.Words)),
            ("ExtraWords", Tr.T("Extra words"), N(GameStats.ExtraWords)),
            ("Hints", Tr.T("Hints used"), N(GameStats.Hints)),
            ("CoinsEarned", Tr.T("Coins earned"), N(GameStats.CoinsEarned)),
            ("CoinsSpent", Tr.T("Coins spent"), N(GameStats.CoinsSpent)),
            ("Daily", Tr.T("Daily puzzles"), N(GameStats.DailySolved)),
            ("BestStreak", Tr.T("Best streak"), N(GameStats.BestStreak)),
            ("TimePlayed", Tr.T("Time played"), Duration(GameStats.SecondsPlayed)),
        ];
        for (var i = 0; i < figures.Length; i++)
        {
            var column = i % 2;
            var row = i / 2;
            var cell = UiBuilder.Image(frame.Window, "Stat" + figures[i].Name, new Vector2(276, 66), Theme.DialogRow, SpriteShape.RoundedRect, 18);
            cell.RaycastTarget = false;
            cell.Rect.Place(new Vector2(0.5f, 1), new Vector2(276, 66), new Vector2(column == 0 ? -142 : 142, -130 - row * 74), new Vector2(0.5f, 0.5f));
            var label = UiBuilder.Label(cell.Object, "Label", figures[i].Label, Theme.SmallSize - 2, Theme.DialogHint, TextAnchor.MiddleLeft);
            label.Wrap = false;
            label.AutoShrink = true;
            label.MinFontSize = 18;
            label.Rect.Stretch(14, 0, 100, 0);
            var value = UiBuilder.Label(cell.Object, "Value", figures[i].Value, Theme.BodySize, Theme.DialogBody, TextAnchor.MiddleRight, bold: true);
            value.Wrap = false;
            value.AutoShrink = true;
            value.MinFontSize = 18;
            value.Rect.Stretch(150, 0, 14, 0);
        }
        Chart(frame.Window, LEVELS_CHART, Tr.T("Levels solved, last 30 days"), GameStats.LevelsPerDay(today), 510, Tr.T("30 days ago"), Tr.T("today"));
        var words = GameStats.WordsPerLevel();
        Chart(frame.Window, WORDS_CHART, Tr.T("Words found per level"), words, 780,
            words.Length == 0 ? Tr.T("no level won yet") : Tr.F("{0} levels ago", words.Length), words.Length == 0 ? "" : Tr.T("last level"));

        var done = frame.Primary("DoneButton", Tr.T("Done"), CardSize.Y - 76, IconKind.Check, 300);
        done.Object.AddComponent<Vornel_DialogCloseButton>();
        frame.Attach<Vornel_Dialog>(DialogType.Statistics).CloseButton = frame.CloseButton;
        var keys = root.AddComponent<KeyboardFocus>();
        keys.targets.AddRange([done, frame.CloseButton]);
        keys.mainButton = () => done;
    }

    /// <summary>A titled bar chart; bars share the width, the tallest fills the height, an empty bar is a dot on the base line.</summary>
    public static SceneObject Chart(SceneObject window, string name, string title, int[] values, float top, string leftNote, string rightNote)
    {
        var caption = UiBuilder.Label(window, name + "Title", title, Theme.SmallSize, Theme.DialogBody, TextAnchor.MiddleLeft, bold: true);
        caption.Wrap = false;
        DialogFrame.PlaceTop(caption.Object, new Vector2(ChartSize.X, 32), top);
        var max = values.Length == 0 ? 0 : values.Max();
        var peak = UiBuilder.Label(window, name + "Peak", max > 0 ? Tr.F("highest {0}", N(max)) : "", Theme.SmallSize - 2, Theme.DialogHint, TextAnchor.MiddleRight);
        peak.Wrap = false;
        DialogFrame.PlaceTop(peak.Object, new Vector2(ChartSize.X, 32), top);

        var chart = UiBuilder.Image(window, name, ChartSize, Theme.DialogRow, SpriteShape.RoundedRect, 14);
        chart.RaycastTarget = false;
        DialogFrame.PlaceTop(chart.Object, ChartSize, top + 30, new Vector2(0.5f, 1));
        var slots = Math.Max(values.Length, 1);
        var inner = ChartSize.X - 24;
        var step = inner / slots;
        var barWidth = Math.Max(4, step * 0.7f);
        var height = ChartSize.Y - 24;
        for (var i = 0; i < values.Length; i++)
        {
            var h = max == 0 ? 4 : Math.Max(4, height * values[i] / max);
            var bar = UiBuilder.Image(chart.Object, BAR_PREFIX + i.ToString(CultureInfo.InvariantCulture), new Vector2(barWidth, h),
                values[i] > 0 ? Theme.ButtonPrimary : Theme.ButtonSecondary, SpriteShape.RoundedRect, Math.Min(barWidth / 2, 6));
            bar.RaycastTarget = false;
            bar.Rect.Place(new Vector2(0, 0), new Vector2(barWidth, h), new Vector2(12 + step * (i + 0.5f), 12), new Vector2(0.5f, 0));
        }
        var leftText = UiBuilder.Label(window, name + "From", leftNote, Theme.SmallSize - 3, Theme.DialogHint, TextAnchor.MiddleLeft);
        // Tall enough for the note at the smallest readable size, which a small window or larger text reaches.
        DialogFrame.PlaceTop(leftText.Object, new Vector2(ChartSize.X, NOTE_HEIGHT), top + ChartSize.Y + 50);
        var rightText = UiBuilder.Label(window, name + "To", rightNote, Theme.SmallSize - 3, Theme.DialogHint, TextAnchor.MiddleRight);
        DialogFrame.PlaceTop(rightText.Object, new Vector2(ChartSize.X, NOTE_HEIGHT), top + ChartSize.Y + 50);
        return chart.Object;
    }

    public static string Duration(int seconds) => seconds < 3600
        ? Tr.F("{0} min", seconds / 60)
        : Tr.F("{0} h {1} min", seconds / 3600, seconds % 3600 / 60);

    private static string N(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}

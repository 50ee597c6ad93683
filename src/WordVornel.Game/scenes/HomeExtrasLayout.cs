using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>The home screen's row under Play: the daily puzzle and the statistics, each opening its card, on either side of Chapters.</summary>
public static class HomeExtrasLayout
{
    public static readonly Vector2 Size = new(222, 84);
    public const float BelowPlay = -230;
    /// <summary>From the middle of the row to the middle of each side pill: Chapters stands between them.</summary>
    public const float Apart = 234;
    private static readonly Color Glass = new(1f, 1f, 1f, 0.16f);

    public static Button[] Build(SceneObject root)
    {
        var daily = Opener(root, "DailyBtn", Tr.T("Daily"), IconKind.Star, DialogType.Daily, Theme.DesignWidth / 2 - Apart);
        var stats = Opener(root, "StatsBtn", Tr.T("Stats"), IconKind.Bulb, DialogType.Statistics, Theme.DesignWidth / 2 + Apart);
        return [daily, stats];
    }

    /// <summary>Puts the row into the home screen's Tab order, right after Play.</summary>
    public static void JoinKeys(SceneObject root, Button play, Button[] row)
    {
        if (root.GetComponent<KeyboardFocus>() is not { } keys) return;
        var at = keys.targets.IndexOf(play);
        keys.targets.InsertRange(at < 0 ? keys.targets.Count : at + 1, row);
    }

    private static Button Opener(SceneObject root, string name, string label, IconKind icon, DialogType type, float x)
    {
        var button = UiBuilder.Button(root, name, label, Size, Glass, Theme.TextOnBackdrop, icon, Theme.ButtonTextSize - 2);
        SceneCanvas.FromMiddle(button.Object, Size, x, BelowPlay);
        var open = button.Object.AddComponent<Vornel_OpenPanel>();
        open.dialogType = type;
        open.dialogShow = DialogShow.REPLACE_CURRENT;
        return button;
    }
}

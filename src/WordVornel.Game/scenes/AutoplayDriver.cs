using System.Collections;
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Plays levels the way a player does, for demonstrations and soak runs: it taps Play (and the
/// buttons that lead on to the next level), reads each level's answers and where the pan shows
/// its letters, and traces every answer with a scripted finger. It never solves through the
/// game's code: a word counts only when the board took it from the finger. It lives on a
/// persistent object, so it follows the game from scene to scene; every wait is bounded.
/// </summary>
public sealed class AutoplayDriver : Component
{
    /// <summary>The buttons tapped on the way into a level: home's Play, the win dialog's next, an ad's close, and last the close of an offer the player declines.</summary>
    public static readonly string[] WayOnButtons = ["wp_play", "GotItButton", "GetBtn2", "GetBtn", "next", "AdClose", "CloseButton"];
    /// <summary>Frames allowed for the next level to come up, a minute at sixty frames a second.</summary>
    public const int LEVEL_WAIT_FRAMES = 3600;
    /// <summary>Frames allowed after the last word for the board to show it.</summary>
    public const int JUDGE_FRAMES = 180;
    /// <summary>Frames allowed after the last level for its completion dialog to open.</summary>
    public const int LEVEL_END_FRAMES = 300;
    public const int STEPS_PER_SEGMENT = 4;
    public const int FRAMES_BETWEEN_WORDS = 10;
    public const int FRAMES_AFTER_TAP = 30;

    public int levels;
    public Action<Vector2, bool>? pointer;
    public Action<string>? report;
    public bool quitWhenDone = true;

    public readonly List<AutoplayResult> results = new();
    public bool finished;
    /// <summary>Why the run stopped early; null when every level was played.</summary>
    public string? failure;
    /// <summary>Every word traced, in order, as the finger spelled it.</summary>
    public readonly List<string> traced = new();

    public bool Succeeded => finished && failure == null;

    /// <summary>Starts a run of <paramref name="levels"/> levels on a persistent object of its own.</summary>
    public static AutoplayDriver Begin(GameHost host, int levels, Action<Vector2, bool> pointer, Action<string> report, bool quitWhenDone)
    {
        var o = new SceneObject(host, "Autoplay", active: false);
        host.Scenes.MarkPersistent(o);
        var driver = o.AddComponent<AutoplayDriver>();
        driver.levels = levels;
        driver.pointer = pointer;
        driver.report = report;
        driver.quitWhenDone = quitWhenDone;
        o.SetActive(true);
        return driver;
    }

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        Vornel_PanObject? previous = null;
        for (var i = 0; i < levels; i++)
        {
            var waited = 0;
            while (ReadyPan(previous) is null)
            {
                if (waited++ > LEVEL_WAIT_FRAMES)
                {
                    var open = Vornel_PanelManager.instance?.current is { IsDestroyed: false } shown ? $" (the {shown.dialogType} dialog is open)" : "";
                    Stop($"no new level came up within {LEVEL_WAIT_FRAMES} frames after {results.Count} played{open}");
                    yield break;
                }
                if (FindWayOn() is { } button)
                {
                    yield return Tap(button);
                    for (var f = 0; f < FRAMES_AFTER_TAP; f++) yield return null;
                    waited += FRAMES_AFTER_TAP;
                }
                else yield return null;
            }
            var pan = ReadyPan(previous)!;
            previous = pan;
            yield return PlayLevel(pan);
            if (failure != null) yield break;
        }
        // The win dialog moves the unlocked position on when it opens; wait for it so a later run resumes after the last level played.
        // (A level that pays cash first shows its cash dialog; collecting it leads to the win dialog.)
        for (var f = 0; f < LEVEL_END_FRAMES && Vornel_PanelManager.instance?.IsDialogShowing(DialogType.Win) != true; f++)
        {
            if (FindWayOn() is { } button && button.Name != "next")
            {
                yield return Tap(button);
                f += 2;
            }
            else yield return null;
        }
        for (var f = 0; f < 30; f++) yield return null;
        Stop(null);
    }

    private IEnumerator PlayLevel(Vornel_PanObject pan)
    {
        // The letters are placed the frame after the level loads; two frames alike mean they are down.
        var last = TilePositions(pan);
        for (var f = 0; f < 60; f++)
        {
            yield return null;
            if (pan.IsDestroyed) break;
            var now = TilePositions(pan);
            if (now.SequenceEqual(last)) break;
            last = now;
        }
        var region = Vornel_WordRegion.instance;
        if (pan.IsDestroyed || region == null)
        {
            Stop("the level went away before it was played");
            yield break;
        }
        var number = pan.gameLevel?.level ?? 0;
        var started = Host.Time.Time;
        var words = region.lines.Count;
        // A dialog can open over the board while it plays (how to play on the first level): it is
        // answered like a player would, and a word it swallowed is traced again.
        // The first level opens how to play half a second in: let it come, and answer it first.
        var settle = Host.Time.Time + 0.6;
        while (Host.Time.Time < settle && !pan.IsDestroyed) yield return null;
        yield return AnswerDialogs();
        sawDialog = false;
        for (var attempt = 0; attempt < 3 && !AllShown(region) && (attempt == 0 || sawDialog); attempt++)
        {
        sawDialog = false;
        foreach (var line in region.lines.ToList())
        {
            yield return AnswerDialogs();
            if (line.isShown || line.IsDestroyed) continue;
            var letters = pan.letterTexts.Select(t => t.Value).ToList();
            var path = PanPath.ForWord(line.answer, letters, TilePositions(pan), pan.centerPoint?.Position ?? pan.Rect.Position);
            if (path == null)
            {
                Host.Log.Warning($"autoplay: the pan's letters {string.Concat(letters)} cannot spell '{line.answer}'");
                continue;
            }
            yield return Trace(path);
            traced.Add(line.answer);
            for (var f = 0; f < FRAMES_BETWEEN_WORDS; f++) yield return null;
        }
        yield return AnswerDialogs();
        }
        for (var f = 0; f < JUDGE_FRAMES && !AllShown(region); f++) yield return null;
        var found = region.IsDestroyed ? words : region.lines.Count(l => l.isShown);
        var solved = region.IsDestroyed || found == words;
        var result = new AutoplayResult(number, found, words, Host.Time.Time - started, solved);
        results.Add(result);
        report?.Invoke(result.ToString());
        if (!solved) Stop($"level {number} was not solved: the board took {found} of its {words} words");
    }

    private bool sawDialog;

    private IEnumerator AnswerDialogs()
    {
        for (var f = 0; f < JUDGE_FRAMES && Vornel_PanelManager.instance?.IsDialogShowing() == true; f++)
        {
            sawDialog = true;
            if (FindWayOn() is { } button)
            {
                yield return Tap(button);
                for (var w = 0; w < FRAMES_AFTER_TAP; w++) yield return null;
            }
            else yield return null;
        }
    }

    private static bool AllShown(Vornel_WordRegion region) => region.IsDestroyed || region.lines.All(l => l.isShown);

    /// <summary>The pan of a level not played yet, once nothing covers it; null while there is none.</summary>
    private static Vornel_PanObject? ReadyPan(Vornel_PanObject? previous)
    {
        var pan = Vornel_PanObject.instance;
        if (pan == null || pan == previous || pan.IsDestroyed || pan.numLetters == 0 || pan.letterTexts.Count != pan.numLetters) return null;
        if (Vornel_WordRegion.instance is not { lines.Count: > 0 }) return null;
        if (Vornel_ScreenHelper.instance?.IsCovering == true || Vornel_PanelManager.instance?.IsDialogShowing() == true) return null;
        // A card between sub-chapters closes by itself; the finger waits for it as a player would.
        if (InfoCard.Open != null) return null;
        return pan;
    }

    private static List<Vector2> TilePositions(Vornel_PanObject pan) => pan.letterTexts.Select(t => t.Rect.Position).ToList();

    private Button? FindWayOn()
    {
        foreach (var name in WayOnButtons)
            foreach (var button in Host.Scenes.FindAll<Button>())
                if (button.Name == name && button.IsActiveAndEnabled && button.IsInteractable && IsOnTop(button)) return button;
        return null;
    }

    /// <summary>A button a finger can reach: nothing (an ad, another dialog) covers its centre.</summary>
    private bool IsOnTop(Button button)
    {
        var hit = Host.Ui.Raycast(CenterOf(button));
        for (var o = hit; o != null; o = o.Parent)
            if (o == button.Object) return true;
        return false;
    }

    private Vector2 CenterOf(Button button)
    {
        var (x, y, w, h) = button.Rect.LocalRect;
        return Host.Camera.WorldToScreen(button.Rect.TransformPoint(new Vector2(x + w / 2, y + h / 2)));
    }

    private IEnumerator Tap(Button button)
    {
        var (x, y, w, h) = button.Rect.LocalRect;
        var at = Host.Camera.WorldToScreen(button.Rect.TransformPoint(new Vector2(x + w / 2, y + h / 2)));
        pointer?.Invoke(at, true);
        yield return null;
        pointer?.Invoke(at, false);
        yield return null;
    }

    private IEnumerator Trace(List<Vector2> path)
    {
        var camera = Host.Camera;
        pointer?.Invoke(camera.WorldToScreen(path[0]), true);
        yield return null;
        for (var i = 1; i < path.Count; i++)
        {
            for (var s = 1; s <= STEPS_PER_SEGMENT; s++)
            {
                pointer?.Invoke(camera.WorldToScreen(Vector2.Lerp(path[i - 1], path[i], s / (float)STEPS_PER_SEGMENT)), true);
                yield return null;
            }
        }
        yield return null;
        pointer?.Invoke(camera.WorldToScreen(path[^1]), false);
        yield return null;
    }

    private void Stop(string? why)
    {
        failure = why;
        finished = true;
        if (why != null) Host.Log.Error("autoplay stopped: " + why);
        var seconds = results.Sum(r => r.Seconds);
        report?.Invoke(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"autoplay: {results.Count(r => r.Solved)} of {levels} levels played in {seconds:0.0} s of play"));
        if (quitWhenDone) Host.Quit();
    }
}

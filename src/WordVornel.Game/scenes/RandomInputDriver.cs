using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Clients;

namespace WordVornel.Game;

/// <summary>
/// A random player for a bounded number of frames: taps anywhere, taps on whatever button shows,
/// drags across the screen, instant clicks (press and release between two frames), wheel turns,
/// keys and typed letters, all through the backend's input as a real mouse and keyboard would
/// give them. It draws from its own seeded generator, so a seed replays the same run. It never
/// confirms the quit prompt (the run would end) and it records the screens it reached, its
/// actions and every error line logged meanwhile.
/// </summary>
public sealed class RandomInputDriver : Component
{
    public const int MAX_DRAG_FRAMES = 40;
    private static readonly Key[] Keys =
        [Key.Escape, Key.Enter, Key.Space, Key.Backspace, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.Home, Key.End, Key.Delete];
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ?";

    public int frames;
    public ScriptedInput? input;
    public Random random = new(1);
    public Action<string>? report;
    public bool quitWhenDone = true;

    public int framesRun;
    public readonly Dictionary<string, int> actions = new(StringComparer.Ordinal);
    public readonly SortedSet<string> screens = new(StringComparer.Ordinal);
    /// <summary>The first error lines of the whole run, boot included (the log keeps at most 200 of them).</summary>
    public readonly List<string> errors = new();
    /// <summary>Every error line of the whole run, however long it ran.</summary>
    public int errorCount;
    public bool finished;

    private Key heldKey = Key.None;
    private Vector2[] dragPath = [];
    private int dragStep = -1;
    private int pauseFrames;

    public int ActionCount => actions.Values.Sum();

    /// <summary>Starts a run of <paramref name="frames"/> frames on a persistent object of its own.</summary>
    public static RandomInputDriver Begin(GameHost host, ScriptedInput input, int frames, int seed, Action<string>? report, bool quitWhenDone)
    {
        var o = new SceneObject(host, "RandomInput", active: false);
        host.Scenes.MarkPersistent(o);
        var driver = o.AddComponent<RandomInputDriver>();
        driver.frames = frames;
        driver.input = input;
        driver.random = new Random(seed);
        driver.report = report;
        driver.quitWhenDone = quitWhenDone;
        o.SetActive(true);
        return driver;
    }

    protected override void Update()
    {
        if (finished || input == null) return;
        Observe();
        if (framesRun++ >= frames)
        {
            Finish();
            return;
        }
        input.WheelDelta = 0;
        if (heldKey != Key.None)
        {
            input.SetKey(heldKey, false);
            heldKey = Key.None;
        }
        if (dragStep >= 0)
        {
            ContinueDrag();
            return;
        }
        if (pauseFrames-- > 0) return;
        pauseFrames = random.Next(0, 12);
        var roll = random.Next(100);
        if (roll < 30) TapButton();
        else if (roll < 50) Tap(RandomPoint(), "tap");
        else if (roll < 62) StartDrag();
        else if (roll < 70) { input.QueueClick(SafePoint(RandomPoint())); Count("instant click"); }
        else if (roll < 85) PressKey();
        else if (roll < 95) { input.Type(Letters[random.Next(Letters.Length)].ToString()); Count("letter"); }
        else { input.WheelDelta = random.Next(2) == 0 ? 1 : -1; Count("wheel"); }
    }

    private void Observe()
    {
        screens.Add("scene " + Host.Scenes.ActiveSceneName);
        if (Vornel_PanelManager.instance?.current is { IsDestroyed: false } panel) screens.Add("dialog " + panel.dialogType);
        if (QuitPrompt.Showing(Host) != null) screens.Add("quit prompt");
    }

    private void Finish()
    {
        finished = true;
        if (input != null)
        {
            input.PointerDown = false;
            if (heldKey != Key.None) input.SetKey(heldKey, false);
        }
        // From the log's own count: its rolling lines hold only the last few thousand.
        errorCount = Host.Log.ErrorCount;
        errors.AddRange(Host.Log.FirstErrors.Select(l => l.Text));
        report?.Invoke($"random input: {framesRun - 1} frames, {ActionCount} actions ({string.Join(", ", actions.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => $"{a.Value} {a.Key}"))}), " +
            $"{screens.Count} screens reached ({string.Join(", ", screens)}), {errorCount} error lines");
        if (quitWhenDone) Host.Quit();
    }

    private void Count(string what) => actions[what] = actions.TryGetValue(what, out var n) ? n + 1 : 1;

    private Vector2 RandomPoint() => new((float)random.NextDouble() * Host.Renderer.Width, (float)random.NextDouble() * Host.Renderer.Height);

    private void Tap(Vector2 at, string what)
    {
        input!.QueueClick(SafePoint(at));
        Count(what);
    }

    private void TapButton()
    {
        var buttons = Host.Scenes.FindAll<Button>()
            .Where(b => b.Interactable && b.Object.ActiveInHierarchy && !IsQuitConfirm(b.Object))
            .ToList();
        if (buttons.Count == 0)
        {
            Tap(RandomPoint(), "tap");
            return;
        }
        var b = buttons[random.Next(buttons.Count)];
        var (x, y, w, h) = b.Object.Rect.LocalRect;
        Tap(Host.Camera.WorldToScreen(b.Object.Rect.TransformPoint(new Vector2(x + w / 2, y + h / 2))), "button tap");
    }

    private void StartDrag()
    {
        var n = random.Next(3, MAX_DRAG_FRAMES);
        dragPath = new Vector2[n];
        var p = RandomPoint();
        for (var i = 0; i < n; i++)
        {
            p += new Vector2(random.Next(-80, 81), random.Next(-80, 81));
            dragPath[i] = Vector2.Clamp(p, Vector2.Zero, new Vector2(Host.Renderer.Width - 1, Host.Renderer.Height - 1));
        }
        dragStep = 0;
        input!.QueuePress(SafePoint(dragPath[0]));
        Count("drag");
    }

    private void ContinueDrag()
    {
        dragStep++;
        if (dragStep < dragPath.Length)
        {
            input!.QueueMove(SafePoint(dragPath[dragStep]));
            return;
        }
        input!.QueueRelease(SafePoint(dragPath[^1]));
        dragStep = -1;
    }

    private void PressKey()
    {
        var key = Keys[random.Next(Keys.Length)];
        // Enter on the quit prompt presses Quit.
        if (key == Key.Enter && QuitPrompt.Showing(Host) != null) key = Key.Escape;
        input!.SetKey(key, true);
        heldKey = key;
        Count("key");
    }

    /// <summary>The point, or the screen's corner when it would land on the quit prompt's Quit.</summary>
    private Vector2 SafePoint(Vector2 at)
    {
        if (QuitPrompt.Showing(Host) is not { quitButton: { } quit }) return at;
        var (x, y, w, h) = quit.Object.Rect.LocalRect;
        var a = Host.Camera.WorldToScreen(quit.Object.Rect.TransformPoint(new Vector2(x, y)));
        var b = Host.Camera.WorldToScreen(quit.Object.Rect.TransformPoint(new Vector2(x + w, y + h)));
        var min = Vector2.Min(a, b) - new Vector2(4);
        var max = Vector2.Max(a, b) + new Vector2(4);
        return at.X >= min.X && at.X <= max.X && at.Y >= min.Y && at.Y <= max.Y ? new Vector2(1, 1) : at;
    }

    private bool IsQuitConfirm(SceneObject o) => QuitPrompt.Showing(Host)?.quitButton?.Object == o;

    /// <summary>
    /// What is wrong with the saved store, read from disk as a fresh start would: a file that does
    /// not read whole, an entry refused, a balance or position out of range. Empty when it is sound.
    /// </summary>
    public static List<string> StoreProblems(GameHost host)
    {
        var problems = new List<string>();
        using var log = new Logger { WriteToConsole = false };
        var disk = new SettingsStore(host.Store.Folder, log);
        problems.AddRange(log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => "store: " + l.Text));
        if (!File.Exists(disk.FilePath)) problems.Add("store: nothing was saved");
        var coins = disk.GetInt(Vornel_Prefs.COINS, Vornel_Prefs.DEFAULT_COINS);
        if (!StoredValues.CoinsInRange(coins)) problems.Add($"store: coins {coins}");
        int w = disk.GetInt(Vornel_Prefs.KeyFor(Vornel_Prefs.UNLOCKED_CHAPTER), 0), s = disk.GetInt(Vornel_Prefs.KeyFor(Vornel_Prefs.UNLOCKED_SUB_CHAPTER), 0),
            l = disk.GetInt(Vornel_Prefs.KeyFor(Vornel_Prefs.UNLOCKED_SUB_CHAPTER_LEVEL), 0);
        if (Vornel_Global.SubChapters != null && !Vornel_LevelProgression.IsInCatalogue(w, s, l)) problems.Add($"store: unlocked position ({w}, {s}, {l}) is outside the catalogue");
        return problems;
    }
}

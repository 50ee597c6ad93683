using System.Numerics;
using Xunit.Abstractions;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>
/// Real X events sent to a real window with xdotool: instant clicks (press and release with no
/// time between, as a touchpad tap) all arrive, in order, and click a button through the host;
/// keys and typed text arrive; F11 toggles fullscreen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests(ITestOutputHelper output) : IDisposable
{
    private const int Size = 300;
    private readonly string folder = TestWindow.NewFolder("input");

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    private sealed class Session : IDisposable
    {
        public Session(string folder)
        {
            Window = TestWindow.Open(Log, Size, Size);
            Recorder = new RecordingInput(Window.Input);
            var options = new HostOptions { DataFolder = folder, LogToConsole = false, AssetsFolder = Path.Combine(TestWindow.RepoRoot, "assets") };
            Host = new GameHost(options, Window.Renderer, new SilentAudio(), Recorder,
                h => new HeadlessPlatform("test"));
            var canvas = Canvas.CreateRoot(Host, "Canvas", 720, 1280);
            Button = UiBuilder.Button(canvas.Object, "Target", "Tap", new Vector2(700, 1260), Color.White, Color.Black);
            Button.OnClick.AddListener(() => Clicks++);
            // The window is mapped and drawn before anything is sent to it.
            for (var i = 0; i < 10; i++) Host.Step(1 / 60.0);
        }

        public Logger Log { get; } = new() { WriteToConsole = false };
        public SdlWindow Window { get; }
        public RecordingInput Recorder { get; }
        public GameHost Host { get; }
        public Button Button { get; }
        public int Clicks { get; private set; }

        /// <summary>Steps until the condition holds, at most a few seconds of frames.</summary>
        public bool StepUntil(Func<bool> condition, int maxFrames = 300)
        {
            for (var i = 0; i < maxFrames && !condition(); i++)
            {
                Window.WaitForEvent(10);
                Host.Step(1 / 60.0);
            }
            return condition();
        }

        public void Dispose()
        {
            Host.Dispose();
            Window.Dispose();
        }
    }

    [SkippableFact]
    public void Twenty_instant_clicks_all_arrive_in_order_and_click_twenty_times()
    {
        TestWindow.SkipWithoutDisplay();
        XdoTool.SkipWithout();
        using var s = new Session(folder);
        var id = s.Window.X11WindowId.ToString();
        Assert.NotEqual("0", id);

        XdoTool.Run("mousemove", "--window", id, "150", "150");
        Assert.True(s.StepUntil(() => s.Recorder.Seen.Count > 0), "the pointer never arrived over the window");
        s.Recorder.Seen.Clear();
        XdoTool.Run("click", "--repeat", "20", "--delay", "0", "1");
        s.StepUntil(() => s.Clicks >= 20 && s.Recorder.Seen.Count(e => e.Kind == PointerInputKind.Up) >= 20);

        var buttons = s.Recorder.Seen.Where(e => e.Kind != PointerInputKind.Move).ToList();
        output.WriteLine($"{buttons.Count} presses and releases, {s.Clicks} clicks, over {s.Host.StepNumber} frames");
        Assert.Equal(40, buttons.Count);
        for (var i = 0; i < buttons.Count; i++)
        {
            Assert.Equal(i % 2 == 0 ? PointerInputKind.Down : PointerInputKind.Up, buttons[i].Kind);
            Assert.True(Vector2.Distance(new Vector2(150, 150), buttons[i].Position) < 1.5f, $"event {i} at {buttons[i].Position}");
        }
        Assert.Equal(20, s.Clicks);
    }

    [SkippableFact]
    public void Keys_and_typed_text_arrive_and_F11_and_Alt_Enter_toggle_fullscreen_without_reaching_the_game()
    {
        TestWindow.SkipWithoutDisplay();
        XdoTool.SkipWithout();
        using var s = new Session(folder);
        var id = s.Window.X11WindowId.ToString();
        // The pointer over the window gives it the keyboard on a server without a window manager.
        XdoTool.Run("mousemove", "--window", id, "150", "150");
        XdoTool.Run("windowfocus", "--sync", id);
        s.StepUntil(() => s.Recorder.Seen.Count > 0);

        XdoTool.Run("type", "--delay", "0", "word");
        XdoTool.Run("key", "--delay", "0", "BackSpace", "Return", "space", "Escape");
        Assert.True(s.StepUntil(() => s.Recorder.Typed.Length >= 5 && s.Recorder.KeysSeenDown.Contains(Key.Escape)),
            $"typed '{s.Recorder.Typed}', keys {string.Join(",", s.Recorder.KeysSeenDown)}");
        // Space types a space as well as pressing the key; the other keys type nothing.
        Assert.Equal("word ", s.Recorder.Typed.ToString());
        Assert.Superset(new HashSet<Key> { Key.Backspace, Key.Enter, Key.Space, Key.Escape }, s.Recorder.KeysSeenDown);

        // The request is read here; WindowStateWindowTests checks what the window system made of it.
        Assert.False(s.Window.WantsFullscreen);
        XdoTool.Run("key", "F11");
        Assert.True(s.StepUntil(() => s.Window.WantsFullscreen), "F11 did not ask for fullscreen: " + string.Join("\n", s.Log.Lines));
        XdoTool.Run("key", "alt+Return");
        Assert.True(s.StepUntil(() => !s.Window.WantsFullscreen), "Alt+Enter did not leave fullscreen");
        s.Recorder.KeysSeenDown.Clear();
        XdoTool.Run("key", "F11");
        Assert.True(s.StepUntil(() => s.Window.WantsFullscreen), "F11 did not ask for fullscreen again");
        // The window took both shortcuts: the game saw neither F11 nor an Enter.
        Assert.DoesNotContain(Key.Enter, s.Recorder.KeysSeenDown);
        Assert.DoesNotContain(Key.F11, s.Recorder.KeysSeenDown);
    }
}

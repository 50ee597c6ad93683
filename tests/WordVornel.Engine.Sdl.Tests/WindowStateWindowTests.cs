using Xunit.Abstractions;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>
/// A real window comes back at the size and place it was closed at, fullscreen if it was; fullscreen
/// covers the screen and leaving it gives back the window the player had, with and without a window
/// manager; a damaged file gives the default window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowStateWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = TestWindow.NewFolder("restore");

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    [SkippableFact]
    public void A_restart_comes_back_at_the_saved_size_and_place_and_closing_saves_it()
    {
        TestWindow.SkipWithoutDisplay();
        var log = new Logger { WriteToConsole = false };
        Assert.True(new WindowState(70, 90, 350, 260, Fullscreen: false).Save(folder, log));

        using (var window = TestWindow.Open(log, 500, 400, folder))
        {
            window.Input.Poll();
            Assert.Equal((350, 260), (window.Renderer.Width, window.Renderer.Height));
            var state = window.CurrentState;
            Assert.Equal((70, 90, 350, 260, false), (state.X, state.Y, state.Width, state.Height, state.Fullscreen));
        }
        Assert.Equal(new WindowState(70, 90, 350, 260, false), WindowState.Load(folder, log));

        File.WriteAllText(Path.Combine(folder, WindowState.FileName), "{ \"x\": 1, ");
        using (var window = TestWindow.Open(log, 500, 400, folder))
        {
            Assert.Equal((500, 400), (window.Renderer.Width, window.Renderer.Height));
        }
        Assert.Single(log.Lines, l => l.Text.Contains("damaged"));
    }

    private const int ScreenW = 1024, ScreenH = 768;
    private static readonly WindowState Windowed = new(140, 110, 400, 300, Fullscreen: false);

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fullscreen_covers_the_screen_leaving_gives_the_window_back_and_restarts_keep_the_windowed_place(bool windowManager)
    {
        XdoTool.SkipWithout();
        Skip.IfNot(PrivateDisplay.CanStart, "Xvfb is not installed (apt-get install xvfb)");
        Skip.If(windowManager && !PrivateDisplay.WindowManagerInstalled,
            $"{PrivateDisplay.WindowManagerProgram} is not installed (apt-get install {PrivateDisplay.WindowManagerProgram} x11-utils)");
        using var display = new PrivateDisplay(ScreenW, ScreenH, windowManager);
        output.WriteLine($"on {display}");
        var log = new Logger { WriteToConsole = false };
        Assert.True(Windowed.Save(folder, log));
        var fullScreen = (0, 0, ScreenW, ScreenH);
        (int X, int Y, int Width, int Height) place;

        using (var window = Open(log))
        {
            place = Settle(window, g => g.Width == Windowed.Width && g.Height == Windowed.Height);
            // The drawing area starts at the saved place, or just inside the frame a window manager puts there.
            Assert.InRange(place.X - Windowed.X, 0, windowManager ? 40 : 0);
            Assert.InRange(place.Y - Windowed.Y, 0, windowManager ? 60 : 0);

            Press(window, "F11");
            Assert.Equal(fullScreen, Settle(window, g => g == fullScreen));
            Assert.True(window.IsFullscreen && window.WantsFullscreen);
            Assert.Equal((ScreenW, ScreenH), (window.Renderer.Width, window.Renderer.Height));
            Assert.Equal(Windowed with { Fullscreen = true }, window.CurrentState);

            Press(window, "alt+Return");
            Assert.Equal(place, Settle(window, g => g == place));
            Assert.False(window.IsFullscreen || window.WantsFullscreen);
            Assert.Equal((Windowed.Width, Windowed.Height), (window.Renderer.Width, window.Renderer.Height));
            Assert.Equal(Windowed, window.CurrentState);

            // Quit while fullscreen: what is saved is the window it came from.
            Press(window, "F11");
            Assert.Equal(fullScreen, Settle(window, g => g == fullScreen));
        }
        Assert.Equal(Windowed with { Fullscreen = true }, WindowState.Load(folder, log));

        using (var window = Open(log))
        {
            Assert.Equal(fullScreen, Settle(window, g => g == fullScreen));
            Assert.True(window.IsFullscreen);
            Assert.Equal(Windowed with { Fullscreen = true }, window.CurrentState);
            Press(window, "F11");
            Assert.Equal(place, Settle(window, g => g == place));
        }
        Assert.Equal(Windowed, WindowState.Load(folder, log));

        // Quit while windowed: the next run opens there, not fullscreen.
        using (var window = Open(log))
        {
            Assert.Equal(place, Settle(window, g => g == place));
            Assert.False(window.IsFullscreen || window.WantsFullscreen);
        }
        Assert.Equal(Windowed, WindowState.Load(folder, log));

        // A place on a display that is gone: the window opens on this one, centred, at its size.
        Assert.True((Windowed with { X = 5000, Y = 3000 }).Save(folder, log));
        using (var window = Open(log))
        {
            var centred = Settle(window, g => g.Width == Windowed.Width && g.X < ScreenW && g.Y < ScreenH);
            Assert.InRange(centred.X, 0, ScreenW - Windowed.Width);
            Assert.InRange(centred.Y, 0, ScreenH - Windowed.Height);
            Assert.Equal((Windowed.Width, Windowed.Height), (centred.Width, centred.Height));
        }
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        // A window manager carries fullscreen out itself; only a bare server leaves it to the window.
        Assert.Equal(!windowManager, log.Lines.Any(l => l.Text.Contains("covers the", StringComparison.Ordinal)));
    }

    private SdlWindow Open(Logger log)
    {
        var window = TestWindow.Open(log, 500, 400, folder);
        window.Input.Poll();
        return window;
    }

    /// <summary>Pumps the window's events until X has it where the condition wants it (a few seconds at most); returns where X has it.</summary>
    private (int X, int Y, int Width, int Height) Settle(SdlWindow window, Func<(int X, int Y, int Width, int Height), bool> condition)
    {
        var geometry = XdoTool.Geometry(window.X11WindowId);
        for (var i = 0; i < 200 && !condition(geometry); i++)
        {
            window.WaitForEvent(20);
            window.Input.Poll();
            geometry = XdoTool.Geometry(window.X11WindowId);
        }
        // A few more frames, so whatever the window system still had to say has been heard.
        for (var i = 0; i < 10; i++)
        {
            window.WaitForEvent(10);
            window.Input.Poll();
        }
        output.WriteLine($"X has the window at {geometry}; SDL says {window.Bounds}");
        return XdoTool.Geometry(window.X11WindowId);
    }

    /// <summary>A real key press from X, to the window that has the keyboard.</summary>
    private static void Press(SdlWindow window, string key)
    {
        var id = window.X11WindowId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The pointer over the window gives it the keyboard on a server without a window manager.
        XdoTool.Run("mousemove", "--window", id, "20", "20");
        XdoTool.Run("windowfocus", "--sync", id);
        XdoTool.Run("key", key);
    }
}

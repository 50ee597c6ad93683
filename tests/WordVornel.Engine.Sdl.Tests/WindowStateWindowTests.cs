using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>A real window comes back at the size and place it was closed at; a damaged file gives the default window.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowStateWindowTests : IDisposable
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
}

using WordVornel.Engine;
using WordVornel.Engine.RaylibBackend;

namespace WordVornel.Game.Tests.Window;

public sealed class ClipboardTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wordvornel-clip-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void The_platform_copies_and_pastes_through_the_window_systems_clipboard()
    {
        DisplayGate.SkipWithoutDisplay();
        var log = new Logger { WriteToConsole = false };
        var renderer = new RaylibRenderer(new WindowSettings { Width = 200, Height = 200, VSync = false, FitToMonitor = false });
        renderer.Open(log);
        try
        {
            var platform = new DesktopPlatform(folder, log, "com.wordvornel.game", "1.0.0");
            RaylibClipboard.Attach(platform);

            platform.SetClipboard("VORNEL-7Q2 ✓ café");

            Assert.Equal("VORNEL-7Q2 ✓ café", platform.GetClipboard());
            Assert.Equal("VORNEL-7Q2 ✓ café", RaylibClipboard.Get());
        }
        finally
        {
            renderer.Dispose();
        }
    }

    public void Dispose()
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

using WordVornel.Commands;
using WordVornel.Engine;

namespace WordVornel.Game.Tests.Window;

/// <summary>The program's headless path end to end: options in, scenes installed, frames run, files left.</summary>
public sealed class GameRunnerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wordvornel-runner-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_headless_run_installs_the_first_willing_installer_and_runs_its_frames()
    {
        var tried = new List<string>();
        GameHost? seen = null;
        var setup = new GameSetup();
        setup.Installers.Add(_ => { tried.Add("declines"); return false; });
        setup.Installers.Add(_ => { tried.Add("throws"); throw new InvalidOperationException("broken scene"); });
        setup.Installers.Add(h => { tried.Add("takes"); seen = h; new SceneObject(h, "counter").AddComponent<FrameCounter>(); return true; });
        setup.Installers.Add(_ => { tried.Add("never asked"); return true; });

        var exit = GameRunner.Run(new RunOptions { Headless = true, Frames = 7, DataDir = folder }, setup, TextWriter.Null);

        Assert.Equal(GameRunner.Succeeded, exit);
        Assert.Equal(["declines", "throws", "takes"], tried);
        Assert.Equal(7, seen!.StepNumber);
        Assert.IsType<NullRenderer>(seen.Renderer);
        var log = File.ReadAllText(Path.Combine(folder, "wordvornel.log"));
        Assert.Contains("broken scene", log);
        Assert.Contains("stopped after 7 frames", log);
        Assert.Contains("frames=7", log);
        Assert.True(File.Exists(Path.Combine(folder, "device-id")), "the platform keeps its device id in the data folder");
    }

    [Fact]
    public void A_headless_run_cannot_take_a_screenshot_and_says_so()
    {
        var setup = new GameSetup();
        setup.Installers.Add(_ => true);
        var shot = Path.Combine(folder, "shot.png");

        var exit = GameRunner.Run(new RunOptions { Headless = true, Frames = 2, DataDir = folder, Screenshot = shot }, setup, TextWriter.Null);

        Assert.Equal(GameRunner.Failed, exit);
        Assert.False(File.Exists(shot));
        Assert.Contains("a headless run draws nothing", File.ReadAllText(Path.Combine(folder, "wordvornel.log")));
    }

    [Fact]
    public void Nothing_to_show_is_a_failed_run()
    {
        var exit = GameRunner.Run(new RunOptions { Headless = true, Frames = 2, DataDir = folder }, new GameSetup(), TextWriter.Null);

        Assert.Equal(GameRunner.Failed, exit);
        Assert.Contains("no scene installer took the host", File.ReadAllText(Path.Combine(folder, "wordvornel.log")));
    }

    [Fact]
    public void The_default_setup_shows_something_headless()
    {
        var exit = GameRunner.Run(new RunOptions { Headless = true, Frames = 3, DataDir = folder }, GameSetup.CreateDefault(), TextWriter.Null);

        Assert.Equal(GameRunner.Succeeded, exit);
        Assert.DoesNotContain("ERR", File.ReadAllText(Path.Combine(folder, "wordvornel.log")));
    }

    public void Dispose()
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private sealed class FrameCounter : Component
    {
        protected override void Update()
        {
            if (Host.StepNumber == 7) Host.Log.Info("frames=7");
        }
    }
}

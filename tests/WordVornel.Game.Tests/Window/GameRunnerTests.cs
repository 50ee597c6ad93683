using WordVornel.Commands;
using WordVornel.Engine;

namespace WordVornel.Game.Tests.Window;

/// <summary>The program's headless path end to end: options in, scenes installed, frames run, files left.</summary>
public sealed class GameRunnerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wordvornel-runner-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_headless_run_installs_its_setup_and_runs_its_frames()
    {
        GameHost? seen = null;
        var setup = new GameSetup(h => { seen = h; new SceneObject(h, "counter").AddComponent<FrameCounter>(); });

        var exit = GameRunner.Run(new RunOptions { Headless = true, Frames = 7, DataDir = folder }, TextWriter.Null, setup);

        Assert.Equal(GameRunner.Succeeded, exit);
        Assert.Equal(7, seen!.StepNumber);
        Assert.IsType<NullRenderer>(seen.Renderer);
        var log = File.ReadAllText(Path.Combine(folder, "wordvornel.log"));
        Assert.Contains("stopped after 7 frames", log);
        Assert.Contains("frames=7", log);
        Assert.True(File.Exists(Path.Combine(folder, "device-id")), "the platform keeps its device id in the data folder");
    }

    [Fact]
    public void A_headless_run_cannot_take_a_screenshot_and_says_so()
    {
        var shot = Path.Combine(folder, "shot.png");

        var exit = GameRunner.Run(new RunOptions { Headless = true, Frames = 2, DataDir = folder, Screenshot = shot }, TextWriter.Null, new GameSetup(_ => { }));

        Assert.Equal(GameRunner.Failed, exit);
        Assert.False(File.Exists(shot));
        Assert.Contains("a headless run draws nothing", File.ReadAllText(Path.Combine(folder, "wordvornel.log")));
    }

    [Fact]
    public void A_setup_that_throws_is_a_failed_run_that_names_the_reason_and_runs_no_frame()
    {
        var ran = false;
        var setup = new GameSetup(h =>
        {
            new SceneObject(h, "counter").AddComponent(new FrameCounter { OnFrame = () => ran = true });
            throw new InvalidOperationException("the scenes are broken");
        });

        var exit = GameRunner.Run(new RunOptions { Headless = true, Frames = 3, DataDir = folder }, TextWriter.Null, setup);

        Assert.Equal(GameRunner.Failed, exit);
        Assert.False(ran, "no frame runs after a failed set-up");
        Assert.Contains("the game could not be set up: System.InvalidOperationException: the scenes are broken", File.ReadAllText(Path.Combine(folder, "wordvornel.log")));
    }

    [Fact]
    public void The_program_runs_the_game_itself_headless()
    {
        var exit = GameRunner.Run(new RunOptions { Headless = true, Frames = 30, DataDir = folder }, TextWriter.Null);

        Assert.Equal(GameRunner.Succeeded, exit);
        var log = File.ReadAllText(Path.Combine(folder, "wordvornel.log"));
        Assert.DoesNotContain("ERR", log);
        // The platform manager of the loading scene has started: the game, not a stand-in, is running.
        Assert.Contains("the remote configuration is off: no configuration host is set", log);
    }

    public void Dispose()
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private sealed class FrameCounter : Component
    {
        public Action? OnFrame;

        protected override void Update()
        {
            OnFrame?.Invoke();
            if (Host.StepNumber == 7) Host.Log.Info("frames=7");
        }
    }
}

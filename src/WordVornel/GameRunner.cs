using WordVornel.Commands;
using WordVornel.Engine;
using WordVornel.Engine.RaylibBackend;

namespace WordVornel;

/// <summary>Chooses the backends for a run, builds the host, shows the scenes and runs the loop.</summary>
public static class GameRunner
{
    public const int Succeeded = 0;
    public const int Failed = 1;

    public static int Run(RunOptions options, GameSetup setup, TextWriter error)
    {
        var hostOptions = new HostOptions
        {
            DataFolder = Path.GetFullPath(options.DataDir ?? HostOptions.DefaultDataFolder),
            Version = typeof(GameRunner).Assembly.GetName().Version?.ToString(3) ?? "1.0.0",
        };
        try
        {
            return options.Headless ? RunHeadless(options, hostOptions, setup) : RunWindowed(options, hostOptions, setup);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Word Vornel cannot use the data folder {hostOptions.DataFolder}: {ex.Message}");
            return Failed;
        }
    }

    private static int RunWindowed(RunOptions options, HostOptions hostOptions, GameSetup setup)
    {
        var renderer = new RaylibRenderer(new WindowSettings { Width = options.WindowWidth, Height = options.WindowHeight });
        var audio = new RaylibAudio();
        using var host = new GameHost(hostOptions, renderer, audio, new RaylibInput(), h =>
        {
            var platform = new DesktopPlatform(hostOptions.DataFolder, h.Log, hostOptions.AppId, hostOptions.Version);
            RaylibClipboard.Attach(platform);
            return platform;
        });
        try
        {
            renderer.Open(host.Log);
        }
        catch (InvalidOperationException ex)
        {
            // The log writes to standard error too, so this is the one line the player sees.
            host.Log.Error(ex.Message);
            renderer.Dispose();
            return Failed;
        }
        audio.Open(host.Log);
        try
        {
            var loop = new WindowLoop(host)
            {
                MaxFrames = options.Frames,
                IsMinimized = () => renderer.IsMinimized,
            };
            return RunLoop(host, loop, setup, options.Screenshot);
        }
        finally
        {
            audio.Dispose();
            renderer.Dispose();
        }
    }

    private static int RunHeadless(RunOptions options, HostOptions hostOptions, GameSetup setup)
    {
        var audio = new SilentAudio();
        using var host = new GameHost(hostOptions, new NullRenderer(options.WindowWidth, options.WindowHeight), audio, new ScriptedInput(),
            h => new DesktopPlatform(hostOptions.DataFolder, h.Log, hostOptions.AppId, hostOptions.Version));
        audio.Now = () => host.Time.RealTime;
        var loop = new WindowLoop(host)
        {
            MaxFrames = options.Frames,
            FixedStep = WindowLoop.FixedFrameSeconds,
            PaceToRealTime = options.Frames == null,
        };
        return RunLoop(host, loop, setup, options.Screenshot);
    }

    private static int RunLoop(GameHost host, WindowLoop loop, GameSetup setup, string? screenshot)
    {
        if (!setup.Install(host)) return Failed;
        var shot = true;
        loop.Run(() =>
        {
            if (screenshot == null) return;
            var full = Path.GetFullPath(screenshot);
            shot = host.Renderer.SaveScreenshot(full);
            if (shot) host.Log.Info($"the last frame is in {full}");
            else host.Log.Error($"no screenshot was written to {full}" + (host.Renderer is NullRenderer ? ": a headless run draws nothing" : ""));
        });
        host.Log.Info($"stopped after {loop.Frames} frames");
        return shot ? Succeeded : Failed;
    }
}

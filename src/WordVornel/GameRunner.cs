using WordVornel.Commands;
using WordVornel.Engine;
using WordVornel.Engine.SdlBackend;
using WordVornel.Game;

namespace WordVornel;

/// <summary>Chooses the backends for a run, builds the host, shows the scenes and runs the loop.</summary>
public static class GameRunner
{
    public const int Succeeded = 0;
    public const int Failed = 1;
    /// <summary>The command line asked for something this install cannot do (a language it does not have).</summary>
    public const int WrongArguments = 2;

    /// <param name="setup">What goes on the host; the game with the command line's services when not given.</param>
    /// <param name="output">Where an autoplay run reports its levels; standard output when not given.</param>
    public static int Run(RunOptions options, TextWriter error, GameSetup? setup = null, TextWriter? output = null)
    {
        setup ??= GameSetup.ForGame(options);
        output ??= Console.Out;
        var hostOptions = new HostOptions
        {
            DataFolder = Path.GetFullPath(options.DataDir ?? HostOptions.DefaultDataFolder),
            Version = GameVersion.Number,
        };
        if (LanguageProblem(options.Language, hostOptions.AssetsFolder) is { } problem)
        {
            error.WriteLine(problem);
            return WrongArguments;
        }
        try
        {
            return options.Headless ? RunHeadless(options, hostOptions, setup, error, output) : RunWindowed(options, hostOptions, setup, error, output);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Word Vornel cannot use the data folder {hostOptions.DataFolder}: {ex.Message}");
            return Failed;
        }
    }

    /// <summary>Why --language cannot be played from these assets (no such language, or its catalogue is not installed); null when it can or none was asked.</summary>
    public static string? LanguageProblem(string? code, string assetsFolder)
    {
        if (code == null) return null;
        var codes = string.Join(", ", GameLanguages.All.Select(l => $"{l.Code} ({l.EnglishName})"));
        if (GameLanguages.Find(code) is not { } language)
            return $"--language: Word Vornel has no language '{code}'; the languages are {codes}";
        using var quiet = new Logger { WriteToConsole = false };
        if (LanguageChoice.IsInstalled(new Resources(assetsFolder, quiet), language)) return null;
        var installed = string.Join(", ", LanguageChoice.Installed(new Resources(assetsFolder, quiet)).Select(l => $"{l.Code} ({l.EnglishName})"));
        return $"--language: {language.EnglishName} ({language.Code}) is not installed: {Path.Combine(assetsFolder, LanguageChoice.CatalogueFolder(language))} is missing its files; installed are {installed}";
    }

    /// <summary>Seconds between the times the C library's free memory is given back.</summary>
    private const double TrimSeconds = 5;

    /// <summary>The smallest window the player can drag to, in window-system units.</summary>
    public const int MinWindowWidth = 405, MinWindowHeight = 720;

    private static int RunWindowed(RunOptions options, HostOptions hostOptions, GameSetup setup, TextWriter error, TextWriter output)
    {
        // From the start, workers read and parse the catalogue the boot loads: the window opens meanwhile.
        CataloguePrefetch.Begin(hostOptions.AssetsFolder, () => LanguageChoice.Likely(hostOptions.DataFolder, GameServices.Desktop() with { Language = options.Language }));
        using var window = new SdlWindow(new SdlWindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            DataFolder = hostOptions.DataFolder,
            // Text never draws below 18 px; from this size up, the few texts that grow to stay
            // readable still fit their cards (720 px is 0.5625 of the 1280-high layout).
            MinWidth = MinWindowWidth,
            MinHeight = MinWindowHeight,
            // A size asked for on the command line wins over the one the last run left.
            UseSavedPlacement = !options.WindowSizeGiven,
            // The program handles the signals itself, so a logout or a kill saves as a close does.
            SignalsCloseWindow = false,
            // Gamepads are looked for once the first frame is up (see below).
            GamepadsLater = true,
        });
        using var audio = new SdlAudio();
        var input = WithAutoplay(window.Input, options);
        // The window writes to the game's log from the start; the host takes that log over.
        var log = GameHost.OpenLog(hostOptions);
        // The host is made, and the game installs itself and builds its first scene, on a worker:
        // the window system keeps this thread waiting meanwhile, and neither needs the other before
        // the first frame (the scene draws nothing yet, and the frames that lay it out run here once
        // both are done). Meanwhile other workers read the fonts.
        var starting = Task.Run(() =>
        {
            var made = new GameHost(hostOptions, window.Renderer, audio, input, h =>
            {
                var platform = new DesktopPlatform(hostOptions.DataFolder, h.Log, hostOptions.AppId, hostOptions.Version) { NetworkOverride = options.Offline ? false : null };
                SdlClipboard.Attach(platform);
                return platform;
            }, log);
            window.PrepareFonts(made.Ui.Fonts.Paths);
            // The sound device opens once the first frame is up: finding it (ALSA asks every card)
            // took 30-40 ms of the way to the first frame, and the loading screen plays nothing.
            // It is asked for before the game's own first-frame work, which makes sounds only for a device.
            made.AfterFirstFrame(() => audio.Open(made.Log, window.SdlLog));
            // So are gamepads (SDL asks udev and the HID devices): the first frame reads no pad, and
            // pads already plugged in arrive in the next frame's events as new ones.
            made.AfterFirstFrame(window.StartGamepads);
            // A kill or Ctrl+C from here on saves and quits at the end of a frame.
            var listening = QuitSignals.Listen(made);
            var installed = setup.TryInstall(made, error);
            // The first scene is built: the glyphs of its texts are made while the window still opens.
            if (installed) window.PrepareGlyphs(made.Ui.TextsShown());
            return (Host: made, Signals: listening, Installed: installed);
        });
        try
        {
            window.Open(log);
        }
        catch (InvalidOperationException ex)
        {
            // The log writes to standard error too, so this is the one line the player sees.
            log.Error(ex.Message);
            var (unused, unusedSignals, _) = starting.GetAwaiter().GetResult();
            unusedSignals.Dispose();
            unused.Dispose();
            return Failed;
        }
        var (madeHost, madeSignals, installed) = starting.GetAwaiter().GetResult();
        using var host = madeHost;
        using var signals = madeSignals;
        host.MakeCurrent();
        var loop = new WindowLoop(host)
        {
            MaxFrames = options.Frames,
            IsMinimized = () => window.IsMinimized,
            // A still frame waits for the player instead of drawing the same picture again; a run
            // of a set number of frames steps every one, so its length stays what it was.
            WaitForInput = options.Frames == null ? window.WaitForEvent : null,
            MinFrameSeconds = window.Renderer.MinFrameSeconds,
        };
        // Every few seconds the C library gives the driver's freed memory back to the system.
        var sinceTrim = System.Diagnostics.Stopwatch.StartNew();
        loop.FrameDone += () =>
        {
            if (sinceTrim.Elapsed.TotalSeconds >= TrimSeconds)
            {
                NativeHeap.Trim();
                sinceTrim.Restart();
            }
        };
        host.Overlay = new FrameCounter(host).Draw;
        var result = RunLoop(host, loop, () => installed, options, error, output);
        // The audio goes first: it shares the window's route for the library's messages.
        audio.Dispose();
        return result;
    }

    private static int RunHeadless(RunOptions options, HostOptions hostOptions, GameSetup setup, TextWriter error, TextWriter output)
    {
        // No sound leaves a headless run, so none is made.
        var audio = new SilentAudio { Available = false };
        using var host = new GameHost(hostOptions, new NullRenderer(options.WindowWidth, options.WindowHeight), audio, WithAutoplay(new ScriptedInput(), options),
            h => HeadlessPlatform(options, hostOptions, h.Log));
        audio.Now = () => host.Time.RealTime;
        using var signals = QuitSignals.Listen(host);
        var loop = new WindowLoop(host)
        {
            MaxFrames = options.Frames,
            FixedStep = WindowLoop.FixedFrameSeconds,
            // An autoplay soak runs as fast as the machine allows; its times are game time anyway.
            PaceToRealTime = options.Frames == null && options.Autoplay == null && options.RandomInput == null,
        };
        return RunLoop(host, loop, () => setup.TryInstall(host, error), options, error, output);
    }

    private static DesktopPlatform HeadlessPlatform(RunOptions options, HostOptions hostOptions, Logger log)
    {
        var platform = options.RandomInput != null
            ? new NoBrowserPlatform(hostOptions.DataFolder, log, hostOptions.AppId, hostOptions.Version)
            : new DesktopPlatform(hostOptions.DataFolder, log, hostOptions.AppId, hostOptions.Version);
        platform.NetworkOverride = options.Offline ? false : null;
        return platform;
    }

    /// <summary>Under autoplay the pointer is the scripted finger's; everything else stays the backend's.</summary>
    private static IInput WithAutoplay(IInput input, RunOptions options) => options.Autoplay != null ? new AutoplayInput(input) : input;

    /// <param name="install">Puts the game on the host (or says how that went); false ends the run before its first frame.</param>
    private static int RunLoop(GameHost host, WindowLoop loop, Func<bool> install, RunOptions options, TextWriter error, TextWriter output)
    {
        var screenshot = options.Screenshot;
        if (!install()) return Failed;
        AutoplayDriver? autoplay = null;
        if (options.Autoplay is { } levels && host.Input.Backend is AutoplayInput finger)
            autoplay = AutoplayDriver.Begin(host, levels, finger.Script, output.WriteLine, quitWhenDone: true);
        RandomInputDriver? randomInput = null;
        if (options.RandomInput is { } randomFrames && host.Input.Backend is ScriptedInput scripted)
            randomInput = RandomInputDriver.Begin(host, scripted, randomFrames, options.Seed, output.WriteLine, quitWhenDone: true);
        var shot = true;
        var stats = options.Stats ? new RunStats(host) : null;
        if (stats != null)
        {
            // First, so the first frame's time is taken before anything else runs after it.
            loop.FrameDone = (Action)stats.AfterFrame + loop.FrameDone;
            if (host.Renderer is GlRenderer gl)
                stats.RendererFigures = () => $"{gl.PartialFrames} of {gl.PaintedFrames} painted frames repainted only what changed, "
                    + $"{gl.PaintedPixels / (double)Math.Max(1, gl.PaintedFrames) / Math.Max(1, gl.Width * gl.Height):P0} of the window per painted frame, "
                    + $"{gl.StillFrames} copied a kept picture of their unchanged first commands";
        }
        loop.Run(() =>
        {
            if (stats != null) output.WriteLine(stats.Summary(loop));
            if (screenshot == null) return;
            var full = Path.GetFullPath(screenshot);
            shot = host.Renderer.SaveScreenshot(full);
            if (shot) host.Log.Info($"the last frame is in {full}");
            else host.Log.Error($"no screenshot was written to {full}" + (host.Renderer is NullRenderer ? ": a headless run draws nothing" : ""));
        });
        host.Log.Info($"stopped after {loop.Frames} frames");
        if (host.Store.SaveProblem is { } unsaved)
        {
            // The run itself may have gone well, but what it won is not on disk: that is no success.
            error.WriteLine($"the progress of this run could not be saved to {host.Store.Folder}: {unsaved}");
            return Failed;
        }
        if (randomInput != null)
        {
            var problems = randomInput.finished ? RandomInputDriver.StoreProblems(host) : ["the run ended before its frames were done"];
            problems.AddRange(randomInput.errors);
            if (randomInput.errorCount > randomInput.errors.Count)
                problems.Add($"{randomInput.errorCount - randomInput.errors.Count} more error lines (see the log)");
            foreach (var p in problems) output.WriteLine("random input found: " + p);
            output.WriteLine($"random input: store {(problems.Count == 0 ? "valid" : "NOT valid or errors logged")}");
            if (problems.Count > 0) return Failed;
        }
        if (autoplay is { Succeeded: false })
        {
            output.WriteLine($"autoplay did not finish: {autoplay.failure ?? $"the run ended after {autoplay.results.Count} of {autoplay.levels} levels"}");
            return Failed;
        }
        return shot ? Succeeded : Failed;
    }

    /// <summary>Random taps find the rating and store links; a long run must not open a browser for each.</summary>
    private sealed class NoBrowserPlatform(string folder, Logger log, string appId, string version) : DesktopPlatform(folder, log, appId, version)
    {
        private readonly Logger log = log;

        public override bool OpenUrl(string url)
        {
            log.Info("random input: an address would open here; it is not opened in this run");
            return true;
        }
    }
}

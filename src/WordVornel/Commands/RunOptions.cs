namespace WordVornel.Commands;

/// <summary>How one run of the game is set up, as the command line asked.</summary>
public sealed record RunOptions
{
    public const int DefaultWidth = 720;
    public const int DefaultHeight = 1280;

    /// <summary>Settings, logs and the device id; null for the platform's user-data folder.</summary>
    public string? DataDir { get; init; }
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    /// <summary>The size came from --window: it wins over the size the last run left.</summary>
    public bool WindowSizeGiven { get; init; }
    /// <summary>No window: a null renderer, silent audio and scripted input.</summary>
    public bool Headless { get; init; }
    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }
    /// <summary>A PNG of the last frame, written when the run ends.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Play this many levels from the unlocked one with a scripted finger, report each, then quit; null plays by hand.</summary>
    public int? Autoplay { get; init; }
    /// <summary>Frames of random presses, drags and keys (headless only).</summary>
    public int? RandomInput { get; init; }
    /// <summary>The seed of the random input; the same seed replays the same run.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>The stand-in ad network's fill: normal, nofill or slow.</summary>
    public string? Ads { get; init; }
    /// <summary>How the stand-in offerwalls behave: normal, disconnected, slow or unavailable.</summary>
    public string? Offerwalls { get; init; }
    /// <summary>Behave as if the machine had no network.</summary>
    public bool Offline { get; init; }
    /// <summary>The test store's modes, comma-separated: normal, unavailable, fail, defer, cancel.</summary>
    public string? Store { get; init; }
    /// <summary>Days added to the test store's clock, to reach a subscription's end.</summary>
    public double? StoreDays { get; init; }
    /// <summary>Where the remote configuration is fetched from instead of the publisher's host.</summary>
    public string? ConfigUrl { get; init; }
    /// <summary>Whether the stand-in social network starts: ok or fail.</summary>
    public string? Social { get; init; }
    /// <summary>What the stand-in attribution service reports: organic, nonorganic or error.</summary>
    public string? Attribution { get; init; }
    /// <summary>The language to play this run and from now on (a code such as fr); null keeps the stored choice.</summary>
    public string? Language { get; init; }
    /// <summary>Print the run's frames, frame rate, CPU per frame and peak memory when it ends.</summary>
    public bool Stats { get; init; }
}

using WordVornel.Engine;
using WordVornel.Game.Clients;

namespace WordVornel.Game;

/// <summary>
/// Everything the game is handed from outside: the stand-in clients' switches and makers, the
/// host helper's bridge, the configuration address, the clock and the random source. The
/// executable builds one for a run, a test builds its own; the host carries it.
/// </summary>
public sealed record GameServices
{
    /// <summary>Failure modes and timings of the desktop stand-ins.</summary>
    public ClientSwitches Switches { get; init; } = new();
    /// <summary>Puts the ad service's client on its (inactive) scene object.</summary>
    public Func<SceneObject, ClientSwitches, IAdMediationClient> AdClient { get; init; } =
        static (obj, switches) => obj.AddComponent(new DesktopAdClient { Switches = switches });
    /// <summary>Failure modes and timings of the two stand-in offerwalls.</summary>
    public OfferwallSwitches Offerwalls { get; init; } = new();
    /// <summary>Puts the coins offerwall's client on its (inactive) scene object.</summary>
    public Func<SceneObject, OfferwallSwitches, ITapjoyClient> TapjoyClient { get; init; } =
        static (obj, switches) => obj.AddComponent(new DesktopTapjoyClient { Switches = switches });
    /// <summary>Puts the tokens offerwall's client on its (inactive) scene object.</summary>
    public Func<SceneObject, OfferwallSwitches, IIronSourceClient> IronSourceClient { get; init; } =
        static (obj, switches) => obj.AddComponent(new DesktopIronSourceClient { Switches = switches });
    /// <summary>Failure modes and the clock offset of the desktop test store.</summary>
    public StoreSwitches Store { get; init; } = new();
    /// <summary>Puts the purchase service's client on its (inactive) scene object.</summary>
    public Func<SceneObject, StoreSwitches, IPurchaseClient> PurchaseClient { get; init; } =
        static (obj, switches) => obj.AddComponent(new DesktopTestStore { Switches = switches });
    /// <summary>How the stand-in social network starts.</summary>
    public SocialSwitches Social { get; init; } = new();
    /// <summary>Makes the social network's client; called once, when the platform manager starts it.</summary>
    public Func<GameHost, SocialSwitches, ISocialClient> SocialClient { get; init; } =
        static (host, switches) => DesktopSocialClient.Create(host, switches);
    /// <summary>What the stand-in attribution service reports for this install.</summary>
    public AttributionSwitches Attribution { get; init; } = new();
    /// <summary>Makes the attribution client; called once, when the first scene's service objects are built.</summary>
    public Func<GameHost, AttributionSwitches, IAttributionClient> AttributionClient { get; init; } =
        static (host, switches) => DesktopAttributionClient.Create(host, switches);
    /// <summary>The road to the host's native side.</summary>
    public Func<GameHost, INativeBridge?> NativeBridge { get; init; } = static host => new DesktopNativeBridge(host);
    /// <summary>Where the remote configuration is fetched from instead of the publisher's host.</summary>
    public string? ConfigUrl { get; init; }
    public PlatformType Platform { get; init; } = PlatformType.Google;
    /// <summary>The device's local clock.</summary>
    public Func<DateTime> Clock { get; init; } = static () => DateTime.Now;
    /// <summary>Shuffles, tilts, music picks and cash draws.</summary>
    public Random Random { get; init; } = new();
    /// <summary>The language to play this run (a code of <see cref="GameLanguages"/>, from --language); null keeps the stored choice.</summary>
    public string? Language { get; init; }
    /// <summary>The process's environment, where the locale of a Unix or macOS session is read (LC_ALL, LC_MESSAGES, LANG).</summary>
    public Func<string, string?> Environment { get; init; } = static name => System.Environment.GetEnvironmentVariable(name);

    /// <summary>What a desktop run uses when it was told nothing else.</summary>
    public static GameServices Desktop() => new();

    /// <summary>The services of the game on this host; a host set up without any gets the desktop ones.</summary>
    public static GameServices Of(GameHost host)
    {
        if (host.Services is GameServices services) return services;
        var made = Desktop();
        host.Services = made;
        return made;
    }

    /// <summary>The services of the running game (the desktop ones when no game runs on this thread).</summary>
    public static GameServices Current => GameHost.Current is { } host ? Of(host) : Desktop();
}

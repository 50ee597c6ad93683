using WordVornel.Commands;
using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Clients;

namespace WordVornel;

/// <summary>
/// What the program puts on its host: the game with the services this run was given. A set-up
/// that throws is a failed run with the reason; there is nothing to fall back on.
/// </summary>
public sealed class GameSetup
{
    public GameSetup(Action<GameHost> install) => Install = install;

    public Action<GameHost> Install { get; }

    /// <summary>The game, with the services built from the command line.</summary>
    public static GameSetup ForGame(RunOptions options) => ForGame(ServicesFor(options));

    public static GameSetup ForGame(GameServices services) => new(host =>
    {
        GameScenes.Install(host, services);
        GameScenes.Launch(host);
    });

    /// <summary>The one place a run's outside services are chosen: the stand-ins with the command line's switches.</summary>
    public static GameServices ServicesFor(RunOptions options)
    {
        // The command line has already refused a bad --ads value, so this parse cannot fail here.
        ClientSwitches.TryFromCommandLine(options.Ads, options.Offline, out var switches, out _);
        OfferwallSwitches.TryFromCommandLine(options.Offerwalls, options.Offline, out var offerwalls, out _);
        StoreSwitches.TryFromCommandLine(options.Store, options.StoreDays, out var store, out _);
        var services = GameServices.Desktop() with { Switches = switches, ConfigUrl = options.ConfigUrl, Offerwalls = offerwalls, Store = store, Language = options.Language };
        // Refused already when bad, like --ads; absent, the stand-ins keep their defaults.
        if (options.Social != null && SocialSwitches.TryParse(options.Social, out var social, out _)) services = services with { Social = social };
        if (options.Attribution != null && AttributionSwitches.TryParse(options.Attribution, out var attribution, out _)) services = services with { Attribution = attribution };
        return services;
    }

    /// <summary>False, with the reason in the log and on <paramref name="error"/>, when the set-up threw.</summary>
    public bool TryInstall(GameHost host, TextWriter error)
    {
        try
        {
            Install(host);
            return true;
        }
        catch (Exception ex)
        {
            host.Log.Error($"the game could not be set up: {ex}");
            if (!host.Options.LogToConsole) error.WriteLine($"Word Vornel could not start: {ex.Message}");
            return false;
        }
    }
}

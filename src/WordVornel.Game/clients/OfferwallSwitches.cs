namespace WordVornel.Game.Clients;

/// <summary>How the stand-in offerwalls behave.</summary>
public enum OfferwallMode
{
    /// <summary>They connect, load their task lists quickly and show them.</summary>
    Normal = 0,
    /// <summary>The coins offerwall never connects and the tokens offerwall never becomes available.</summary>
    Disconnected = 1,
    /// <summary>They connect, but their task lists take a long while to load.</summary>
    Slow = 2,
    /// <summary>They connect, but have no tasks to offer.</summary>
    Unavailable = 3,
}

/// <summary>
/// The failure modes and timings of the two stand-in offerwalls, so players and tests can reach
/// every branch of the offerwall managers. They travel in the game's services.
/// </summary>
public sealed record OfferwallSwitches
{
    public OfferwallMode Mode { get; init; } = OfferwallMode.Normal;
    /// <summary>How long a connection or an initialisation takes to answer.</summary>
    public double ConnectSeconds { get; init; } = 0.5;
    public double ContentSeconds { get; init; } = 1;
    public double SlowContentSeconds { get; init; } = 10;
    /// <summary>How long the service takes to answer a balance question.</summary>
    public double BalanceSeconds { get; init; } = 0.3;
    /// <summary>How long a started task takes before the advertiser reports it done.</summary>
    public double TaskSeconds { get; init; } = 3;

    public const string ModeValues = "normal, disconnected, slow or unavailable";

    public double ContentDelay => Mode == OfferwallMode.Slow ? SlowContentSeconds : ContentSeconds;

    /// <summary>Reads the value of the offerwalls option, in any case.</summary>
    public static bool TryParseMode(string? text, out OfferwallMode mode, out string error)
    {
        error = "";
        switch (text?.Trim().ToLowerInvariant())
        {
            case "normal": mode = OfferwallMode.Normal; return true;
            case "disconnected": mode = OfferwallMode.Disconnected; return true;
            case "slow": mode = OfferwallMode.Slow; return true;
            case "unavailable": mode = OfferwallMode.Unavailable; return true;
            default:
                mode = OfferwallMode.Normal;
                error = $"--offerwalls takes {ModeValues}, not '{text}'";
                return false;
        }
    }

    /// <summary>The switches for the command line's --offerwalls value (null for the default); a machine without network cannot connect.</summary>
    public static bool TryFromCommandLine(string? mode, bool offline, out OfferwallSwitches switches, out string error)
    {
        var parsed = OfferwallMode.Normal;
        error = "";
        if (mode != null && !TryParseMode(mode, out parsed, out error))
        {
            switches = new OfferwallSwitches();
            return false;
        }
        switches = new OfferwallSwitches { Mode = offline ? OfferwallMode.Disconnected : parsed };
        return true;
    }
}

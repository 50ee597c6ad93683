namespace WordVornel.Game.Clients;

/// <summary>
/// The failure modes and timings of the desktop stand-ins, so players and tests can reach every
/// branch: no fill, slow fill and no network. They travel in the game's services.
/// </summary>
public sealed record ClientSwitches
{
    public AdFill Ads { get; init; } = AdFill.Normal;
    /// <summary>The outside services cannot be reached: every ad load fails with no connection.</summary>
    public bool Offline { get; init; }
    /// <summary>Chance (0..1) that a load fills when the mode lets it.</summary>
    public double FillRate { get; init; } = 0.9;
    public double InitSeconds { get; init; } = 0.5;
    public double LoadSeconds { get; init; } = 1;
    public double SlowLoadSeconds { get; init; } = 8;
    /// <summary>How long an interstitial runs before its close button appears.</summary>
    public double InterstitialSeconds { get; init; } = 3;
    /// <summary>How long a rewarded video runs before it pays.</summary>
    public double VideoSeconds { get; init; } = 5;
    /// <summary>How long a loaded ad stays fresh before the service expires it.</summary>
    public double ExpirySeconds { get; init; } = 3600;
    /// <summary>Seeds the fill draws; null draws differently each run.</summary>
    public int? Seed { get; init; }

    public const string AdsValues = "normal, nofill or slow";

    /// <summary>Reads the value of the ads option: normal, nofill or slow, in any case.</summary>
    public static bool TryParseAds(string? text, out AdFill fill, out string error)
    {
        error = "";
        switch (text?.Trim().ToLowerInvariant())
        {
            case "normal": fill = AdFill.Normal; return true;
            case "nofill": fill = AdFill.NoFill; return true;
            case "slow": fill = AdFill.Slow; return true;
            default:
                fill = AdFill.Normal;
                error = $"--ads takes {AdsValues}, not '{text}'";
                return false;
        }
    }

    /// <summary>The switches for the command line's --ads value (null for the default) and --offline flag.</summary>
    public static bool TryFromCommandLine(string? ads, bool offline, out ClientSwitches switches, out string error)
    {
        var fill = AdFill.Normal;
        error = "";
        if (ads != null && !TryParseAds(ads, out fill, out error))
        {
            switches = new ClientSwitches();
            return false;
        }
        switches = new ClientSwitches { Ads = fill, Offline = offline };
        return true;
    }

    /// <summary>The wait before a load answers, in seconds.</summary>
    public double LoadDelay => Ads == AdFill.Slow ? SlowLoadSeconds : LoadSeconds;
}

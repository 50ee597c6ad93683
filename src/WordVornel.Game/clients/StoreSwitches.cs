namespace WordVornel.Game.Clients;

/// <summary>
/// The failure modes of the desktop test store, so players and tests can reach every branch of
/// buying: a store that cannot be reached, purchases that fail or wait for approval, a player who
/// turned a subscription's renewal off, and a clock moved on to reach a subscription's end.
/// </summary>
public sealed record StoreSwitches
{
    /// <summary>Billing cannot be reached: initialisation fails.</summary>
    public bool Unavailable { get; init; }
    /// <summary>Every confirmed purchase fails.</summary>
    public bool FailPurchases { get; init; }
    /// <summary>Every confirmed purchase waits for approval; it completes at a later start without this switch.</summary>
    public bool DeferPurchases { get; init; }
    /// <summary>At start the store account turns the renewal of every subscription off, as a player cancelling in the store would.</summary>
    public bool CancelSubscriptions { get; init; }
    /// <summary>Added to the device clock when the store reads the time.</summary>
    public TimeSpan ClockOffset { get; init; }
    /// <summary>How long the store takes to answer initialisation, in real seconds.</summary>
    public double InitSeconds { get; init; } = 0.3;

    public const string ModeValues = "normal, unavailable, fail, defer or cancel";

    /// <summary>Reads the --store value (a comma-separated list of modes) and the --store-days clock offset.</summary>
    public static bool TryFromCommandLine(string? modes, double? days, out StoreSwitches switches, out string error)
    {
        switches = new StoreSwitches();
        error = "";
        foreach (var raw in (modes ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            switch (raw.ToLowerInvariant())
            {
                case "normal": break;
                case "unavailable": switches = switches with { Unavailable = true }; break;
                case "fail": switches = switches with { FailPurchases = true }; break;
                case "defer": switches = switches with { DeferPurchases = true }; break;
                case "cancel": switches = switches with { CancelSubscriptions = true }; break;
                default:
                    error = $"--store takes {ModeValues}, not '{raw}'";
                    return false;
            }
        }
        if (days is { } d)
        {
            if (!double.IsFinite(d) || Math.Abs(d) > 36500)
            {
                error = $"--store-days takes a number of days up to 36500 either way, not '{d}'";
                return false;
            }
            switches = switches with { ClockOffset = TimeSpan.FromDays(d) };
        }
        return true;
    }
}

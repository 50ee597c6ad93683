namespace WordVornel.Game.Clients;

/// <summary>How the stand-in social client behaves: how long it takes to start, and whether it fails to.</summary>
public sealed record SocialSwitches
{
    public bool FailInit { get; init; }
    public double InitSeconds { get; init; } = 0.5;

    public const string Values = "ok or fail";

    /// <summary>Reads the command line's --social value: ok or fail, in any case.</summary>
    public static bool TryParse(string? text, out SocialSwitches switches, out string error)
    {
        error = "";
        switch (text?.Trim().ToLowerInvariant())
        {
            case "ok": switches = new SocialSwitches(); return true;
            case "fail": switches = new SocialSwitches { FailInit = true }; return true;
            default:
                switches = new SocialSwitches();
                error = $"--social takes {Values}, not '{text}'";
                return false;
        }
    }
}

/// <summary>What the stand-in attribution client reports for this install.</summary>
public enum AttributionOutcome
{
    Organic,
    NonOrganic,
    Error,
}

/// <summary>How the stand-in attribution client answers: which outcome, and after how long.</summary>
public sealed record AttributionSwitches
{
    public AttributionOutcome Outcome { get; init; } = AttributionOutcome.Organic;
    public double DelaySeconds { get; init; } = 1.5;

    public const string Values = "organic, nonorganic or error";

    /// <summary>Reads the command line's --attribution value: organic, nonorganic or error, in any case.</summary>
    public static bool TryParse(string? text, out AttributionSwitches switches, out string error)
    {
        error = "";
        AttributionOutcome? outcome = text?.Trim().ToLowerInvariant() switch
        {
            "organic" => AttributionOutcome.Organic,
            "nonorganic" or "non-organic" => AttributionOutcome.NonOrganic,
            "error" => AttributionOutcome.Error,
            _ => null,
        };
        switches = new AttributionSwitches { Outcome = outcome ?? AttributionOutcome.Organic };
        if (outcome != null) return true;
        error = $"--attribution takes {Values}, not '{text}'";
        return false;
    }
}

namespace WordVornel.Game;

/// <summary>
/// The remote configuration document. Keys are the member names; absent keys keep these
/// defaults. A field of the wrong type keeps its default (with a log line) and the rest applies.
/// </summary>
public sealed class PlatformData
{
    /// <summary>True unlocks the cash features for every player.</summary>
    public bool Cash { get; set; }
    /// <summary>False shuts the game down.</summary>
    public bool Enable { get; set; } = true;
    /// <summary>The newest version code; an installed one below it has an update.</summary>
    public int VersionCode { get; set; }
    public int CashLimitLevel { get; set; } = 50;
    /// <summary>The level from which the cash-reward dialog offers the doubled collect.</summary>
    public int CashDoubleLevel { get; set; }
    /// <summary>Device id, chapter, sub-chapter, level, coins, cash and tokens joined by "|": one device's override.</summary>
    public string DebugInfo { get; set; } = "";
}

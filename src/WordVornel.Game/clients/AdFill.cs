namespace WordVornel.Game.Clients;

/// <summary>How the desktop ad service answers load requests.</summary>
public enum AdFill
{
    /// <summary>Loads finish after the usual delay and fill at the fill rate.</summary>
    Normal = 0,
    /// <summary>Every load fails with no fill.</summary>
    NoFill = 1,
    /// <summary>Loads take the slow delay, then fill at the fill rate.</summary>
    Slow = 2,
}

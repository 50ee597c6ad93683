namespace WordVornel.Engine;

public enum TweenState
{
    /// <summary>Created; its delay has not run out yet.</summary>
    Waiting,
    Running,
    /// <summary>Reached its end (or was killed with completion); its callback has run.</summary>
    Completed,
    /// <summary>Stopped before its end, or its object was destroyed; no callback.</summary>
    Killed,
}

namespace WordVornel.Engine;

public enum LoopMode
{
    /// <summary>Each pass starts again from the start value (spinning).</summary>
    Restart,
    /// <summary>Passes alternate forward and backward (pulsing).</summary>
    PingPong,
}

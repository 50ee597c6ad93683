namespace WordVornel.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops while the time scale is 0.</summary>
    Normal,
    /// <summary>Real time: plays on while the game is paused (dialogs over a paused board).</summary>
    UnscaledTime,
}

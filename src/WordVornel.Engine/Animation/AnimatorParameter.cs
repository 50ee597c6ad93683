namespace WordVornel.Engine;

public enum AnimatorParameterKind
{
    /// <summary>Set by the game, reset when a transition consumes it.</summary>
    Trigger,
    Bool,
}

public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, bool DefaultValue);

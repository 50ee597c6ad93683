namespace WordVornel.Game;

/// <summary>The current scene's interface camera; every scene brings its own.</summary>
public sealed class Vornel_UICamera : Vornel_CCamera
{
    public static Vornel_UICamera? instance;

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

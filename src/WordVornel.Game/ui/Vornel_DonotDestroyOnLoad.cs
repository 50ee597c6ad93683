using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Keeps the persistent root alive across scene loads. A second root (from a later scene that
/// brings its own) is destroyed at once, so the first one's managers stay the live ones.
/// </summary>
public sealed class Vornel_DonotDestroyOnLoad : Component
{
    public static Vornel_DonotDestroyOnLoad? instance;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        else if (instance != this)
        {
            Host.Log.Debug($"a second persistent root '{Object.Root.Name}' is destroyed; '{instance.Object.Root.Name}' stays");
            Object.Destroy();
        }
        Host.Scenes.MarkPersistent(Object);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetForTests() => instance = null;
}

using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Base of the home, level-list and game scene managers: counts scene entries, saves the store on
/// entry and on every pause or resume, and starts the scene's music.
/// </summary>
public class Vornel_BaseManager : Component
{
    public const string PAUSE_LOG = "On Application Pause";

    /// <summary>The scene's music track.</summary>
    public Vornel_MusicManager.Type music;

    /// <summary>The persistent root, made from this template when a scene is entered first.</summary>
    public Template? donotDestroyOnLoad;
    public string sceneName = "";
    public int numofEnterScene;

    protected override void Start()
    {
        // This engine's tweens are two-dimensional already, so there is no tween mode to switch.
        numofEnterScene = Vornel_Utils.IncreaseNumofEnterScene(sceneName);
        Vornel_Prefs.Save();
        Vornel_Helper.instance?.onEnterScene?.Invoke(sceneName);
        Vornel_MusicManager.instance?.Play(music);
    }

    public virtual void OnInit()
    {
        if (donotDestroyOnLoad != null && !PersistentRootAlive()) donotDestroyOnLoad.Instantiate(null);
    }

    private static bool PersistentRootAlive() => Vornel_DonotDestroyOnLoad.instance != null;

    protected override void OnApplicationPause(bool paused)
    {
        Host.Log.Info(PAUSE_LOG);
        Vornel_Prefs.Save();
    }
}

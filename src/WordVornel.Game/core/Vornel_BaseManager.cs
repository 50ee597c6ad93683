using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Base of the home, level-list and game scene managers: counts scene entries, saves the store on
/// entry and on every pause or resume, and starts the scene's music.
/// </summary>
public class Vornel_BaseManager : Component
{
    public const string PAUSE_LOG = "On Application Pause";

    /// <summary>
    /// Plays the entering scene's track. The music manager sets it; the track itself (`music`)
    /// joins this class together with that manager's track type.
    /// </summary>
    public static Action<Vornel_BaseManager>? PlayMusic;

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
        PlayMusic?.Invoke(this);
    }

    public virtual void OnInit()
    {
        if (donotDestroyOnLoad != null && !PersistentRootAlive()) donotDestroyOnLoad.Instantiate(null);
    }

    // The boot component lives on the persistent root, so while it lives the root does.
    private bool PersistentRootAlive() => Host.Scenes.FindAll<Vornel_GameMaster>().Count > 0;

    protected override void OnApplicationPause(bool paused)
    {
        Host.Log.Info(PAUSE_LOG);
        Vornel_Prefs.Save();
    }
}

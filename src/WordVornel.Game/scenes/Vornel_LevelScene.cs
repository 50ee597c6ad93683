/*
 * Awake creates the level manager, copies the scene's references into it and then calls OnInit;
 * the manager's own Start clones the level buttons later.
 */
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Sets up the level grid: attaches the level-list manager and hands it the scene's objects.</summary>
public sealed class Vornel_LevelScene : Component
{
    public Template? gameMaster;
    public string sceneName = nameof(SceneIndex.LevelList);
    public Vornel_MusicManager.Type music = Vornel_MusicManager.Type.Menu;
    public SceneObject? mainUI;
    public RectTransform? scrollContent;
    public ScrollView? scrollRect;

    public Vornel_LevelManager? manager;

    protected override void Awake()
    {
        manager = AddComponent<Vornel_LevelManager>();
        manager.donotDestroyOnLoad = gameMaster;
        manager.sceneName = sceneName;
        manager.music = music;
        manager.mainUI = mainUI;
        // When this is null, the manager's Start logs an error and creates no buttons.
        manager.scrollContent = scrollContent;
        // When this is null, the buttons still appear but the unlocked level is not centred.
        manager.scrollRect = scrollRect;
        manager.OnInit();
    }

    protected override void Start() => Vornel_PlatformManager.Instance?.OnLevelListStart();
}

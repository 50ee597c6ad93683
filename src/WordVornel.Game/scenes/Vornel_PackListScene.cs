using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Sets up the pack list's scene: its manager when it is created, the banner when it starts.</summary>
public sealed class Vornel_PackListScene : Component
{
    public Template? gameMaster;
    public string sceneName = nameof(SceneIndex.LevelList);
    public Vornel_MusicManager.Type music = Vornel_MusicManager.Type.Menu;
    public ScrollList? packList;

    public Vornel_BaseManager? manager;

    protected override void Awake()
    {
        manager = AddComponent<Vornel_BaseManager>();
        manager.donotDestroyOnLoad = gameMaster;
        manager.sceneName = sceneName;
        manager.music = music;
        manager.OnInit();
    }

    protected override void Start() => Vornel_PlatformManager.Instance?.ShowBanner(0.1f);
}

using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Sets up the home scene: attaches its manager, turns Play into a faded change to the game
/// scene, the shop into a dialog opener, and binds the settings button. Play always starts the
/// furthest unlocked level, whichever level was played last, and its label names that level.
/// </summary>
public sealed class Vornel_HomeScene : Component
{
    public Template? gameMaster;
    public string sceneName = nameof(SceneIndex.Home);
    public Vornel_MusicManager.Type music = Vornel_MusicManager.Type.Menu;
    public Button? wp_play;
    public Button? wp_shop;
    public Button? cashBtn;
    public Button? SettingBtn;
    /// <summary>Into the chapter overview, to pick any unlocked place.</summary>
    public Button? wp_chapters;
    /// <summary>The Play pill's label, which names the level Play starts.</summary>
    public Text? playText;

    public Vornel_HomeManager? manager;

    protected override void Awake()
    {
        manager = AddComponent<Vornel_HomeManager>();
        manager.sceneName = sceneName;
        manager.music = music;
        manager.donotDestroyOnLoad = gameMaster;
        manager.OnInit();

        if (wp_shop != null)
        {
            var open = wp_shop.Object.AddComponent<Vornel_OpenPanel>();
            open.dialogType = DialogType.Shop;
            open.dialogShow = DialogShow.OVER_CURRENT;
        }
        if (wp_play != null)
        {
            var go = wp_play.Object.AddComponent<Vornel_GotoScene>();
            go.sceneIndex = (int)SceneIndex.Game;
            go.useScreenFader = true;
            go.useKeyCode = false;
            wp_play.OnClick.AddListener(PlayUnlockedLevel);
        }
        wp_chapters?.Object.AddComponent(new Vornel_GotoScene
        {
            sceneIndex = (int)SceneIndex.LevelList,
            useScreenFader = true,
            useKeyCode = false,
            levelListScreen = LevelListScreen.Chapters,
        });
        // The cash button opens the exchange dialog by itself (it is shown only while cash is offered).
    }

    protected override void Start()
    {
        if (Vornel_PlatformManager.Instance is { } platform)
        {
            platform.InitVideoReward(VideoRewardAdPos.FreeCoin);
            platform.ShowBanner(0.1f);
        }
        if (SettingBtn != null)
        {
            SettingBtn.Object.AddComponent<Vornel_ButtonHelper>();
            SettingBtn.OnClick.AddListener(() => Vornel_PanelManager.instance?.ShowDialog(DialogType.SettingPanel, DialogShow.REPLACE_CURRENT));
        }
        if (!Vornel_GameManager.IsShowCash() && Vornel_Global.GetCurrentLevel() > 1) Vornel_Global.ShowVip(this);
        if (playText != null) playText.Value = PlayLabel();
    }

    /// <summary>"Level n" with the catalogue number of the unlocked level, or "Play" when there is none.</summary>
    public static string PlayLabel()
    {
        var level = Vornel_LevelProgression.UnlockedInCatalogue() is { } at ? Vornel_Utils.Load(at.World, at.SubWorld, at.Level).level : 0;
        return level > 0 ? Tr.F("Level {0}", level) : Tr.T("Play");
    }

    private static void PlayUnlockedLevel()
    {
        if (Vornel_LevelProgression.UnlockedInCatalogue() is not { } at) return;
        (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel) = at;
        if (Vornel_Global.SubChapters is { } parts && at.SubWorld < parts.Count) Vornel_GameState.currentSubWorldName = parts[at.SubWorld].name;
    }
}

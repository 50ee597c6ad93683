using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The game scene as far as the board goes: the board's screen with the played level in the pan
/// and on the board, the position on screen taken from the played one, and the Escape key back
/// to the level list. The game scene's own setup replaces it through <see cref="GameScenes.BuildGame"/>.
/// </summary>
public static class BoardGameScene
{
    public static BoardComponents? Build(GameHost host)
    {
        ScreenObjects.BuildSceneCamera(host);
        var managerObject = new SceneObject(host, "GameScene", active: false);
        var manager = managerObject.AddComponent<Vornel_BaseManager>();
        manager.sceneName = nameof(SceneIndex.Game);
        manager.music = Vornel_MusicManager.RandomMain(Random.Shared);
        manager.donotDestroyOnLoad = host.Templates.Get(BootRootLayout.TEMPLATE);
        managerObject.SetActive(true);
        // Entered first (a test, a tool), the scene brings the root its templates live on.
        manager.OnInit();

        var scene = GameSceneLayout.Build(host, GameSceneLayout.DesignHeightFor(host.Camera));
        host.Camera.Background = Look.Theme.BackdropBottom;
        if (Vornel_MonoUtils.instance is { } utils) utils.textFlyTransform = scene.TextFlyLayer;
        var back = managerObject.AddComponent<Vornel_GotoScene>();
        back.sceneIndex = (int)SceneIndex.LevelList;
        back.useScreenFader = true;
        back.useKeyCode = true;

        (Vornel_Global.CurrentWorld, Vornel_Global.CurrentSubWorld, Vornel_Global.CurrentLevel) =
            (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel);
        var board = scene.AttachBoard();
        var level = Vornel_Utils.Load(Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel);
        if (string.IsNullOrEmpty(level.word))
        {
            host.Log.Error($"the game scene has no level at ({Vornel_GameState.currentWorld}, {Vornel_GameState.currentSubWorld}, {Vornel_GameState.currentLevel}): {Vornel_Global.CatalogueError ?? "outside the catalogue"}");
            scene.levelText.Value = "";
            return board;
        }
        scene.levelText.Value = "Lv " + level.level;
        board.Pan.Load(level);
        board.Region.Load(level);
        return board;
    }
}

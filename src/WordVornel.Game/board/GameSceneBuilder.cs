using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// Builds the game scene: its camera, the screen of <see cref="GameSceneLayout"/>, and the set-up
/// component that brings it to life with the played level.
/// </summary>
public static class GameSceneBuilder
{
    public static Vornel_GameScene Build(GameHost host)
    {
        ScreenObjects.BuildSceneCamera(host);
        // Entered first (a test, a tool), the scene brings the root: the camera fitting, the
        // dialogs and the templates live there, and the layout is sized by the fitted camera.
        var gameMaster = host.Templates.Get(BootRootLayout.TEMPLATE);
        BootRootLayout.Ensure(host);
        if (Vornel_MonoUtils.instance is { rubyFly: null } utils) RubyFlyTemplate.Install(utils);

        var scene = GameSceneLayout.Build(host, GameSceneLayout.DesignHeightFor(host.Camera));
        host.Camera.Background = Theme.BackdropBottom;
        var pause = scene.PauseButton.Object.AddComponent<Vornel_OpenPanel>();
        pause.dialogType = DialogType.Pause;
        pause.dialogShow = DialogShow.REPLACE_CURRENT;

        var o = new SceneObject(host, "GameScene", active: false);
        var setup = o.AddComponent<Vornel_GameScene>();
        setup.gameMaster = gameMaster;
        setup.music = LevelMusic();
        setup.levelText = scene.levelText;
        setup.WP_Pan = scene.WP_Pan;
        setup.WP_CenterPoint = scene.WP_CenterPoint;
        setup.WP_TextPreview = scene.WP_TextPreview;
        setup.WP_Compliment = scene.Compliment.Object;
        setup.WP_WordRegion = scene.WP_WordRegion;
        setup.WP_Shuffle = scene.WP_Shuffle;
        setup.WP_Hint = scene.WP_Hint;
        setup.pauseButton = scene.PauseButton;
        setup.WP_LineDrawer = scene.WP_LineDrawer;
        setup.hintCoin = scene.hintCoin;
        setup.hintVedio = scene.hintVedio;
        setup.textFly = scene.TextFlyLayer;
        var extra = scene.ExtraWords;
        setup.WP_LightOpen = extra.WP_LightOpen;
        setup.WP_ExtraWord = extra.WP_ExtraWord.Object;
        setup.WP_ExtraWords = extra.WP_ExtraWords;
        setup.existMessage = extra.existMessage;
        setup.beginPoint = extra.beginPoint;
        setup.endPoint = extra.endPoint;
        setup.lightEffect = extra.lightEffect;
        setup.lightOpenEffect = extra.lightOpenEffect;
        o.SetActive(true);
        return setup;
    }

    /// <summary>
    /// The track already chosen for the level when one of the level tracks plays (the level list and
    /// the win dialog pick one on the way here), else one picked now.
    /// </summary>
    private static Vornel_MusicManager.Type LevelMusic()
    {
        var current = Vornel_MusicManager.instance?.currentType ?? Vornel_MusicManager.Type.None;
        foreach (var track in Vornel_MusicManager.MainTracks)
            if (track == current) return current;
        return Vornel_MusicManager.RandomMain(GameServices.Current.Random);
    }
}

using WordVornel.Engine;

namespace WordVornel.Game.Tests.Scenes;

public sealed class SceneFlowTests : IDisposable
{
    private readonly SceneFlowHost game = new();

    public void Dispose() => game.Dispose();

    private static (int, int, int) Played => (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel);
    private static (int, int, int) Current => (Vornel_Global.CurrentWorld, Vornel_Global.CurrentSubWorld, Vornel_Global.CurrentLevel);

    private void WaitForScene(SceneIndex scene) =>
        game.Host.RunUntil(() => game.Scene == (int)scene && Vornel_ScreenHelper.instance?.IsCovering != true, 300, $"the {scene} scene");

    [Fact]
    public void A_first_launch_plays_the_first_level_from_the_home_screens_Play_button()
    {
        game.BootToHome();
        Assert.Equal((0, 0, 0), Played);
        Assert.Equal((0, 0, 0), Current);
        Assert.Equal("Level 1", game.TextOf("wp_play"));

        game.Host.Click("wp_play");
        WaitForScene(SceneIndex.Game);

        var pan = Vornel_PanObject.instance!;
        var first = Vornel_Utils.Load(0, 0, 0);
        Assert.Equal((0, 0, 0), Current);
        Assert.Equal(1, pan.gameLevel!.level);
        Assert.Equal(first.word!.ToUpperInvariant(), string.Concat(pan.letterTexts.Select(t => t.Value)));
        Assert.Equal(Vornel_Utils.BuildListFromString<string>(first.answers, '|'), Vornel_WordRegion.instance!.lines.Select(l => l.answer));
        Assert.Equal("Lv 1", game.TextOf("LevelText"));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void Play_names_and_starts_the_unlocked_level_even_after_an_older_one_was_played()
    {
        (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel) = (0, 1, 3);
        game.BootToHome();
        var unlocked = Vornel_Utils.Load(0, 1, 3).level;
        Assert.Equal(16, unlocked);
        Assert.Equal("Level 16", game.TextOf("wp_play"));

        (Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel) = (0, 2);
        game.Host.Click("wp_play");
        WaitForScene(SceneIndex.Game);

        Assert.Equal((0, 1, 3), Played);
        Assert.Equal(16, Vornel_PanObject.instance!.gameLevel!.level);
    }

    [Fact]
    public void Entering_the_loading_scene_again_keeps_the_one_boot_root_and_its_managers()
    {
        game.BootToHome();
        var master = BootRootLayout.Live(game.Host);
        var panels = Vornel_PanelManager.instance;
        var chapters = Vornel_Global.Chapters;

        Vornel_Utils.LoadScene(SceneIndex.Loading, useScreenFader: true);
        WaitForScene(SceneIndex.Loading);
        game.Host.RunUntil(() => game.Scene == (int)SceneIndex.Home, SceneFlowHost.BootFrames, "home again");
        game.Host.Step();

        Assert.Same(master, Assert.Single(game.Host.Scenes.FindAll<Vornel_GameMaster>()));
        Assert.Single(game.Host.Scenes.FindAll<Vornel_DonotDestroyOnLoad>());
        Assert.Single(game.Host.Scenes.FindAll<Vornel_PanelManager>());
        Assert.Same(panels, Vornel_PanelManager.instance);
        Assert.Same(chapters, Vornel_Global.Chapters);
        Assert.Empty(game.Problems);
    }

    [Theory]
    [InlineData(SceneIndex.Game)]
    [InlineData(SceneIndex.LevelList)]
    [InlineData(SceneIndex.Home)]
    public void A_scene_entered_first_makes_the_boot_root_from_its_template(SceneIndex scene)
    {
        game.Host.Scenes.LoadSceneNow((int)scene);
        game.Host.Step(3);

        Assert.Single(game.Host.Scenes.FindAll<Vornel_GameMaster>());
        Assert.NotNull(Vornel_PanelManager.instance);
        Assert.NotNull(Vornel_ScreenHelper.instance);
        Assert.NotNull(Vornel_MonoUtils.instance?.levelButton);
        Assert.NotNull(Vornel_Global.Chapters);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_back_key_leaves_the_level_list_only_while_no_dialog_shows()
    {
        game.BootToHome();
        Vornel_Utils.LoadScene(SceneIndex.LevelList, useScreenFader: false);
        WaitForScene(SceneIndex.LevelList);

        Vornel_PanelManager.instance!.ShowDialog(DialogType.Pause);
        game.Host.Step();
        game.Host.PressKey(Key.Escape);
        game.Host.RunFor(1);
        Assert.Equal((int)SceneIndex.LevelList, game.Scene);

        Vornel_PanelManager.instance.CloseCurrentDialog();
        game.Host.RunUntil(() => !Vornel_PanelManager.instance.IsDialogShowing(), 120, "the dialog to close");
        game.Host.PressKey(Key.Escape);
        WaitForScene(SceneIndex.Home);
    }
}

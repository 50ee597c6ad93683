using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Tests.Core;

namespace WordVornel.Game.Tests.Scenes;

public sealed class LevelListTests : IDisposable
{
    private readonly SceneFlowHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Two sub-chapters of 40 levels: ten rows each, taller than the view, so the grid scrolls.</summary>
    private List<LevelGridButton> OpenList((int, int, int) unlocked, int playedSubWorld)
    {
        TestCatalogue.Assemble(80, 40, 40);
        (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel) = unlocked;
        game.BootToHome();
        Vornel_GameState.currentSubWorld = playedSubWorld;
        Vornel_Utils.LoadScene(SceneIndex.LevelList, useScreenFader: false);
        game.Host.RunUntil(() => game.Scene == (int)SceneIndex.LevelList, 10, "the level list");
        game.Host.Step(3);
        return game.Host.Scenes.FindAll<LevelGridButton>();
    }

    private ScrollView Scroll => game.Find<ScrollView>();

    [Fact]
    public void Each_level_of_the_played_sub_chapter_gets_a_button_solved_before_the_unlocked_level_current_at_it_locked_after()
    {
        var buttons = OpenList((0, 1, 5), 1);

        Assert.Equal(40, buttons.Count);
        Assert.Equal(Enumerable.Range(41, 40).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), buttons.Select(b => b.levelText!.Value));
        Assert.All(buttons.Take(5), b => Assert.Equal(LevelGridButton.State.Solved, b.state));
        Assert.Equal(LevelGridButton.State.Current, buttons[5].state);
        Assert.All(buttons.Skip(6), b => Assert.Equal((LevelGridButton.State.Locked, false), (b.state, b.button!.Interactable)));
        Assert.Equal("Part 1", game.TextOf("SubWorldName"));
        Assert.Equal("Levels 41 – 80", game.TextOf("LevelRange"));
    }

    [Fact]
    public void A_locked_level_does_nothing_and_a_solved_one_is_played()
    {
        var buttons = OpenList((0, 1, 5), 1);

        game.Host.Tap(game.Host.ScreenCenterOf(buttons[6].Object));
        game.Host.RunFor(1);
        Assert.Equal((int)SceneIndex.LevelList, game.Scene);

        game.Host.Tap(game.Host.ScreenCenterOf(buttons[2].Object));
        game.Host.RunUntil(() => game.Scene == (int)SceneIndex.Game && Vornel_PanObject.instance?.gameLevel != null, 120, "the game scene with its level");
        Assert.Equal((0, 1, 2), (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel));
        Assert.Equal(43, Vornel_PanObject.instance!.gameLevel!.level);
    }

    [Theory]
    [InlineData(0, 1, false)]   // near the top: the content stays at its top
    [InlineData(20, 1, true)]   // in the middle: the button comes to the middle of the view
    [InlineData(39, 1, false)]  // near the bottom: the end of the content meets the end of the view
    [InlineData(20, 0, false)]  // another sub-chapter is played: the grid keeps its first position
    public void The_grid_brings_the_unlocked_level_to_the_middle_of_the_view_within_the_content(int unlockedLevel, int playedSubWorld, bool centred)
    {
        OpenList((0, 1, unlockedLevel), playedSubWorld);
        var view = Scroll.Viewport!;
        var content = Scroll.Content!;
        var overflow = content.Size.Y - view.Size.Y;
        Assert.True(overflow > 0, "the grid is taller than its view");

        var y = content.AnchoredPosition.Y;
        var expected = playedSubWorld != 1 || unlockedLevel == 0 ? 0 : unlockedLevel == 39 ? overflow : y;
        Assert.Equal(expected, y, 0.5f);
        if (centred)
        {
            var button = content.Object.GetChild(unlockedLevel).Rect;
            Assert.Equal(view.Position.Y, button.Position.Y, 0.01f);
        }
    }
}

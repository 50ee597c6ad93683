using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.LevelPlay;

/// <summary>Past the last level: the closing message, whose OK leads home; nothing indexes past the end.</summary>
public sealed class EndOfCatalogueTests : IDisposable
{
    private readonly LevelHost fx = new();

    public void Dispose() => fx.Dispose();

    private void AssertClosingMessageLeadsHome()
    {
        Assert.True(fx.Showing(DialogType.Ok));
        var box = fx.Panels.current!;
        Assert.Equal(Vornel_GameManager.ALL_COMPLETED_TITLE, box.title!.GetComponent<Text>()!.Value);
        Assert.Equal(Vornel_GameManager.ALL_COMPLETED_MESSAGE, box.message!.GetComponent<Text>()!.Value);

        fx.Host.Click("OkButton");

        fx.Host.RunUntil(() => fx.Host.Scenes.ActiveSceneIndex == (int)SceneIndex.Home, 300, "the home scene after OK");
        Assert.Empty(fx.Host.Log.Errors);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 5)]
    public void A_game_scene_started_past_the_catalogue_shows_the_closing_message(int subWorld, int level)
    {
        fx.Enter(subWorld, level, unlocked: (subWorld, level));

        Assert.Equal("", fx.Scene.levelText!.Value);
        Assert.Empty(fx.Board.lines);
        Assert.True(fx.Host.Log.Contains(Vornel_GameManager.LEVEL_LOG + (5 + level + 1)));
        AssertClosingMessageLeadsHome();
    }

    [Fact]
    public void Winning_the_last_level_shows_the_closing_message_instead_of_the_reward()
    {
        fx.Enter(1, 1, unlocked: (1, 1));
        fx.Trace("CAT");
        fx.Trace("ACT");

        fx.Host.RunFor(1.1);

        Assert.False(fx.Showing(DialogType.Win));
        Assert.True(fx.Host.Log.Contains(Vornel_GameManager.LEVEL_LOG + 5));
        AssertClosingMessageLeadsHome();
    }

    [Fact]
    public void The_level_before_the_last_ends_with_the_reward_as_usual()
    {
        fx.Enter(1, 0, unlocked: (1, 0));
        // The first entry of a sub-chapter opens with a card naming the one before; Enter closes it.
        Assert.NotNull(InfoCard.Open);
        fx.Host.PressKey(WordVornel.Engine.Key.Enter);
        fx.Trace("DOG");
        fx.Trace("GOD");

        fx.Host.RunFor(1.1);

        Assert.True(fx.Showing(DialogType.Win));
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, -1)]
    public void A_position_inside_the_catalogues_range_that_names_no_level_goes_home(int subWorld, int level)
    {
        fx.Enter(subWorld, level);

        Assert.False(fx.Showing(DialogType.Ok));
        Assert.Contains(fx.Host.Log.Errors, l => l.Text.Contains("no level at"));
        fx.Host.RunUntil(() => fx.Host.Scenes.ActiveSceneIndex == (int)SceneIndex.Home, 300, "the home scene");
    }
}

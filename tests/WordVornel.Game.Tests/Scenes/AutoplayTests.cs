using System.Numerics;

namespace WordVornel.Game.Tests.Scenes;

public sealed class AutoplayTests : IDisposable
{
    private readonly SceneFlowHost game = new();
    private readonly List<string> lines = new();

    public void Dispose() => game.Dispose();

    private AutoplayDriver Begin(int levels)
    {
        var input = game.Host.ScriptedInput;
        game.Launch();
        return AutoplayDriver.Begin(game.Host, levels, (at, down) =>
        {
            input.PointerPosition = at;
            input.PointerDown = down;
        }, lines.Add, quitWhenDone: true);
    }

    [Fact]
    public void The_finger_taps_Play_and_spells_every_answer_of_the_level_over_the_pan()
    {
        var driver = Begin(3);
        game.Host.RunUntil(() => Vornel_DrawLine.instance != null, SceneFlowHost.BootFrames, "the game scene");
        // What the board is handed on each release; kept from the board, so the level stays unsolved.
        var handed = new List<string>();
        Vornel_DrawLine.instance!.answerCheck = handed.Add;

        game.Host.RunUntil(() => driver.finished, 3000, "the driver to finish");

        var answers = Vornel_Utils.BuildListFromString<string>(Vornel_Utils.Load(0, 0, 0).answers, '|');
        // Tapping "Got it" on how to play releases the finger over the game too, which hands "".
        Assert.Equal(answers, handed.Where(w => w.Length > 0));
        Assert.Equal(answers, driver.traced);
        var result = Assert.Single(driver.results);
        Assert.Equal((1, 0, answers.Count, false), (result.Level, result.WordsFound, result.Words, result.Solved));
        Assert.StartsWith("level 1 was not solved", driver.failure, StringComparison.Ordinal);
        Assert.Equal([result.ToString(), "autoplay: 0 of 3 levels played in " + result.Seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s of play"], lines);
        Assert.True(game.Host.QuitRequested);
    }

    [SkippableFact]
    public void Autoplay_wins_two_levels_in_a_row_and_leaves_the_third_unlocked()
    {
        Skip.If(Type.GetType("WordVornel.Game.Vornel_GameManager, WordVornel.Game") == null,
            "the game scene's completion flow (answer checking, the win dialog and its next button) is not in the game yet");
        var driver = Begin(2);

        game.Host.RunUntil(() => driver.finished, 2 * AutoplayDriver.LEVEL_WAIT_FRAMES, "two levels played");

        Assert.Null(driver.failure);
        Assert.Equal([(1, true), (2, true)], driver.results.Select(r => (r.Level, r.Solved)));
        Assert.All(driver.results, r => Assert.Equal(r.Words, r.WordsFound));
        Assert.Equal((0, 0, 2), (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel));
    }
}

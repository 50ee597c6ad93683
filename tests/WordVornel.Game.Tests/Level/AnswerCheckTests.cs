using WordVornel.Game;

namespace WordVornel.Game.Tests.LevelPlay;

/// <summary>Traced words on the four-answer level (0, 0, 1), played as the unlocked level.</summary>
public sealed class AnswerCheckTests : IDisposable
{
    private readonly LevelHost fx = new();

    public AnswerCheckTests() => fx.Enter(0, 1, unlocked: (0, 1));

    public void Dispose() => fx.Dispose();

    public static TheoryData<string, int, string, int> Words => new()
    {
        // SEA is also in the valid list, in lower case: its row wins and it is no extra word.
        { "SEA", Vornel_TextPreview.SPRITE_ANSWER, "111|000|000|000", 0 },
        { "SAT", Vornel_TextPreview.SPRITE_ANSWER, "000|000|000|111", 0 },
        { "ATE", Vornel_TextPreview.SPRITE_DEFAULT, "<none>", 1 },
        { "TAS", Vornel_TextPreview.SPRITE_WRONG, "<none>", 0 },
        { "AS", Vornel_TextPreview.SPRITE_WRONG, "<none>", 0 },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_traced_word_is_judged_rows_first_then_the_valid_list(string word, int sprite, string saved, int extraPoints)
    {
        fx.Trace(word);

        Assert.Equal(fx.Sprite(sprite), fx.PreviewColor);
        Assert.Equal(saved, fx.SavedProgress());
        Assert.Equal(saved == "<none>" ? "000|000|000|000" : saved, string.Join('|', fx.Revealed()));
        Assert.Equal(extraPoints, Vornel_Prefs.ExtraProgress);
        // Whatever the outcome, the preview fades away.
        fx.Host.RunFor(0.5);
        Assert.Equal(0f, fx.Preview.content!.GetComponent<WordVornel.Engine.CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void An_answer_found_again_shows_the_already_found_look_and_changes_nothing()
    {
        fx.Trace("EAT");
        fx.Host.RunFor(1);
        var balance = Vornel_MoneyManager.GetBalance();
        var saved = fx.SavedProgress();

        fx.Trace("EAT");

        Assert.Equal(fx.Sprite(Vornel_TextPreview.SPRITE_EXIST), fx.PreviewColor);
        Assert.Equal("000|111|000|000", saved);
        Assert.Equal(saved, fx.SavedProgress());
        Assert.Equal(balance, Vornel_MoneyManager.GetBalance());
        Assert.Equal(0, Vornel_Prefs.ExtraProgress);
        Assert.False(fx.Scene.manager!.isGameComplete);
    }
}

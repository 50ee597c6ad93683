using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.LevelPlay;

/// <summary>The end of a level: the dialog a second after the last row, the praise, and the start of the first level.</summary>
public sealed class CompletionTests : IDisposable
{
    private readonly LevelHost fx = new();

    public void Dispose() => fx.Dispose();

    private bool Praising => fx.Board.compliment!.anim!.CurrentStateName(0) == ComplimentLayout.ShowState;

    public static TheoryData<bool, int, DialogType> Dialogs => new()
    {
        // cash shown, this level's cash already taken: the dialog that follows
        { false, 0, DialogType.Win },
        { true, 0, DialogType.CashReward },
        { true, 1, DialogType.Win },
        // Any stored value but 0 means the cash was collected.
        { true, 2, DialogType.Win },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void A_full_board_opens_the_level_complete_dialog_one_second_after_the_last_row(bool cash, int taken, DialogType expected)
    {
        fx.StartServices(cash);
        // The one-time subscription offer of level 2 has been made already.
        Vornel_Prefs.LevelFirstVip = true;
        fx.Enter(0, 1, unlocked: (0, 1));
        Vornel_Prefs.SetIsGetCashReward(taken);
        foreach (var answer in LevelCatalogue.SeatAnswers) fx.Trace(answer);

        Assert.True(fx.Scene.manager!.isGameComplete);
        // The full board stays saved until the win moves the position on, in the same save.
        Assert.All(fx.SavedProgress().Split('|'), row => Assert.DoesNotContain('0', row));
        fx.Host.Step(58);
        Assert.False(fx.Panels.IsDialogShowing());
        fx.Host.Step(2);
        Assert.True(fx.Showing(expected), $"{expected} after one second");
        fx.Host.Step(2);
        if (expected == DialogType.Win) Assert.Equal("<none>", fx.SavedProgress());
        else Assert.NotEqual("<none>", fx.SavedProgress());
    }

    [Fact]
    public void The_last_row_of_the_list_brings_a_praise_even_with_rows_still_hidden()
    {
        fx.Enter(0, 1, unlocked: (0, 1));

        fx.Trace("EAT");
        Assert.False(Praising);
        fx.Trace("SAT");

        Assert.True(Praising);
        Assert.Contains(fx.Board.compliment!.sRenderer!.Value, ComplimentLayout.Praises);
        Assert.All(fx.Board.compliment.outline, t => Assert.Equal(fx.Board.compliment.sRenderer.Value, t.Value));
        fx.Host.RunUntil(() => !Praising, 120, "the praise to end");
        Assert.Equal(0f, fx.Board.compliment.anim!.Object.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_board_of_six_rows_is_praised_on_completion_but_a_praise_never_cuts_into_another()
    {
        fx.Enter(0, 2, unlocked: (0, 2));
        var answers = LevelCatalogue.StareAnswers;

        // The last row first: its praise plays while the next answers are found.
        fx.Trace(answers[^1]);
        Assert.True(Praising);
        var first = fx.Board.compliment!.anim!.CurrentStateNormalizedTime;
        fx.Trace(answers[0]);
        Assert.True(fx.Board.compliment.anim.CurrentStateNormalizedTime > first, "the praise goes on, not started over");
        fx.Host.RunUntil(() => !Praising, 120, "the praise to end");

        foreach (var answer in answers.Skip(1).Take(answers.Length - 2)) fx.Trace(answer);

        Assert.True(fx.Scene.manager!.isGameComplete);
        Assert.True(Praising);
    }

    [Fact]
    public void The_first_level_shows_how_to_play_after_half_a_second_and_the_win_replaces_what_is_showing()
    {
        fx.Enter(0, 0);
        fx.Host.Step(27);
        Assert.False(fx.Panels.IsDialogShowing());
        fx.Host.Step(3);
        Assert.True(fx.Showing(DialogType.HowtoPlay));

        // Under a dialog the pan takes no word; the board is finished by hand.
        fx.Trace("TEA");
        Assert.False(fx.Board.lines[0].isShown);
        fx.Panels.CloseCurrentDialog();
        fx.Host.RunFor(0.5);
        fx.Trace("TEA");
        fx.Trace("EAT");
        fx.Host.PressKey(Key.Escape);
        Assert.True(fx.Showing(DialogType.Pause));

        fx.Host.RunFor(1);
        Assert.True(fx.Showing(DialogType.Win));
        Assert.Equal("Lv 1", fx.Scene.levelText!.Value);
    }
}

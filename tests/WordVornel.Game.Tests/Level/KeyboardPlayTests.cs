using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.LevelPlay;

/// <summary>The pan played from the keyboard, through the same answer check as a traced word.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly LevelHost fx = new();

    public KeyboardPlayTests() => fx.Enter(0, 1, unlocked: (0, 1));

    public void Dispose() => fx.Dispose();

    private void Type(string text)
    {
        fx.Host.ScriptedInput.Type(text);
        fx.Host.Step();
    }

    [Theory]
    // typed, keys after it, the preview then, the rows after Enter
    [InlineData("tea", "", "TEA", "000|000|111|000")]
    [InlineData("TEAX", "", "TEA", "000|000|111|000")]       // a letter the pan lacks is ignored
    [InlineData("teaa", "", "TEA", "000|000|111|000")]       // no slot is used twice
    [InlineData("tex", "⌫a", "TA", "000|000|000|000")]      // Backspace takes the E back: TA is no word
    [InlineData("seat", "", "SEAT", "000|000|000|000")]     // an extra word, not a row
    public void Typed_letters_pick_pan_slots_and_enter_sends_the_word_to_the_board(string typed, string then, string preview, string rows)
    {
        Type(typed);
        foreach (var c in then)
        {
            if (c == '⌫') fx.Host.PressKey(Key.Backspace);
            else Type(c.ToString());
        }
        Assert.Equal(preview, fx.Preview.GetText());
        Assert.Equal(preview.Length, Vornel_DrawLine.instance!.currentIndexes.Count);

        fx.Host.PressKey(Key.Enter);

        Assert.Equal(rows, string.Join('|', fx.Revealed()));
        Assert.Empty(Vornel_DrawLine.instance.currentIndexes);
        Assert.Equal(preview == "SEAT", fx.Extra.extraWords.Contains("SEAT"));
    }

    [Fact]
    public void Escape_drops_a_typed_word_first_and_only_the_next_press_pauses()
    {
        Type("ea");
        fx.Host.PressKey(Key.Escape);
        Assert.Empty(Vornel_DrawLine.instance!.currentIndexes);
        Assert.False(fx.Showing(DialogType.Pause));
        Assert.Equal(["000", "000", "000", "000"], fx.Revealed());

        fx.Host.PressKey(Key.Escape);
        Assert.True(fx.Showing(DialogType.Pause));
    }

    [Fact]
    public void Space_shuffles_and_the_question_mark_buys_a_hint_while_no_word_is_typed()
    {
        Vornel_MoneyManager.SetBalance(500);
        var before = fx.Pan.Vornel_indexes.ToArray();
        fx.Host.PressKey(Key.Space);
        Assert.NotEqual(before, fx.Pan.Vornel_indexes);

        Type("?");
        fx.Host.RunFor(1);
        Assert.Equal(500 - Vornel_Const.HINT_COST, Vornel_MoneyManager.GetBalance());
        Assert.Single(fx.Board.lines.SelectMany(l => l.cells), c => c.isShown);

        // Mid-word the same keys do nothing but what they type.
        Type("s");
        var order = fx.Pan.Vornel_indexes.ToArray();
        fx.Host.PressKey(Key.Space);
        Type("?");
        Assert.Equal(order, fx.Pan.Vornel_indexes);
        Assert.Equal(500 - Vornel_Const.HINT_COST, Vornel_MoneyManager.GetBalance());
    }

    [Fact]
    public void Under_a_dialog_typing_does_nothing_and_enter_presses_the_dialogs_main_button()
    {
        fx.Host.PressKey(Key.Escape);
        fx.Host.RunFor(1);
        Type("tea");
        Assert.Empty(Vornel_DrawLine.instance!.currentIndexes);

        fx.Host.PressKey(Key.Enter);
        fx.Host.RunFor(1);

        Assert.False(fx.Panels.IsDialogShowing());
        Assert.Equal(["000", "000", "000", "000"], fx.Revealed());
    }
}

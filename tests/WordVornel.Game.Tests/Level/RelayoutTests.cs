using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.LevelPlay;

/// <summary>The game screen follows the window's shape the frame after it changes, and play carries on across it.</summary>
public sealed class RelayoutTests : IDisposable
{
    private readonly LevelHost fx = new();

    public void Dispose() => fx.Dispose();

    private void Resize(int width, int height)
    {
        fx.Host.NullRenderer.Width = width;
        fx.Host.NullRenderer.Height = height;
        fx.Host.Step(2);
    }

    private Vector2 ScreenOf(SceneObject o) => fx.Host.ScreenCenterOf(o);

    [Fact]
    public void A_wide_window_puts_board_and_pan_side_by_side_and_a_found_word_and_a_trace_survive_both_ways()
    {
        fx.Enter(0, 1, unlocked: (0, 1));
        fx.Trace("TEA");
        fx.Host.ScriptedInput.Type("se");
        fx.Host.Step();
        var rows = fx.Revealed();

        Resize(1600, 900);

        var board = ScreenOf(fx.Board.Object);
        var pan = ScreenOf(fx.Pan.Object);
        Assert.True(board.X < 800 && pan.X > 800, $"board at {board}, pan at {pan}: side by side in a 1600 × 900 window");
        Assert.InRange(pan.Y, 100, 800);
        Assert.Equal(rows, fx.Revealed());
        Assert.Equal("SE", fx.Preview.GetText());
        // The slots moved with the pan: the line's corners are on the letters where they now stand.
        var slot = Vornel_DrawLine.instance!.currentIndexes[0];
        var letter = fx.Pan.letterTexts.Single(t => t.Value == char.ToUpperInvariant(fx.Pan.panWord[slot]).ToString() && Vector2.Distance(t.Rect.Position, fx.Pan.letterPositions[slot]) < 0.01f);
        Assert.NotNull(letter);
        // Every row still fits the board's half.
        Assert.All(fx.Board.lines, l => Assert.True(ScreenOf(l.Object).X < 800));

        fx.Host.ScriptedInput.Type("a");
        fx.Host.PressKey(Key.Enter);
        Assert.Equal(["111", "000", "111", "000"], fx.Revealed());

        Resize(720, 1280);
        Assert.Equal(360, ScreenOf(fx.Pan.Object).X, 1);
        Assert.True(ScreenOf(fx.Board.Object).Y < ScreenOf(fx.Pan.Object).Y, "the board above the pan again");
        fx.Trace("EAT");
        Assert.Equal(["111", "111", "111", "000"], fx.Revealed());
    }
}

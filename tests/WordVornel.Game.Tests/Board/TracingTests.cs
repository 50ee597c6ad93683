/*
 * Checks how a finger on the letter pan becomes a selected word, a drawn line and a call to the
 * answer check. Slot and centre positions are turned into screen points and sent through the
 * host's pointer calls, so press, move and release take the same path as in play. The constructor
 * builds one board and puts a recorder in place of the answer check, which lets the tests see
 * which words a release hands over. Selections are compared as slot indexes, and LettersAt turns
 * them into text.
 */
using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Board;

/// <summary>Tracing through the host's real pointer path, at the slots' screen positions.</summary>
public sealed class TracingTests : IDisposable
{
    private readonly BoardFixture fx = new();
    private readonly BoardComponents board;
    private readonly List<string> checkedWords = new();

    public TracingTests()
    {
        board = fx.Play(BoardFixture.Level("ABCDE", "ABC", "BAD", "CAB", "DEB"));
        // Released words are only recorded here, so no answer is judged and the board does not
        // react to them.
        board.DrawLine.answerCheck = checkedWords.Add;
    }

    public void Dispose() => fx.Dispose();

    private Vornel_DrawLine Line => board.DrawLine;

    private Vector2 Slot(int k) => Line.letterPositions[k];

    private Vector2 Center => board.Pan.centerPoint!.Position;

    /// <summary>
    /// Expected words are built from the letters that lie on the slots, so the tests do not depend
    /// on which letter was dealt where.
    /// </summary>
    private string LettersAt(IEnumerable<int> slots) => string.Concat(slots.Select(k => board.Preview.word[k]));

    /// <summary>Presses on the first slot, then jumps onto each of the others; -1 is the pan's centre, away from every letter.</summary>
    private void Trace(int[] slots)
    {
        // The first entry must be a real slot; only the later ones may be -1.
        fx.Host.PointerDown(fx.Screen(Slot(slots[0])));
        foreach (var k in slots.Skip(1)) fx.Host.PointerMove(fx.Screen(k < 0 ? Center : Slot(k)));
    }

    /// <summary>
    /// Each row holds the slots visited and the selection expected at the end. In the last one the
    /// finger reaches 4, then 3 takes off 4 and 2 takes off 3, which leaves 0, 1, 2.
    /// </summary>
    public static TheoryData<int[], int[]> Paths => new()
    {
        { [2, 4, 1], [2, 4, 1] },
        { [2, 4, 1, 4], [2, 4] },            // back onto the one before takes the last off
        { [2, 4, 1, 4, 2], [2] },
        { [2, 4, 2, -1], [2] },              // the single letter left stays when the finger leaves it
        { [2, 4, 1, 2], [2, 4, 1] },         // 2 is not the one before the last: nothing changes
        { [2, 4, 1, 1, 1], [2, 4, 1] },      // resting on a letter adds it once
        { [0, 1, 2, 3, 4, 3, 2], [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_selection_follows_the_finger_and_the_released_word_goes_to_the_check(int[] path, int[] selected)
    {
        Trace(path);

        // The selection is read before the release, because releasing clears it.
        Assert.Equal(selected, Line.currentIndexes);
        Assert.Equal(LettersAt(selected), board.Preview.GetText());
        Assert.True(board.Preview.content!.ActiveSelf);

        fx.Host.PointerUp();

        Assert.Equal([LettersAt(selected)], checkedWords);
        Assert.Empty(Line.currentIndexes);
        Assert.Empty(Line.lineRenderer!.Points);
        Assert.False(Line.isDragging);
    }

    [Fact]
    public void The_chosen_letters_light_up_on_the_pan_and_go_dark_on_release()
    {
        Trace([2, 4]);
        // The pan is looked at after a frame has passed, here and again after the release.
        fx.Host.Step();

        // Both sides are sorted, since the pan lists its letters in its own order and not in the
        // order of selection.
        Assert.Equal(LettersAt([2, 4]).Order(), LitLetters().Order());
        Assert.Equal(2, Discs().Count(d => d.ActiveSelf));
        foreach (var t in board.Pan.letterTexts.Where(t => t.Color == Color.White))
            Assert.Contains(Discs(), d => d.ActiveSelf && Vector2.Distance(d.Rect.LocalPosition, t.Rect.LocalPosition) < 0.01f);

        fx.Host.PointerUp();
        fx.Host.Step();

        Assert.Empty(LitLetters());
        Assert.DoesNotContain(Discs(), d => d.ActiveSelf);
    }

    private string LitLetters() => string.Concat(board.Pan.letterTexts.Where(t => t.Color == Color.White).Select(t => t.Value));

    /// <summary>
    /// Hidden discs are returned too, so callers have to test ActiveSelf themselves.
    /// </summary>
    private IEnumerable<SceneObject> Discs() => board.Pan.centerPoint!.Object.Children.Where(c => c.Name.StartsWith("Chosen", StringComparison.Ordinal));

    [Fact]
    public void A_drag_through_the_frames_between_letters_passes_over_a_chosen_letter_without_change()
    {
        // The last stretch returns to slot 2, which is not the one before the last (that is 4), so
        // the word keeps its three letters. The drag ends with a release, which yields the single
        // checked word.
        fx.Host.DragWorld([Slot(2), Slot(4), Slot(1), Slot(2)], framesPerSegment: 6);

        Assert.Equal([LettersAt([2, 4, 1])], checkedWords);
    }

    [Fact]
    public void A_press_away_from_every_letter_hands_the_empty_word_to_the_check_and_shows_no_preview()
    {
        fx.Host.PointerDown(fx.Screen(Center));
        fx.Host.PointerMove(fx.Screen(Center + new Vector2(0.3f, 0.2f)));

        Assert.Empty(Line.currentIndexes);
        Assert.False(board.Preview.content!.ActiveSelf);
        Assert.Empty(Line.lineRenderer!.Points);

        fx.Host.PointerUp();

        Assert.Equal([""], checkedWords);
    }

    [Fact]
    public void A_new_press_starts_an_empty_word_in_the_default_look()
    {
        Trace([0, 1]);
        fx.Host.PointerUp();
        // Gives the preview another look first, so that the new press has something to reset.
        board.Preview.SetWrongColor();

        fx.Host.PointerDown(fx.Screen(Center));

        Assert.Equal("", board.Preview.GetText());
        Assert.Equal(board.Preview.sprites[Vornel_TextPreview.SPRITE_DEFAULT], board.Preview.BackImage!.Color);
        Assert.Equal(1f, board.Preview.content!.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// Each row holds the chosen slots, the finger's distance from the last one and whether the
    /// line should extend to the finger.
    /// </summary>
    public static TheoryData<int[], float, bool> FingerDistances => new()
    {
        // With one letter the line always reaches the finger, with two or more only past 0.35 units.
        { [3], 0.05f, true },
        { [3], 0.34f, true },
        { [3, 4], 0.20f, false },
        { [3, 4], 0.34f, false },
        { [3, 4], 0.36f, true },
        { [3, 4, 0], 0.9f, true },
    };

    [Theory]
    [MemberData(nameof(FingerDistances))]
    public void The_line_runs_through_the_chosen_letters_and_to_the_finger_when_it_is_far_enough(int[] slots, float away, bool toFinger)
    {
        Trace(slots);
        var last = Slot(slots[^1]);
        // Towards the pan's centre: away from every other letter.
        var finger = last + Vector2.Normalize(Center - last) * away;
        fx.Host.PointerMove(fx.Screen(finger));

        Assert.Equal(slots, Line.currentIndexes);
        // The line's corners are the chosen letters, plus the finger when it is far enough.
        var controls = slots.Length + (toFinger ? 1 : 0);
        var drawn = Line.lineRenderer!.Points;
        // Each stretch between corners is drawn in eight pieces, and the end point is added once.
        // Two letters and the finger make three corners, so 2 × 8 + 1 = 17 points; corner i is
        // then point i × 8.
        Assert.Equal((controls - 1) * 8 + 1, drawn.Count);
        Assert.Equal(drawn.Count, Line.positions.Count);
        Assert.True(Line.lineRenderer.UseWorldSpace);
        for (var i = 0; i < slots.Length; i++)
            Assert.True(Vector2.Distance(Slot(slots[i]), drawn[i * 8]) < 1e-4f, $"corner {i} of the line is not on slot {slots[i]}");
        // The tolerance is wider than for the corners because the finger's position has gone
        // through screen coordinates.
        Assert.True(Vector2.Distance(toFinger ? finger : last, drawn[^1]) < 0.01f, $"the line ends at {drawn[^1]}");
    }

    [Fact]
    public void Frames_under_a_dialog_are_skipped_so_an_unseen_release_carries_the_selection_on()
    {
        var manager = new SceneObject(fx.Host, "PanelManager").AddComponent<Vornel_PanelManager>();
        var shown = new SceneObject(fx.Host, "Dialog").AddComponent<Vornel_BasePanel>();
        // A non-null current panel is what makes the line skip its frames.
        Action<bool> cover = on => manager.current = on ? shown : null;
        Trace([2, 4]);

        cover(true);
        // The release and the new press on slot 0 both happen under the dialog, so neither may
        // change the selection.
        fx.Host.PointerUp();
        fx.Host.PointerDown(fx.Screen(Slot(0)));
        Assert.Equal([2, 4], Line.currentIndexes);

        // This release is also unseen. The press on slot 1 after uncovering therefore continues
        // the old word instead of starting a new one.
        fx.Host.PointerUp();
        cover(false);
        fx.Host.PointerDown(fx.Screen(Slot(1)));

        Assert.Empty(checkedWords);
        Assert.Equal([2, 4, 1], Line.currentIndexes);
    }

    [Fact]
    public void The_line_draws_above_the_board_and_the_pan_and_below_the_letters()
    {
        // Canvases are listed in drawing order, so a lower index lies underneath.
        var order = fx.Host.Ui.DrawOrder.Select(c => c.Object.Name).ToList();

        Assert.Equal(SortingLayers.MyLineRenderer, board.Scene.LineCanvas.SortingLayer);
        Assert.True(order.IndexOf("GameCanvas") < order.IndexOf("WP_LineDrawer"), string.Join(", ", order));
        Assert.True(order.IndexOf("WP_LineDrawer") < order.IndexOf("WP_CenterPoint"), string.Join(", ", order));
    }

    [Fact]
    public void Nearest_position_takes_the_lower_index_on_a_tie_and_minus_one_for_no_letters()
    {
        List<Vector2> letters = [new(1, 0), new(-1, 0), new(0, 1)];

        // All three letters are exactly 1 away from the origin, so the first one wins.
        Assert.Equal(0, Vornel_DrawLine.GetNearestPosition(Vector2.Zero, letters));
        // The squared distances are 2.41, 0.41 and 0.61, so index 1 is nearest.
        Assert.Equal(1, Vornel_DrawLine.GetNearestPosition(new(-0.5f, 0.4f), letters));
        Assert.Equal(-1, Vornel_DrawLine.GetNearestPosition(Vector2.Zero, []));
    }
}

/*
 * Opens the message box through ShowOkDialog and clicks its two buttons to settle who closes it.
 * With a listener, OK runs the listener and leaves the box open; with a null listener OK closes
 * it, and the cross closes it even when a listener is set.
 */
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Dialogs;

public sealed class OkDialogTests
{
    [Fact]
    public void The_message_box_shows_its_texts_and_ok_hands_over_to_the_listener()
    {
        using var game = new DialogHost();
        var oks = 0;
        game.Manager.ShowOkDialog("Oops", "Check your internet connection and try again", () => oks++, DialogShow.REPLACE_CURRENT);
        var box = game.Manager.current!;
        game.Settle();

        Assert.Equal("Oops", box.title!.GetComponent<Text>()!.Value);
        Assert.Equal("Check your internet connection and try again", box.message!.GetComponent<Text>()!.Value);
        game.ClickIn(box, "OkButton");
        Assert.Equal(1, oks);
        Assert.True(box.IsShowing(), "closing is the listener's decision");
    }

    [Fact]
    public void Ok_without_a_listener_closes_the_box_and_the_cross_always_does()
    {
        using var game = new DialogHost();
        game.Manager.ShowOkDialog("Note", "Nothing to do", null);
        var first = game.Manager.current!;
        game.Settle();
        game.ClickIn(first, "OkButton");
        Assert.False(game.Manager.IsDialogShowing());

        // Lets the first box finish its hiding clip before the second one opens.
        game.Host.RunFor(DialogAnimations.HideLength + 0.05);
        // The listener is non-null but does nothing, so the closing seen below comes from the
        // cross and not from the null-listener path.
        game.Manager.ShowOkDialog("Note", "Close me", () => { });
        var second = game.Manager.current!;
        game.Settle();
        game.ClickIn(second, "CloseButton");
        Assert.False(game.Manager.IsDialogShowing());
    }
}

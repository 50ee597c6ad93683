/*
 * Pins down how the panel manager keeps its stack of dialogs under each DialogShow option, and
 * when the dim and the opened and closed events change. Stack and dim change inside the Show or
 * Close call itself, while animator states are read after a Step. A closed panel leaves the stack
 * at once but its object lives on until the hiding clip ends. The later tests cover destruction,
 * scene loads and a missing template.
 */
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Dialogs;

public sealed class PanelManagerTests
{
    private static string StateOf(Vornel_BasePanel panel) => panel.anim!.CurrentStateName(0);

    private static float AlphaOf(Vornel_BasePanel panel) => panel.anim!.Object.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>
    /// Counts scene roots bearing the template's name, leaving out those already destroyed or
    /// queued for it, so zero means no usable copy remains.
    /// </summary>
    private static int Live(DialogHost game, DialogType type) =>
        game.Host.Scenes.AllRoots.Count(r => r.Name == DialogTemplates.TemplateName(type) && !r.IsDestroyed && !r.IsPendingDestroy);

    [Fact]
    public void A_dialog_opened_alone_dims_the_screen_pops_in_and_takes_the_dim_away_when_closed()
    {
        using var game = new DialogHost();
        Assert.False(game.DimOn);

        var pause = game.Open(DialogType.Pause);
        Assert.True(game.DimOn);
        Assert.True(game.Manager.IsDialogShowing(DialogType.Pause));
        Assert.True(pause.IsShowing());
        game.Host.Step();
        Assert.Equal(DialogAnimations.ShowState, StateOf(pause));
        // One frame into the appear clip the card is still mostly transparent; the range allows
        // for up to half its opacity.
        Assert.InRange(AlphaOf(pause), 0f, 0.5f);
        game.Settle();
        Assert.Equal("Idle", StateOf(pause));
        Assert.Equal(1f, AlphaOf(pause));

        pause.Close();
        // The dim and the showing flag drop within Close, before any frame runs; the hiding clip
        // is entered on the next step.
        Assert.False(game.DimOn);
        Assert.False(game.Manager.IsDialogShowing());
        game.Host.Step();
        Assert.Equal(DialogAnimations.HideState, StateOf(pause));
    }

    [Fact]
    public void The_default_option_drops_a_second_dialog_unseen_and_leaves_the_stack_alone()
    {
        using var game = new DialogHost();
        var pause = game.Open(DialogType.Pause);

        // Calls the manager directly, since Open would quietly return the Pause panel that is
        // still current.
        game.Manager.ShowDialog(DialogType.Ok);
        game.Host.Step();

        Assert.Same(pause, game.Manager.current);
        Assert.Equal([pause], game.Manager.dialogs);
        Assert.Equal(0, Live(game, DialogType.Ok));
    }

    [Fact]
    public void Stack_hides_the_first_and_closing_the_second_pops_the_first_in_again_under_a_dim_that_never_lifts()
    {
        using var game = new DialogHost();
        // Counts how often the manager reports that the dialogs are closed; it must stay at zero
        // here because one dialog remains after the second closes.
        var closedEvents = 0;
        game.Manager.onDialogsClosed += () => closedEvents++;
        var first = game.Open(DialogType.Pause);
        game.Settle();

        var second = game.Open(DialogType.Ok, DialogShow.STACK);
        Assert.False(first.Object.ActiveSelf);
        Assert.False(first.IsShowing());
        // The list runs from the top dialog down, so the newest comes first.
        Assert.Equal([second, first], game.Manager.dialogs);
        game.Settle();

        second.Close();
        Assert.Same(first, game.Manager.current);
        Assert.True(first.Object.ActiveSelf);
        Assert.True(first.IsShowing());
        Assert.True(game.DimOn);
        game.Host.Step();
        Assert.Equal(DialogAnimations.ShowState, StateOf(first));
        Assert.True(AlphaOf(first) < 1f, "the first dialog plays its appear clip again");
        game.Settle();
        Assert.Equal(1f, AlphaOf(first));
        Assert.True(game.DimOn);
        Assert.Equal(0, closedEvents);
        Assert.Equal([first], game.Manager.dialogs);
    }

    [Fact]
    public void Over_current_keeps_the_first_visible_and_closing_the_second_replays_its_appear_clip()
    {
        using var game = new DialogHost();
        var first = game.Open(DialogType.Pause);
        game.Settle();
        var entered = new List<string>();
        // Subscribed after the first dialog has settled, so its initial appear clip is not
        // recorded and the list holds just what the second dialog causes.
        first.anim!.OnStateEntered += entered.Add;

        var second = game.Open(DialogType.Ok, DialogShow.OVER_CURRENT);
        game.Settle();
        Assert.True(first.Object.ActiveSelf);
        Assert.True(first.IsShowing());
        Assert.Empty(entered);

        second.Close();
        game.Host.Step();
        Assert.Same(first, game.Manager.current);
        // Exactly one entry: the first dialog stayed visible throughout, yet becoming current
        // again restarts its appear clip.
        Assert.Equal([DialogAnimations.ShowState], entered);
    }

    [Fact]
    public void Replace_current_closes_then_opens_in_one_frame_and_the_dim_ends_up_on()
    {
        using var game = new DialogHost();
        var first = game.Open(DialogType.Pause);
        game.Settle();
        var events = new List<string>();
        game.Manager.onDialogsClosed += () => events.Add("closed");
        game.Manager.onDialogsOpened += () => events.Add("opened");

        var second = game.Open(DialogType.HowtoPlay, DialogShow.REPLACE_CURRENT);
        // Both events fire inside the one ShowDialog call, closed before opened. A handler that
        // switches the dim on either event must keep that order, or the dim would end up off.
        Assert.Equal(["closed", "opened"], events);
        Assert.True(game.DimOn);
        Assert.False(first.IsShowing());
        Assert.True(second.IsShowing());
        Assert.Equal([second], game.Manager.dialogs);
        game.Host.Step();
        Assert.Equal(DialogAnimations.HideState, StateOf(first));
        Assert.Equal(DialogAnimations.ShowState, StateOf(second));
    }

    /// <summary>
    /// The stack goes from [b, a] to [a] when b is closed, which reactivates a, and then to [c, a].
    /// It is never empty on the way, so no closed event is raised, unlike when a lone dialog is
    /// replaced.
    /// </summary>
    [Fact]
    public void Replace_current_over_a_stack_of_two_shows_the_lower_one_again_under_the_new_one()
    {
        using var game = new DialogHost();
        var closedEvents = 0;
        game.Manager.onDialogsClosed += () => closedEvents++;
        var a = game.Open(DialogType.Pause);
        game.Settle();
        var b = game.Open(DialogType.Ok, DialogShow.STACK);
        game.Settle();

        var c = game.Open(DialogType.ContackUs, DialogShow.REPLACE_CURRENT);

        Assert.False(b.IsShowing());
        Assert.True(a.Object.ActiveSelf);
        Assert.True(a.IsShowing());
        Assert.Same(c, game.Manager.current);
        Assert.Equal([c, a], game.Manager.dialogs);
        Assert.Equal(0, closedEvents);
        Assert.True(game.DimOn);
    }

    [Fact]
    public void Closing_by_type_touches_only_a_top_dialog_of_that_type()
    {
        using var game = new DialogHost();
        var pause = game.Open(DialogType.Pause);
        game.Settle();

        // Pause is on top, so asking to close Exchange must change nothing.
        game.Manager.CloseDialog(DialogType.Exchange);
        Assert.True(pause.IsShowing());
        Assert.True(game.Manager.IsDialogShowing(DialogType.Pause));
        Assert.False(game.Manager.IsDialogShowing(DialogType.Exchange));

        game.Manager.CloseDialog(DialogType.Pause);
        Assert.False(pause.IsShowing());
        Assert.False(game.Manager.IsDialogShowing());
    }

    [Fact]
    public void A_closed_dialog_is_destroyed_when_its_hiding_clip_has_played()
    {
        using var game = new DialogHost();
        var pause = game.Open(DialogType.Pause);
        game.Settle();
        var completed = 0;
        pause.onDialogCompleteClosed += () => completed++;
        var clip = pause.hidingAnimation!.Length;
        // Clip length turned into whole frames. The checks sit one frame before and one frame
        // after that count, which leaves room for rounding at the boundary.
        var frames = (int)Math.Round(clip / HeadlessHost.FrameSeconds);

        pause.Close();
        game.Host.Step(frames - 1);
        Assert.False(pause.Object.IsDestroyed, "still playing its hiding clip");
        Assert.Equal(0, completed);
        game.Host.Step(2);
        Assert.True(pause.Object.IsDestroyed);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_dialog_without_a_hiding_clip_is_destroyed_at_once()
    {
        using var game = new DialogHost();
        var pause = game.Open(DialogType.Pause);
        game.Settle();
        // With no clip to wait for, one step is enough for the object to be gone.
        pause.hidingAnimation = null;

        pause.Close();
        game.Host.Step();

        Assert.True(pause.Object.IsDestroyed);
    }

    [Fact]
    public void A_dialog_that_never_started_its_appear_clip_cannot_be_closed()
    {
        using var game = new DialogHost();
        // GetDialog creates the panel but does not show it, so Close has nothing to undo and must
        // leave the object alive.
        var pause = game.Manager.GetDialog(DialogType.Pause)!;

        pause.Close();
        game.Host.Step();

        Assert.False(pause.Object.IsDestroyed);
        Assert.False(pause.IsShowing());
    }

    [Fact]
    public void A_scene_load_takes_its_dialogs_away_and_the_manager_forgets_them()
    {
        using var game = new DialogHost();
        var closedEvents = 0;
        game.Manager.onDialogsClosed += () => closedEvents++;
        game.Open(DialogType.Pause);
        game.Settle();

        // The load is requested here and carried out by the following step. Dialogs live in the
        // current scene and go with it, so the manager has to empty its list, lift the dim and
        // raise the closed event once.
        game.Host.Scenes.LoadScene(DialogHost.OtherScene);
        game.Host.Step();

        Assert.False(game.Manager.IsDialogShowing());
        Assert.Empty(game.Manager.dialogs);
        Assert.False(game.DimOn);
        Assert.Equal(1, closedEvents);
        // Opening another dialog proves that no stale entry from the old scene blocks the manager.
        var next = game.Open(DialogType.Ok);
        Assert.True(next.IsShowing());
    }

    [Fact]
    public void A_type_without_a_template_is_logged_and_opens_nothing()
    {
        using var game = new DialogHost();
        game.Manager.baseDialogs = [];

        // ShowDialog is used because Open would throw when no dialog becomes current; the manager
        // itself reports the problem as an error line in the log.
        game.Manager.ShowDialog(DialogType.Win, DialogShow.REPLACE_CURRENT);

        Assert.False(game.Manager.IsDialogShowing());
        Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no dialog template for Win", StringComparison.Ordinal));
    }
}

/*
 * Steps a headless host with scripted input and checks the pointer events and flags it reports.
 * Input arrives in two ways: events queued on ScriptedInput, or plain position and button
 * properties whose changes become events. Either way nothing is visible in host.Input until
 * host.Step runs, and a later step replaces the previous frame's events.
 */
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Hosting;

/// <summary>The frame's pointer events as the UI reads them: in order, consistent, from events or from state.</summary>
public sealed class InputStateTests : IDisposable
{
    private static readonly Vector2 P = new(100, 200);
    private static readonly Vector2 Q = new(140, 260);
    private readonly HeadlessHost host = HeadlessHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Flattens the current frame's events into one string, such as "Down@100,200 Up@100,200", so a
    /// single comparison covers kind, position, order and count.
    /// </summary>
    private string Frame() => string.Join(" ", host.Input.PointerEvents.ToArray().Select(e => $"{e.Kind}@{e.Position.X},{e.Position.Y}"));

    [Fact]
    public void Queued_events_come_through_in_order_with_their_positions_and_set_the_edges()
    {
        host.ScriptedInput.QueueClick(P);
        host.ScriptedInput.QueueMove(Q);
        host.ScriptedInput.QueuePress(Q);
        host.Step();

        // The click alone gives a Down and an Up, so pressed and released are both true in one
        // frame, while PointerDown tells only the final state.
        Assert.Equal("Down@100,200 Up@100,200 Move@140,260 Down@140,260", Frame());
        Assert.True(host.Input.PointerPressed);
        Assert.True(host.Input.PointerReleased);
        Assert.True(host.Input.PointerDown);
        Assert.Equal(Q, host.Input.PointerPosition);

        host.Step();
        Assert.Equal("", Frame());
        Assert.False(host.Input.PointerPressed);
        Assert.True(host.Input.PointerDown);
    }

    [Fact]
    public void A_state_only_backend_gets_the_same_events_from_its_changes()
    {
        host.ScriptedInput.PointerPosition = P;
        host.ScriptedInput.PointerDown = true;
        host.Step();
        // The move comes before the press, so the press already carries the new position.
        Assert.Equal("Move@100,200 Down@100,200", Frame());
        Assert.True(host.Input.PointerPressed);

        host.ScriptedInput.PointerPosition = Q;
        host.Step();
        Assert.Equal("Move@140,260", Frame());

        host.ScriptedInput.PointerDown = false;
        host.Step();
        Assert.Equal("Up@140,260", Frame());
        Assert.True(host.Input.PointerReleased);
        Assert.False(host.Input.PointerDown);
    }

    [Fact]
    public void Inconsistent_events_are_mended_rather_than_passed_on()
    {
        host.ScriptedInput.QueueRelease(P);          // a release with no press: dropped
        host.ScriptedInput.QueuePress(P);
        host.ScriptedInput.QueueMove(P);             // a move to where it already is: dropped
        host.ScriptedInput.QueuePress(Q);            // a press while pressed: its missing release comes first
        host.ScriptedInput.QueueRelease(Q);
        host.Step();

        // Five queued events become four: two are dropped, and the second press gets an Up put
        // before it at P, where the pointer was last pressed.
        Assert.Equal("Down@100,200 Up@100,200 Down@140,260 Up@140,260", Frame());
    }

    [Fact]
    public void A_flood_of_moves_is_capped_but_keeps_every_press_release_and_the_last_point()
    {
        host.ScriptedInput.QueuePress(P);
        // Three times the cap, each move one unit further right, so the last one can be told by
        // its x.
        for (var i = 1; i <= 3 * InputState.MaxPointerEvents; i++) host.ScriptedInput.QueueMove(P + new Vector2(i, 0));
        host.ScriptedInput.QueueRelease(Q);
        host.ScriptedInput.QueueClick(P);
        host.Step();

        var events = host.Input.PointerEvents.ToArray();
        Assert.True(events.Length <= InputState.MaxPointerEvents, $"{events.Length} events kept");
        Assert.Equal([PointerInputKind.Down, PointerInputKind.Up, PointerInputKind.Down, PointerInputKind.Up],
            events.Where(e => e.Kind != PointerInputKind.Move).Select(e => e.Kind));
        var lastMove = events.Last(e => e.Kind == PointerInputKind.Move);
        Assert.Equal(P + new Vector2(3 * InputState.MaxPointerEvents, 0), lastMove.Position);
        // The tail is Up at Q, Down at P, Up at P, so the third from the end is the first release,
        // still at its own point.
        Assert.Equal(Q, events[^3].Position);
    }
}

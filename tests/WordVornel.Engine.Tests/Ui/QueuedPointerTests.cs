/*
 * Tests that pointer events queued between two frames are replayed one by one in the next Step,
 * instead of being folded into a single final state. The constructor puts buttons A and B on a
 * canvas, and their listeners append to the shared clicked list, which therefore shows both the
 * number and the order of clicks. A test queues moves, presses and releases on the host's
 * ScriptedInput, steps the host, and then reads clicked or the event log of a Recorder. Without a
 * step between queueing and checking there would be no result to read.
 */
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Ui;

/// <summary>
/// Presses and releases that arrive as events between two frames (a touchpad tap, a fast click)
/// are each handled, in order, on what was under them.
/// </summary>
public sealed class QueuedPointerTests : IDisposable
{
    private static readonly Vector2 OnA = UiKit.Screen(-150, 0);
    private static readonly Vector2 OnB = UiKit.Screen(150, 0);
    /// <summary>
    /// 400 above the centre, clear of both buttons, which sit at height 0.
    /// </summary>
    private static readonly Vector2 Nowhere = UiKit.Screen(0, 400);

    private readonly HeadlessHost host = UiKit.NewHost();
    private readonly List<string> clicked = new();
    private readonly Button a;
    private readonly Button b;

    public QueuedPointerTests()
    {
        var canvas = UiKit.NewCanvas(host);
        a = UiKit.ButtonAt(canvas.Object, "A", -150, 0);
        b = UiKit.ButtonAt(canvas.Object, "B", 150, 0);
        a.OnClick.AddListener(() => clicked.Add("A"));
        b.OnClick.AddListener(() => clicked.Add("B"));
        // Runs one frame with the buttons in place, so the events a test queues meet a scene that
        // has already been stepped.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private ScriptedInput Input => host.ScriptedInput;

    public enum Case { ClickA, PressAReleaseB, ClickAThenB, ClickBThenA, WanderOffAndBack, PressTwiceOnA, StrayReleaseThenClick, ClickNowhereThenA }

    [Theory]
    [InlineData(Case.ClickA, "A")]
    [InlineData(Case.PressAReleaseB, "")]
    [InlineData(Case.ClickAThenB, "A B")]
    [InlineData(Case.ClickBThenA, "B A")]
    [InlineData(Case.WanderOffAndBack, "A")]
    [InlineData(Case.PressTwiceOnA, "A A")]
    [InlineData(Case.StrayReleaseThenClick, "A")]
    [InlineData(Case.ClickNowhereThenA, "A")]
    public void Events_within_one_frame_click_as_if_each_had_a_frame_of_its_own(Case c, string expected)
    {
        switch (c)
        {
            case Case.ClickA: Input.QueueClick(OnA); break;
            case Case.PressAReleaseB: Input.QueuePress(OnA); Input.QueueRelease(OnB); break;
            case Case.ClickAThenB: Input.QueueClick(OnA); Input.QueueClick(OnB); break;
            case Case.ClickBThenA: Input.QueueClick(OnB); Input.QueueClick(OnA); break;
            case Case.WanderOffAndBack:
                Input.QueuePress(OnA);
                Input.QueueMove(Nowhere);
                // Comes back 3 pixels beside the press point. The click must still count, since
                // the release is over the button that was pressed, whatever lay in between.
                Input.QueueMove(OnA + new Vector2(3, 0));
                Input.QueueRelease(OnA + new Vector2(3, 0));
                break;
            // The second press arrives without a release before it, and two clicks are still
            // expected: the first press must not be lost.
            case Case.PressTwiceOnA: Input.QueuePress(OnA); Input.QueuePress(OnA); Input.QueueRelease(OnA); break;
            // A release without a press must click nothing on B and must not spoil the full click
            // on A that follows.
            case Case.StrayReleaseThenClick: Input.QueueRelease(OnB); Input.QueueClick(OnA); break;
            case Case.ClickNowhereThenA: Input.QueueClick(Nowhere); Input.QueueClick(OnA); break;
        }

        host.Step();

        // Joining the names checks number and order in one comparison: "A B" and "B A" are
        // different results.
        Assert.Equal(expected, string.Join(" ", clicked));
        Assert.False(a.IsPressed, "A still looks pressed after the frame");
        Assert.False(b.IsPressed, "B still looks pressed after the frame");
        // Each case ends with a release, so the pointer must be up once the queue has been worked
        // off.
        Assert.False(host.Input.PointerDown);
    }

    [Fact]
    public void Twenty_instant_clicks_spread_unevenly_over_frames_click_twenty_times()
    {
        // Pairs per frame as a busy event queue delivers them, with one pair split over two frames.
        int[] pairsPerFrame = [1, 3, 0, 7, 2, 0, 1, 5];
        // Clicks are counted per frame and not just in total, so a click carried over into a later
        // frame is noticed, as is one that appears in a frame without events.
        var perFrame = new List<int>();
        foreach (var pairs in pairsPerFrame)
        {
            var before = clicked.Count;
            for (var i = 0; i < pairs; i++) Input.QueueClick(OnA);
            host.Step();
            perFrame.Add(clicked.Count - before);
        }
        // The twentieth click is split: its press gets a frame of its own and must leave the count
        // at 1 + 3 + 0 + 7 + 2 + 0 + 1 + 5 = 19. Only the release in the next frame completes it.
        Input.QueuePress(OnA);
        host.Step();
        var afterPress = clicked.Count;
        Input.QueueRelease(OnA);
        host.Step();

        Assert.Equal(pairsPerFrame, perFrame);
        Assert.Equal(19, afterPress);
        Assert.Equal(20, clicked.Count);
        Assert.All(clicked, x => Assert.Equal("A", x));
    }

    /// <summary>
    /// Writes every pointer callback into one list together with its position, so a test can
    /// compare the order across different kinds of event as well as the points.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<(string What, Vector2 At)> Events { get; } = new();

        public void OnPointerDown(PointerEventData e) => Events.Add(("down", e.Position));
        public void OnPointerUp(PointerEventData e) => Events.Add(("up", e.Position));
        public void OnPointerClick(PointerEventData e) => Events.Add(("click", e.Position));
        public void OnBeginDrag(PointerEventData e) => Events.Add(("begin", e.Position));
        public void OnDrag(PointerEventData e) => Events.Add(("drag", e.Position));
        public void OnEndDrag(PointerEventData e) => Events.Add(("end", e.Position));
    }

    [Fact]
    public void A_whole_drag_inside_one_frame_reports_every_point_in_order()
    {
        var canvas = UiKit.NewCanvas(host, "Pads", order: 1);
        var pad = UiKit.Box(canvas.Object, "Pad", 0, -400, 600, 300).Object.AddComponent<Recorder>();
        // The pad was made after the constructor's step, so it gets a frame of its own before the
        // events arrive.
        host.Step();
        var p0 = UiKit.Screen(-200, -400);
        var p1 = p0 + new Vector2(20, 0);
        var p2 = p0 + new Vector2(60, -30);
        var p3 = p0 + new Vector2(90, -40);

        Input.QueuePress(p0);
        Input.QueueMove(p1);
        Input.QueueMove(p2);
        Input.QueueRelease(p3);
        host.Step();

        // The first move both begins the drag and reports a drag at the same point. The release at
        // p3 adds no further drag; it gives up, click and end in that order. The click comes
        // despite the drag, since p3 is still on the pad.
        Assert.Equal(
            [("down", p0), ("begin", p1), ("drag", p1), ("drag", p2), ("up", p3), ("click", p3), ("end", p3)],
            pad.Events);
    }

    [Fact]
    public void A_press_queued_in_one_frame_and_released_by_state_in_the_next_still_clicks()
    {
        // A finger scripted by state taking over from the event queue mid-press (autoplay, tests).
        Input.QueuePress(OnB);
        host.Step();
        // The press must outlast its frame: with no release queued, B stays held until the next
        // step.
        Assert.True(b.IsPressed);
        // No release event is queued and no position is given, so the click has to come from the
        // change of state alone, at the point where the press left the pointer.
        Input.PointerDown = false;
        host.Step();

        Assert.Equal("B", string.Join(" ", clicked));
    }
}

using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Ui;

public sealed class PointerEventTests : IDisposable
{
    private readonly HeadlessHost host = UiKit.NewHost();

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public List<string> Events { get; } = new();
        public PointerEventData? Last { get; private set; }
        public SceneObject? PressedAtClick { get; private set; }
        public SceneObject? HitAtClick { get; private set; }

        private void Note(string what, PointerEventData e)
        {
            Events.Add(what);
            Last = e;
            if (what != "click") return;
            PressedAtClick = e.PointerPress;
            HitAtClick = e.PressRaycast;
        }

        public void OnPointerDown(PointerEventData e) => Note("down", e);
        public void OnPointerUp(PointerEventData e) => Note("up", e);
        public void OnPointerClick(PointerEventData e) => Note("click", e);
        public void OnBeginDrag(PointerEventData e) => Note("begin", e);
        public void OnDrag(PointerEventData e) => Note("drag", e);
        public void OnEndDrag(PointerEventData e) => Note("end", e);
        public void OnScroll(PointerEventData e) => Note("scroll " + e.ScrollDelta.Y, e);
    }

    [Fact]
    public void Events_bubble_from_the_hit_to_the_first_ancestor_with_a_handler()
    {
        var canvas = UiKit.NewCanvas(host);
        var panel = UiKit.Box(canvas.Object, "Panel", 0, 0, 400, 400);
        var recorder = panel.Object.AddComponent<Recorder>();
        var child = UiKit.Box(panel.Object, "Child", 50, 50, 100, 100);

        host.Tap(UiKit.Screen(50, 50));

        Assert.Equal(["down", "up", "click"], recorder.Events);
        Assert.Same(child.Object, recorder.HitAtClick);
        Assert.Same(panel.Object, recorder.PressedAtClick);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_reports_positions_and_deltas()
    {
        var canvas = UiKit.NewCanvas(host);
        var recorder = UiKit.Box(canvas.Object, "Pad", 0, 0, 600, 600).Object.AddComponent<Recorder>();
        var start = UiKit.Screen(0, 0);

        host.PointerDown(start);
        host.PointerMove(start + new Vector2(5, 0));
        Assert.Equal(["down"], recorder.Events);
        host.PointerMove(start + new Vector2(12, 0));
        Assert.Equal(["down", "begin", "drag"], recorder.Events);
        host.PointerMove(start + new Vector2(30, 10));
        var e = recorder.Last!;
        Assert.Equal(new Vector2(18, 10), e.Delta);
        Assert.Equal(start, e.PressPosition);
        UiKit.Near(host.Camera.ScreenToWorld(start + new Vector2(30, 10)), e.WorldPosition, 1e-4f);
        Assert.True(e.IsDragging);
        host.PointerUp();

        Assert.Equal(["down", "begin", "drag", "drag", "up", "click", "end"], recorder.Events);
    }

    [Fact]
    public void The_wheel_goes_to_the_scroll_handler_under_the_pointer()
    {
        var canvas = UiKit.NewCanvas(host);
        var recorder = UiKit.Box(canvas.Object, "Pad", 0, 0, 200, 200).Object.AddComponent<Recorder>();

        host.PointerMove(UiKit.Screen(0, 0));
        host.ScriptedInput.WheelDelta = 1.5f;
        host.Step();
        host.ScriptedInput.WheelDelta = 0;
        host.PointerMove(UiKit.Screen(300, 0));
        host.ScriptedInput.WheelDelta = 1;
        host.Step();

        Assert.Equal(["scroll 1.5"], recorder.Events);
    }

    [Fact]
    public void A_press_hits_a_widget_laid_out_in_the_same_frame_it_was_built()
    {
        var canvas = UiKit.NewCanvas(host);
        var row = UiBuilder.Child(canvas.Object, "Row", new Vector2(600, 100));
        row.AddComponent<HorizontalLayoutGroup>().Spacing = 20;
        UiKit.ButtonAt(row, "First", 0, 0, 100, 100);
        var second = UiKit.ButtonAt(row, "Second", 0, 0, 100, 100);
        var clicks = 0;
        second.OnClick.AddListener(() => clicks++);

        // No frame has run: the row has not been laid out until the press asks for it.
        host.Tap(UiKit.Screen(-300 + 120 + 50, 0));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Deactivating_the_pressed_object_drops_the_release()
    {
        var canvas = UiKit.NewCanvas(host);
        var box = UiKit.Box(canvas.Object, "Pad", 0, 0, 200, 200);
        var recorder = box.Object.AddComponent<Recorder>();

        host.PointerDown(UiKit.Screen(0, 0));
        box.Object.SetActive(false);
        host.PointerUp();

        Assert.Equal(["down"], recorder.Events);
    }
}

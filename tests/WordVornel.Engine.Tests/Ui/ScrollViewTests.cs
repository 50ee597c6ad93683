using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Ui;

/// <summary>A 300 × 400 vertical list whose content is 1000 tall: 600 of it hidden.</summary>
public sealed class ScrollViewTests : IDisposable
{
    private readonly HeadlessHost host = UiKit.NewHost();
    private readonly ScrollView scroll;
    private readonly Vector2 middle;

    public ScrollViewTests()
    {
        var canvas = UiKit.NewCanvas(host);
        scroll = UiBuilder.ScrollView(canvas.Object, "List", new Vector2(300, 400));
        scroll.Content!.SizeDelta = new Vector2(0, 1000);
        middle = UiKit.Screen(0, 0);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private float Y => scroll.ContentPosition.Y;

    [Fact]
    public void Dragging_up_moves_the_content_with_the_finger_from_where_the_drag_began()
    {
        // The drag begins on the first move past the threshold (20 px); the content then follows.
        UiKit.Drag(host, middle, new Vector2(0, -200), steps: 10, release: false);

        Assert.True(scroll.IsDragging);
        Assert.Equal(180, Y, 2);
        Assert.Equal(1 - 180f / 600, scroll.NormalizedPosition.Y, 3);
        host.PointerUp();
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void A_pull_past_the_top_gives_less_than_the_finger_and_springs_back()
    {
        UiKit.Drag(host, middle, new Vector2(0, 300), steps: 15, release: false);

        Assert.InRange(Y, -280f, -20f);
        host.PointerUp();
        host.RunFor(1.0);
        Assert.Equal(0, Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_fling_carries_on_after_the_release_slows_down_and_stays_in_range()
    {
        UiKit.Drag(host, middle, new Vector2(0, -240), steps: 6);
        var atRelease = Y;
        host.Step(10);
        var shortlyAfter = Y;
        Assert.True(shortlyAfter > atRelease + 20, $"the content should glide on after the release: {atRelease} then {shortlyAfter}");
        var v1 = scroll.Velocity.Y;
        host.Step(10);
        Assert.True(scroll.Velocity.Y < v1, $"the fling should slow down: {v1} then {scroll.Velocity.Y}");

        host.RunFor(4);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(Y, 0f, 600.5f);
    }

    [Fact]
    public void A_hard_fling_past_the_bottom_ends_clamped_at_the_bottom()
    {
        scroll.VerticalNormalizedPosition = 0.1f;
        UiKit.Drag(host, middle, new Vector2(0, -300), steps: 3);
        host.RunFor(4);

        Assert.Equal(600, Y, 1);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_clamped_view_never_leaves_its_range()
    {
        scroll.Movement = ScrollMovement.Clamped;
        UiKit.Drag(host, middle, new Vector2(0, 250), steps: 10);
        Assert.Equal(0, Y, 3);
        UiKit.Drag(host, middle, new Vector2(0, -900), steps: 10);
        Assert.Equal(600, Y, 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 600f)]
    [InlineData(0.5f, 300f)]
    [InlineData(2f, 0f)]
    public void The_normalised_position_is_settable_and_clamped(float normalized, float expectedY)
    {
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(expectedY, Y, 2);
        Assert.Equal(Math.Clamp(normalized, 0, 1), scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_scrolls_by_notches_and_stops_at_the_ends()
    {
        host.PointerMove(middle);
        host.ScriptedInput.WheelDelta = -2;
        host.Step();
        host.ScriptedInput.WheelDelta = 0;
        Assert.Equal(2 * scroll.ScrollSensitivity, Y, 2);

        host.ScriptedInput.WheelDelta = 5;
        host.Step();
        host.ScriptedInput.WheelDelta = 0;
        Assert.Equal(0, Y, 2);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_at_the_top()
    {
        scroll.Content!.SizeDelta = new Vector2(0, 150);
        UiKit.Drag(host, middle, new Vector2(0, -120), steps: 6);
        host.RunFor(1);

        Assert.Equal(0, Y, 1);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_view_takes_the_drag_from_a_button_inside_it_but_a_tap_still_clicks()
    {
        var clicks = 0;
        var item = UiBuilder.Button(scroll.Content!.Object, "Item", "Level 1", new Vector2(260, 80), Color.White, Color.Black);
        item.Rect.Place(new Vector2(0.5f, 1), new Vector2(260, 80), new Vector2(0, -160));
        item.OnClick.AddListener(() => clicks++);
        var at = host.ScreenCenterOf(item.Object);

        UiKit.Drag(host, at, new Vector2(0, -60), steps: 6);
        Assert.Equal(0, clicks);
        Assert.False(item.IsPressed);
        Assert.True(Y > 30);

        // The fling carried the item out of view; bring it back and tap it where it rests.
        host.RunFor(2);
        scroll.ContentPosition = Vector2.Zero;
        host.Tap(host.ScreenCenterOf(item.Object));
        Assert.Equal(1, clicks);
    }
}

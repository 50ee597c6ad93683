using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Ui;

/// <summary>The UI-wide reading aids: every text at a larger size, and a filter over the finished frame.</summary>
public sealed class TextScaleAndFilterTests : IDisposable
{
    private readonly HeadlessHost host = UiKit.NewHost();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_text_scale_sizes_every_text_and_its_preferred_width_and_a_shrinking_text_still_fits_its_box()
    {
        var canvas = UiKit.NewCanvas(host);
        var free = UiBuilder.Label(canvas.Object, "Free", "Play", 30, Color.White);
        free.Rect.Size = new Vector2(400, 80);
        var tight = UiBuilder.Label(canvas.Object, "Tight", "Wide words here", 30, Color.White);
        tight.Wrap = false;
        tight.AutoShrink = true;
        tight.MinFontSize = 10;
        tight.Rect.Size = new Vector2(tight.PreferredWidth + 1, 40);
        var width = free.PreferredWidth;
        UiKit.Frame(host);

        host.Ui.TextScale = 1.5f;
        var list = UiKit.Frame(host);

        Assert.Equal(45, UiKit.TextCommand(list, "Play").FontSize, 3);
        Assert.Equal(width * 1.5f, free.PreferredWidth, 1);
        Assert.Equal(30, free.FontSize);
        Assert.True(tight.EffectiveFontSize < 30 && tight.EffectiveFontSize >= 10, $"shrunk to fit, drawn at {tight.EffectiveFontSize}");

        host.Ui.TextScale = 1f;
        Assert.Equal(30, UiKit.TextCommand(UiKit.Frame(host), "Play").FontSize, 3);
    }

    [Fact]
    public void A_readable_floor_grows_small_text_in_a_small_window_wraps_it_again_and_beats_shrinking()
    {
        var canvas = UiKit.NewCanvas(host);
        var small = UiBuilder.Label(canvas.Object, "Small", "Two words", 20, Color.White);
        small.Wrap = true;
        small.Rect.Size = new Vector2(110, 200);
        var large = UiBuilder.Label(canvas.Object, "Large", "Big", 60, Color.White);
        large.Rect.Size = new Vector2(400, 100);
        var shrinking = UiBuilder.Label(canvas.Object, "Shrinking", "Wide words here", 30, Color.White);
        shrinking.Wrap = false;
        shrinking.AutoShrink = true;
        shrinking.MinFontSize = 8;
        shrinking.Rect.Size = new Vector2(40, 40);
        // Half a window pixel for each design pixel.
        host.Camera.OrthographicSize = host.ScreenHeight / (200f * 0.5f);
        Assert.Equal(0.5f, host.Ui.DesignPixelSize, 4);
        var before = UiKit.Frame(host);
        Assert.Equal(10, UiKit.TextCommand(before, "Two words").FontSize, 3);
        Assert.Equal(1, small.LineCount);

        host.Ui.MinTextPixels = 18;
        var after = UiKit.Frame(host);

        // 20 design px would be 10 window px; the floor makes it 18 px (36 design px), which no longer fits one line.
        Assert.Equal(18, UiKit.TextCommand(after, "Two").FontSize, 3);
        Assert.Equal(18, UiKit.TextCommand(after, "words").FontSize, 3);
        Assert.Equal(2, small.LineCount);
        Assert.Equal(30, UiKit.TextCommand(after, "Big").FontSize, 3);
        Assert.Equal(36, shrinking.EffectiveFontSize, 3);

        // A larger window needs no floor: the text goes back to its own size.
        host.Camera.OrthographicSize = host.ScreenHeight / 200f;
        Assert.Equal(20, UiKit.TextCommand(UiKit.Frame(host), "Two words").FontSize, 3);
    }

    [Fact]
    public void The_draw_filter_rewrites_the_finished_frame_before_the_renderer_sees_it_and_stops_when_removed()
    {
        var canvas = UiKit.NewCanvas(host);
        var image = UiBuilder.Image(canvas.Object, "Box", new Vector2(100, 100), new Color(1, 0, 0, 0.5f));
        var seen = -1;
        host.Ui.DrawFilter = list =>
        {
            seen = list.Count;
            foreach (ref var c in list.EditableCommands) c.Color = c.Color with { R = 0, B = 1 };
        };

        var filtered = UiKit.Frame(host);
        var box = Assert.Single(UiKit.All(filtered, DrawKind.Shape));
        Assert.Equal(new Color(0, 0, 1, 0.5f), box.Color);
        Assert.Equal(filtered.Count, seen);
        Assert.Same(filtered, host.NullRenderer.Last);

        host.Ui.DrawFilter = null;
        Assert.Equal(image.Color, Assert.Single(UiKit.All(UiKit.Frame(host), DrawKind.Shape)).Color);
    }
}

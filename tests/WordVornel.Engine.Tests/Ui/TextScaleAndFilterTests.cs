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

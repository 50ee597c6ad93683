/*
 * Checks the bars that cover the part of the window outside the game's design area, at several
 * window shapes, after resizes and after a scene load. Each test opens a ScreenHost at a window
 * size and reads the bars back in window pixels, clipped to the window. Expected margins are
 * worked out in design pixels and scaled by PixelsPerDesignPixel. After a resize or a scene load
 * the host must step a frame before the bars are read.
 */
using System.Numerics;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Screen;

/// <summary>The bars are measured where they are drawn: their parts inside the window.</summary>
public sealed class CoverTests
{
    /// <summary>
    /// Allowed difference in window pixels, enough to absorb rounding to a whole pixel.
    /// </summary>
    private const float Pixel = 0.6f;

    private static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= Pixel, $"{what}: expected {expected}, saw {actual}");

    /// <summary>
    /// At 1080 by 2400 the 720 design pixels of width scale by 1.5, so a margin of 20 is 30 window
    /// pixels. At 720 by 2400 the scale is 1 and (2400 - 1560) / 2 gives 420.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 20f)]  // 1600 visible, 1560 designed: 20 above and 20 below
    [InlineData(720, 2400, 420f)]  // a margin deeper than the bars' own 400
    public void A_screen_taller_than_the_layout_gets_bars_above_and_below_as_deep_as_the_margin(int w, int h, float margin)
    {
        using var s = new ScreenHost(w, h);

        // Window y grows downwards, so sorting by the smallest y puts the top bar first.
        var bars = s.VisibleCovers().OrderBy(b => b.Min.Y).ToList();
        Assert.Equal(2, bars.Count);
        var depth = margin * s.PixelsPerDesignPixel;
        var (top, bottom) = (bars[0], bars[1]);
        Near(0, top.Min.Y, "top bar's outer edge");
        Near(depth, top.Max.Y, "top bar's inner edge");
        Near(h - depth, bottom.Min.Y, "bottom bar's inner edge");
        Near(h, bottom.Max.Y, "bottom bar's outer edge");
        foreach (var bar in bars) Near(w, bar.Max.X - bar.Min.X, "bar's width across the window");
        // The side bars must be switched off, not merely lie outside the window where the clipped
        // list would miss them.
        Assert.False(s.Screen!.Left.Object.ActiveSelf);
        Assert.False(s.Screen.Right.Object.ActiveSelf);
    }

    [Fact]
    public void A_wider_screen_shows_more_of_the_scene_and_gets_side_bars_only_past_the_widest_design()
    {
        using var wide = new ScreenHost(1536, 2048);
        // This window shows 960 by 1280 design pixels: wider than 720, but well short of the 3200
        // the design can widen to.
        Assert.Empty(wide.VisibleCovers());
        // Closes the first host before the second one opens, instead of at the end of the method.
        // The using declaration disposes it again there, so a second Dispose must do no harm.
        wide.Dispose();

        // 4:1 shows 5120 design pixels across; the design widens to 3200, so 960 are left on each side.
        using var s = new ScreenHost(4000, 1000);
        var bars = s.VisibleCovers().OrderBy(b => b.Min.X).ToList();
        Assert.Equal(2, bars.Count);
        // The 1280 design pixels of height fill 1000 window pixels, a scale of 0.78125, and 960
        // times that is 750.
        var margin = 960f * s.PixelsPerDesignPixel;
        Near(750f, margin, "the margin in window pixels");
        Near(0, bars[0].Min.X, "left bar's outer edge");
        Near(margin, bars[0].Max.X, "left bar's inner edge");
        Near(4000 - margin, bars[1].Min.X, "right bar's inner edge");
        Near(4000, bars[1].Max.X, "right bar's outer edge");
        foreach (var bar in bars) Near(1000, bar.Max.Y - bar.Min.Y, "bar's height down the window");
        Assert.False(s.Screen!.Above.Object.ActiveSelf);
        Assert.False(s.Screen.Below.Object.ActiveSelf);
    }

    /// <summary>
    /// At 720 design pixels of width these shapes show heights from 1280 to 1560, both ends
    /// included; 1000 by 2000 falls between them at 1440. Three of the rows are one shape at
    /// different sizes, so scale alone must not bring up a bar.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1440, 2560)]
    [InlineData(1080, 1920)]
    [InlineData(720, 1560)]
    [InlineData(1000, 2000)]
    public void A_screen_within_the_design_shapes_shows_no_bars(int w, int h)
    {
        using var s = new ScreenHost(w, h);

        Assert.Empty(s.VisibleCovers());
        Assert.All(new[] { s.Screen!.Left, s.Screen.Right, s.Screen.Above, s.Screen.Below }, bar => Assert.False(bar.Object.ActiveSelf));
    }

    [Fact]
    public void Resizing_the_window_moves_the_bars_on_the_next_frame()
    {
        using var s = new ScreenHost(1080, 2400);
        Assert.True(s.Screen!.Above.Object.ActiveSelf);

        // Goes from too tall to too wide, so the upper and lower bars must give way to the side
        // bars in a single frame.
        s.Resize(4000, 1000);
        s.Host.Step();
        var sides = s.VisibleCovers();
        Assert.Equal(2, sides.Count);
        Assert.All(sides, b => Near(750f, b.Max.X - b.Min.X, "side bar after the resize"));
        Assert.False(s.Screen.Above.Object.ActiveSelf);

        // The shortest design shape leaves no margin, so the side bars must go as well.
        s.Resize(720, 1280);
        s.Host.Step();
        Assert.Empty(s.VisibleCovers());
    }

    // Margins of 1600 and then 1344 design pixels, both deeper than the bars' own 800: the bars must
    // reach the window's edges however often they are updated and when the window narrows.
    [Fact]
    public void Margins_deeper_than_the_bars_stay_covered_to_the_window_edges()
    {
        using var s = new ScreenHost(5000, 1000);
        var cover = s.Screen!.Cover.GetComponent<Vornel_Cover>()!;

        // Reads the scale at each call, so the same check holds after the window has changed size.
        void AssertCovered(int width, float marginDesign)
        {
            var bars = s.VisibleCovers().OrderBy(b => b.Min.X).ToList();
            Assert.Equal(2, bars.Count);
            var margin = marginDesign * s.PixelsPerDesignPixel;
            Near(0, bars[0].Min.X, $"left bar reaches the edge of a {width}-wide window");
            Near(margin, bars[0].Max.X, "left bar's inner edge");
            Near(width - margin, bars[1].Min.X, "right bar's inner edge");
            Near(width, bars[1].Max.X, $"right bar reaches the edge of a {width}-wide window");
        }

        // A 5:1 window shows 6400 design pixels across; less 3200 and halved, that is 1600 a side,
        // or 1250 window pixels.
        AssertCovered(5000, (1280f * 5f - ScreenObjects.WIDE_DESIGN_WIDTH) / 2f);
        // Updates again at an unchanged size: the result must stay the same, so a stretch applied
        // for the deep margin must not add up or be lost.
        cover.UpdateVornelCover();
        s.Host.Step();
        AssertCovered(5000, (1280f * 5f - ScreenObjects.WIDE_DESIGN_WIDTH) / 2f);

        s.Resize(4600, 1000);
        s.Host.Step();
        // Now 5888 design pixels are visible, which leaves 1344 a side, or 1050 window pixels.
        AssertCovered(4600, (1280f * 4.6f - ScreenObjects.WIDE_DESIGN_WIDTH) / 2f);
    }

    [Fact]
    public void After_a_scene_load_the_bars_follow_the_new_scene_camera()
    {
        using var s = new ScreenHost(1080, 2400);
        var first = s.Camera;
        Vornel_Utils.LoadScene(SceneIndex.LevelList, false);
        s.Host.Step();
        // Proves that the load really replaced the camera; otherwise the resize below would say
        // nothing about following a new one.
        Assert.NotSame(first, s.Camera);

        s.Resize(4000, 1000);
        s.Host.Step();

        // Bars still tied to the first camera would miss this change of shape and stay above and
        // below.
        Assert.Equal(2, s.VisibleCovers().Count);
        Assert.True(s.Screen!.Left.Object.ActiveSelf);
        Assert.False(s.Screen.Above.Object.ActiveSelf);
    }
}

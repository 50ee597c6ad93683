/*
 * Checks the clip arithmetic in two parts: ClipStack, which cuts each pushed rectangle to the one
 * in force and returns the result, and PixelRect.Covering, which turns a float rectangle into
 * whole pixels.
 */
using System.Numerics;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

public sealed class ClipStackTests
{
    [Fact]
    public void Nested_clips_narrow_and_a_pop_restores_the_outer_one()
    {
        var clips = new ClipStack();
        Assert.Null(clips.Current);

        var outer = clips.Push(new PixelRect(0, 0, 100, 100));
        // Reaches to 150 by 160, so the outer edge at 100 leaves 100 - 50 = 50 wide and 100 - 60 =
        // 40 high.
        var inner = clips.Push(new PixelRect(50, 60, 100, 100));
        Assert.Equal(new PixelRect(0, 0, 100, 100), outer);
        Assert.Equal(new PixelRect(50, 60, 50, 40), inner);

        var apart = clips.Push(new PixelRect(200, 200, 10, 10));
        Assert.True(apart.IsEmpty, $"a clip outside its parent should show nothing, is {apart}");

        // The empty clip was pushed too, so it takes a pop of its own before inner is current
        // again.
        Assert.True(clips.Pop());
        Assert.Equal(inner, clips.Current);
        Assert.True(clips.Pop());
        Assert.Equal(outer, clips.Current);
        Assert.True(clips.Pop());
        Assert.Null(clips.Current);
        Assert.False(clips.Pop());
        Assert.Equal(0, clips.Depth);
    }

    /// <summary>
    /// In the second row 10.5 to 40.5 widens to 10 to 41, hence 31 wide.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 40f, 10, 20, 30, 40)]
    [InlineData(10.5f, 20.25f, 30f, 40f, 10, 20, 31, 41)]   // partly covered pixels are kept
    [InlineData(-5f, -5f, 10f, 10f, -5, -5, 10, 10)]
    [InlineData(3f, 4f, -2f, 5f, 3, 4, 0, 5)]                // a negative size covers nothing
    public void A_clip_covers_every_pixel_its_rectangle_touches(float x, float y, float w, float h, int ex, int ey, int ew, int eh)
    {
        Assert.Equal(new PixelRect(ex, ey, ew, eh), PixelRect.Covering(new Vector2(x, y), new Vector2(w, h)));
    }
}

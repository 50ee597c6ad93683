/*
 * Checks how glyph images are made and packed. AtlasPacker hands out places in a square that grows
 * up to a limit, GlyphAtlas keeps pixels and glyph records at such places, and DistanceFont
 * renders the images from a font file. The packer is tried with random sizes and with fixed ones;
 * the atlas gets flat images, so a pixel's value tells which glyph it belongs to.
 */
using CsCheck;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

public sealed class PackingTests
{
    [Fact]
    public void Placed_rectangles_stay_inside_the_square_apart_from_each_other_and_never_beyond_the_limit()
    {
        // Sides average about 45, so a list near 400 long asks for some 828,000 pixels against the
        // 262,144 of a 512 square; long lists therefore reach the refusal branch as well as
        // growth.
        Gen.Select(Gen.Int[1, 90], Gen.Int[1, 90]).List[1, 400].Sample(sizes =>
        {
            var packer = new AtlasPacker(64, 512);
            var placed = new List<(int X, int Y, int W, int H)>();
            foreach (var (w, h) in sizes)
            {
                if (!packer.TryPlace(w, h, out var x, out var y))
                {
                    // Refused only when the largest square is in use.
                    Assert.Equal(512, packer.Size);
                    // A refused size is left out of the overlap check, but later, smaller ones are
                    // still tried.
                    continue;
                }
                placed.Add((x, y, w, h));
            }
            Assert.InRange(packer.Size, 64, 512);
            foreach (var r in placed)
            {
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= packer.Size && r.Y + r.H <= packer.Size, $"{r} outside {packer.Size}");
            }
            for (var i = 0; i < placed.Count; i++)
            {
                for (var j = i + 1; j < placed.Count; j++)
                {
                    var a = placed[i];
                    var b = placed[j];
                    // Two rectangles are apart when at least Gap pixels part them on either axis;
                    // one axis is enough.
                    var apart = a.X + a.W + AtlasPacker.Gap <= b.X || b.X + b.W + AtlasPacker.Gap <= a.X
                        || a.Y + a.H + AtlasPacker.Gap <= b.Y || b.Y + b.H + AtlasPacker.Gap <= a.Y;
                    Assert.True(apart, $"{a} and {b} touch");
                }
            }
        }, iter: 200);
    }

    [Fact]
    public void The_square_grows_only_when_full_and_keeps_what_it_placed()
    {
        var packer = new AtlasPacker(32, 128);
        Assert.True(packer.TryPlace(20, 20, out var x0, out var y0));
        Assert.Equal(32, packer.Size);
        // Two squares of 20 need 40 pixels side by side, more than 32, so the side doubles to 64.
        Assert.True(packer.TryPlace(20, 20, out var x1, out var y1));
        Assert.Equal(64, packer.Size);
        Assert.Equal((0, 0), (x0, y0));
        Assert.NotEqual((x0, y0), (x1, y1));
        // 130 exceeds the limit of 128 and can never fit; an empty rectangle is refused too.
        Assert.False(packer.TryPlace(130, 10, out _, out _));
        Assert.False(packer.TryPlace(0, 10, out _, out _));
    }

    [Fact]
    public void A_glyph_atlas_keeps_its_pixels_through_growth_and_starts_over_when_full_at_its_largest()
    {
        var atlas = new GlyphAtlas(32, 64);
        var first = Image(20, 20, 7);
        var a = atlas.Add('a', first, 20, 20, 1, -15);
        // Does not fit beside the first in 32, so the atlas grows while it holds 'a'.
        atlas.Add('b', Image(20, 20, 9), 20, 20, 0, 0);
        Assert.Equal(64, atlas.Size);
        Assert.Equal(64 * 64, atlas.Pixels.Length);
        // Reads the last pixel of 'a' with the new row length: its rows must have been moved from
        // a stride of 32 to 64.
        Assert.Equal(7, atlas.Pixels[(a.Y + 19) * atlas.Size + a.X + 19]);
        Assert.True(atlas.DirtyAll);
        atlas.MarkClean();
        Assert.True(atlas.TryGet('a', out var again) && again == a);

        // Fill the largest square; the next glyph starts a fresh atlas holding only itself.
        for (var c = 'c'; atlas.Restarts == 0; c++) atlas.Add(c, Image(20, 20, 1), 20, 20, 0, 0);
        Assert.Equal(1, atlas.Count);
        Assert.False(atlas.TryGet('a', out _));
        Assert.True(atlas.Pixels.Length <= 64 * 64);
        Assert.True(atlas.DirtyAll);
    }

    private static byte[] Image(int w, int h, byte value) => Enumerable.Repeat(value, w * h).ToArray();

    [Fact]
    public void The_font_distance_images_are_inside_on_strokes_outside_around_them()
    {
        var font = DistanceFont.FromBytes(File.ReadAllBytes(TestWindow.BoldFont), "bold")!;
        Assert.NotNull(font);
        Assert.Null(DistanceFont.FromBytes([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13], "junk"));
        var image = font.Render('l', out var w, out var h, out var ox, out var oy);
        Assert.Equal(w * h, image.Length);
        // 'l' is one upright stroke standing on the baseline: tall, narrow, hanging above the pen.
        Assert.True(h > w * 2, $"{w}x{h}");
        // Offsets grow downwards from the pen, so a top above the baseline is negative.
        Assert.True(oy < -DistanceFont.BaseSize / 2, $"top at {oy}");
        Assert.True(image[(h / 2) * w + w / 2] > DistanceFont.OnEdge, "the stroke's middle reads as inside");
        Assert.True(image[0] < DistanceFont.OnEdge / 2, "the corner reads as well outside");
        // A space gives an empty image of zero width, not null.
        Assert.Empty(font.Render(' ', out var sw, out _, out _, out _));
        Assert.Equal(0, sw);
    }
}

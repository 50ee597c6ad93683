using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>
/// The font atlas's smaller levels are made on the CPU: each texel the rounded mean of the four
/// above it, and after a glyph lands in the atlas, averaging again only under its rectangle gives
/// the levels that making them all again gives.
/// </summary>
public sealed class GlyphMipmapTests
{
    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_four_texels_above_it_down_to_one()
    {
        var top = new byte[] { 0, 255, 10, 20, 100, 101, 30, 40, 7, 7, 200, 200, 7, 8, 200, 201 };
        var levels = GlyphMipmaps.Make(top, 4);
        Assert.Equal(2, levels.Length);
        Assert.Equal(new byte[] { 114, 25, 7, 200 }, levels[0]);
        Assert.Equal(new byte[] { 87 }, levels[1]);
    }

    public static TheoryData<int, int, int, int> Glyphs => new()
    {
        { 0, 0, 5, 7 },
        { 13, 9, 1, 1 },
        { 17, 30, 15, 2 },
        { 31, 31, 1, 1 },
        { 3, 18, 29, 13 },
    };

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void Averaging_again_under_a_new_glyph_gives_what_making_every_level_gives(int x, int y, int w, int h)
    {
        const int size = 32;
        var random = new Random(x * 1000 + y);
        var top = new byte[size * size];
        random.NextBytes(top);
        var levels = GlyphMipmaps.Make(top, size);
        for (var gy = y; gy < y + h; gy++)
            for (var gx = x; gx < x + w; gx++)
                top[gy * size + gx] = (byte)random.Next(256);
        var touched = new List<(int Level, int X, int Y, int W, int H)>();
        GlyphMipmaps.Update(top, size, levels, x, y, w, h, (l, ux, uy, uw, uh) => touched.Add((l, ux, uy, uw, uh)));

        var fresh = GlyphMipmaps.Make(top, size);
        for (var l = 0; l < fresh.Length; l++) Assert.Equal(fresh[l], levels[l]);
        // Every level is handed on for upload, with a rectangle inside it that covers the glyph's texels there.
        Assert.Equal(Enumerable.Range(1, levels.Length), touched.Select(t => t.Level));
        foreach (var t in touched)
        {
            var s = size >> t.Level;
            Assert.True(t.X >= 0 && t.Y >= 0 && t.X + t.W <= s && t.Y + t.H <= s, $"level {t.Level}: {t}");
            Assert.True(t.X <= x >> t.Level && t.X + t.W > (x + w - 1) >> t.Level && t.Y <= y >> t.Level && t.Y + t.H > (y + h - 1) >> t.Level, $"level {t.Level}: {t}");
        }
    }
}

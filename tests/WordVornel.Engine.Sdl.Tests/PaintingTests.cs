/*
 * Checks painting code that needs no window: the PNG writer, the window icon and the mapping of
 * SDL log priorities. Pictures are RGBA byte arrays, four bytes a pixel and row by row; the PNG is
 * read back by a separate decoder, and the icon is sampled at points taken from WindowIcon's own
 * layout.
 */
using System.Numerics;
using SDL;
using StbImageSharp;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

public sealed class PaintingTests
{
    [Fact]
    public void A_png_written_here_reads_back_pixel_for_pixel()
    {
        Gen(37, 23, seed: 5, out var pixels);
        var png = PngWriter.Encode(pixels, 37, 23);
        var back = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((37, 23), (back.Width, back.Height));
        Assert.Equal(pixels, back.Data);
        // The buffer holds 37 x 23 x 4 = 3404 bytes, but a width of 36 calls for 3312; the
        // mismatch must throw.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(pixels, 36, 23));
    }

    /// <summary>
    /// The fixed seed repeats the same noise on each run. The first three rows are then
    /// overwritten, so h must be at least 3.
    /// </summary>
    private static void Gen(int w, int h, int seed, out byte[] pixels)
    {
        var random = new Random(seed);
        pixels = new byte[w * h * 4];
        random.NextBytes(pixels);
        // Some flat runs too, as a screenshot has.
        Array.Fill(pixels, (byte)200, 0, w * 4 * 3);
    }

    [Fact]
    public void The_icon_shows_the_pan_its_letters_and_the_coin_on_a_round_backdrop()
    {
        const int size = 64;
        var icon = WindowIcon.Paint(size);
        // Samples the pixel under a point in 0..1 units: 0.02 x 64 = 1.28 gives pixel 1, and 1.0
        // is clamped to 63.
        Vector4 At(Vector2 unit)
        {
            var x = Math.Clamp((int)(unit.X * size), 0, size - 1);
            var y = Math.Clamp((int)(unit.Y * size), 0, size - 1);
            var i = (y * size + x) * 4;
            return new Vector4(icon[i], icon[i + 1], icon[i + 2], icon[i + 3]) / 255f;
        }
        // The distance spans all four channels; 0.06 allows about 15 steps of 255 in one channel
        // alone.
        static void Near(Vector4 expected, Vector4 actual, string what) =>
            Assert.True(Vector4.Distance(expected, actual) < 0.06f, $"{what}: expected {expected}, saw {actual}");

        // Colour is zeroed first because only alpha matters in a transparent pixel.
        Near(Vector4.Zero, At(new Vector2(0.02f, 0.02f)) with { X = 0, Y = 0, Z = 0 }, "the corner is transparent");
        foreach (var letter in WindowIcon.Letters) Near(WindowIcon.Letter, At(letter), $"letter at {letter}");
        Near(WindowIcon.Pan, At(WindowIcon.PanCentre + new Vector2(0.12f, -0.12f)), "the pan between the letters");
        Near(WindowIcon.Trace, At((WindowIcon.Letters[0] + WindowIcon.Letters[1]) / 2), "the line joining two letters");
        Near(WindowIcon.Coin, At(WindowIcon.CoinCentre), "the coin's face");
        Near(WindowIcon.CoinRim, At(WindowIcon.CoinCentre + new Vector2(0, WindowIcon.CoinRadius * 0.85f)), "the coin's rim");
        Assert.Equal(1f, At(new Vector2(0.5f, 0.04f)).W, 2);
        // Edges are soft: some pixels are partly transparent around the round backdrop.
        var partial = Enumerable.Range(0, size * size).Count(i => icon[i * 4 + 3] is > 10 and < 245);
        // Between 64 and 512 of the 4096 pixels: a hard edge would give too few, a wide blur too
        // many.
        Assert.InRange(partial, size, size * 8);
    }

    /// <summary>
    /// SDL's info is lowered to Debug along with verbose, while critical shares Error.
    /// </summary>
    [Theory]
    [InlineData(SDL_LogPriority.SDL_LOG_PRIORITY_VERBOSE, LogLevel.Debug)]
    [InlineData(SDL_LogPriority.SDL_LOG_PRIORITY_INFO, LogLevel.Debug)]
    [InlineData(SDL_LogPriority.SDL_LOG_PRIORITY_WARN, LogLevel.Warning)]
    [InlineData(SDL_LogPriority.SDL_LOG_PRIORITY_ERROR, LogLevel.Error)]
    [InlineData(SDL_LogPriority.SDL_LOG_PRIORITY_CRITICAL, LogLevel.Error)]
    public void SDL_messages_keep_their_weight_in_the_log_but_chatter_stays_off_the_console(SDL_LogPriority priority, LogLevel level) =>
        Assert.Equal(level, SdlLog.LevelFor(priority));
}

using WordVornel.Commands;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Game.Tests.Window;

public sealed class WindowFitTests
{
    [Theory]
    // asked, monitor → window
    [InlineData(720, 1280, 1920, 1440, 720, 1280)]   // fits: unchanged
    [InlineData(720, 1280, 1920, 1080, 547, 972)]    // too tall: 90 % of the height, same shape
    [InlineData(720, 1280, 500, 2000, 475, 844)]     // too wide: 95 % of the width
    [InlineData(720, 1280, 0, 0, 720, 1280)]         // a monitor that reports nothing: unchanged
    [InlineData(9000, 16000, 1280, 1600, 810, 1440)]
    public void The_window_keeps_its_shape_and_fits_the_monitor(int w, int h, int mw, int mh, int ew, int eh)
    {
        var (fw, fh) = WindowFit.Fit(w, h, mw, mh);

        Assert.Equal((ew, eh), (fw, fh));
        Assert.InRange(fw / (double)fh, w / (double)h - 0.005, w / (double)h + 0.005);
    }

    [Theory]
    [InlineData("720x1280", 720, 1280)]
    [InlineData(" 360X640 ", 360, 640)]
    [InlineData("100x16384", 100, 16384)]
    public void A_window_size_is_read_as_width_by_height(string text, int w, int h)
    {
        Assert.True(WindowSizeParser.TryParse(text, out var pw, out var ph, out var error), error);
        Assert.Equal((w, h), (pw, ph));
    }

    [Theory]
    [InlineData("720", "WIDTHxHEIGHT")]
    [InlineData("720x", "WIDTHxHEIGHT")]
    [InlineData("-720x1280", "WIDTHxHEIGHT")]
    [InlineData("720x1280x2", "WIDTHxHEIGHT")]
    [InlineData("7.5x1280", "WIDTHxHEIGHT")]
    [InlineData("99x1280", "outside")]
    [InlineData("720x20000", "outside")]
    public void A_malformed_or_absurd_window_size_is_refused(string text, string said)
    {
        Assert.False(WindowSizeParser.TryParse(text, out var w, out var h, out var error));
        Assert.Equal((0, 0), (w, h));
        Assert.Contains(said, error);
    }
}

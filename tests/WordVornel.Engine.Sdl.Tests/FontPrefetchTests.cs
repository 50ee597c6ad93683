using System.Numerics;
using WordVornel.Engine.SdlBackend;
using EngineFont = WordVornel.Engine.Font;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>
/// Fonts read ahead while the window opens paint text exactly as fonts read when the text first
/// asks for them; each is handed over once, and never when its file changed after it was read or
/// is not a font.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FontPrefetchTests
{
    private const int W = 320;
    private const int H = 160;

    private static DrawList Words(string font)
    {
        var list = new DrawList { Background = new Color(0.1f, 0.12f, 0.2f), FontPaths = [font] };
        void Text(string text, float x, float y, float size)
        {
            ref var c = ref list.Add();
            c.Kind = DrawKind.Text;
            c.Text = text;
            c.Position = new Vector2(x, y);
            c.FontSize = size;
            c.Color = Color.White;
        }
        // ASCII glyphs, one outside it, one the font lacks ('?' stands in) and a space.
        Text("Word Vornel 42%", 10, 50, 34);
        Text("LOADING: ß?", 10, 120, 20);
        return list;
    }

    private static byte[] Shot(string font, bool readAhead, out Logger log) => Shot(font, readAhead, glyphsAhead: null, out log, out _);

    /// <param name="glyphsAhead">Texts whose glyphs are made ahead (with the fonts read ahead), null for none.</param>
    /// <param name="madeWhenDrawn">Glyphs the frame had to make itself.</param>
    private static byte[] Shot(string font, bool readAhead, string[]? glyphsAhead, out Logger log, out int madeWhenDrawn)
    {
        log = new Logger { WriteToConsole = false };
        using var window = new SdlWindow(new SdlWindowOptions
        {
            Width = W, Height = H, MinWidth = 100, MinHeight = 100, FitToMonitor = false, VSync = false, FrameCap = 1000,
        });
        if (readAhead) window.PrepareFonts([font]);
        if (glyphsAhead != null) window.PrepareGlyphs(glyphsAhead.Select(t => (font, t)));
        window.Open(log);
        window.Input.Poll();
        window.Renderer.Render(Words(font));
        if (readAhead) Assert.Equal(0, FontPrefetch.PendingCount);
        madeWhenDrawn = window.Renderer.GlyphsMadeWhenDrawn;
        var shot = Path.Combine(TestWindow.NewFolder("prefetch"), "text.png");
        Assert.True(window.Renderer.SaveScreenshot(shot), "no screenshot: " + string.Join("\n", log.Lines));
        return TestWindow.ReadPng(shot).Data;
    }

    [SkippableFact]
    public void Text_in_fonts_read_ahead_paints_the_same_pixels_as_text_in_fonts_read_when_drawn()
    {
        TestWindow.SkipWithoutDisplay();
        var plain = Shot(TestWindow.BoldFont, readAhead: false, out var plainLog);
        var ahead = Shot(TestWindow.BoldFont, readAhead: true, out var aheadLog);

        Assert.Equal(plain, ahead);
        Assert.Empty(plainLog.Errors);
        Assert.Empty(aheadLog.Errors);
        // The picture has text on it, not only the background.
        Assert.True(ahead.Where((b, i) => i % 4 == 0 && b > 200).Count() > 200, "no text was painted");
    }

    /// <summary>A copy of the shipped bold font in a folder of its own, with its glyph file or without.</summary>
    private static string FontCopy(string folder, bool withGlyphFile)
    {
        var font = Path.Combine(folder, "font.ttf");
        File.Copy(TestWindow.BoldFont, font);
        if (withGlyphFile) File.Copy(GlyphFile.PathFor(TestWindow.BoldFont), GlyphFile.PathFor(font));
        return font;
    }

    [SkippableFact]
    public void Glyphs_made_ahead_paint_the_same_pixels_and_the_frame_makes_only_the_ones_not_asked_for()
    {
        TestWindow.SkipWithoutDisplay();
        var folder = TestWindow.NewFolder("prefetch-glyphs");
        try
        {
            var font = FontCopy(folder, withGlyphFile: false);
            var plain = Shot(font, readAhead: false, glyphsAhead: null, out var plainLog, out var plainMade);
            // Every glyph of the frame ahead ('ß' outside ASCII, and more than the frame draws), in another order.
            var all = Shot(font, readAhead: true, ["?ß :GNIDAOL", "%24 lenroV droW", "xyz"], out var allLog, out var allMade);
            // Some of them: the frame makes the rest, in the order it draws them.
            var some = Shot(font, readAhead: true, ["Vornel"], out var someLog, out var someMade);

            Assert.Equal(plain, all);
            Assert.Equal(plain, some);
            Assert.Empty(plainLog.Errors.Concat(allLog.Errors).Concat(someLog.Errors));
            // "Word Vornel 42%" and "LOADING: ß?": 21 different glyphs; "Vornel" has 6 of them.
            Assert.Equal(21, plainMade);
            Assert.Equal(0, allMade);
            Assert.Equal(21 - 6, someMade);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_font_with_its_glyph_file_paints_the_same_pixels_and_makes_only_the_glyphs_outside_it(bool readAhead)
    {
        TestWindow.SkipWithoutDisplay();
        var without = TestWindow.NewFolder("glyph-file-without");
        var with = TestWindow.NewFolder("glyph-file-with");
        try
        {
            var made = Shot(FontCopy(without, withGlyphFile: false), readAhead, glyphsAhead: null, out var madeLog, out var madeCount);
            var read = Shot(FontCopy(with, withGlyphFile: true), readAhead, glyphsAhead: null, out var readLog, out var readCount);

            Assert.Equal(made, read);
            Assert.DoesNotContain(madeLog.Lines.Concat(readLog.Lines), l => l.Level >= LogLevel.Warning);
            Assert.Equal(21, madeCount);
            // Only 'ß' is outside the printable ASCII the file holds.
            Assert.Equal(1, readCount);
        }
        finally
        {
            Directory.Delete(without, recursive: true);
            Directory.Delete(with, recursive: true);
        }
    }

    [Fact]
    public void A_font_is_handed_over_once_and_not_when_its_file_changed_or_is_no_font()
    {
        var folder = TestWindow.NewFolder("prefetch-files");
        var font = Path.Combine(folder, "font.ttf");
        File.Copy(TestWindow.BoldFont, font);
        var notAFont = Path.Combine(folder, "notes.ttf");
        File.WriteAllText(notAFont, "these are words, not glyph outlines");
        try
        {
            FontPrefetch.Begin([font, notAFont, Path.Combine(folder, "missing.ttf")]);
            var ready = FontPrefetch.Take(font);
            Assert.NotNull(ready);
            Assert.Null(FontPrefetch.Take(font));
            Assert.Null(FontPrefetch.Take(notAFont));
            // What was read is the font on disk: its outlines and its measures.
            Assert.True(ready.Shapes.HasGlyph('A'));
            var loaded = EngineFont.Load(font, new Logger { WriteToConsole = false });
            Assert.False(ready.Metrics.IsFallback);
            Assert.Equal((loaded.Ascent, loaded.Descent), (ready.Metrics.Ascent, ready.Metrics.Descent));

            FontPrefetch.Begin([font]);
            // Written again after it was read: what was read is stale.
            Thread.Sleep(20);
            File.Copy(TestWindow.BoldFont, font, overwrite: true);
            File.SetLastWriteTimeUtc(font, DateTime.UtcNow.AddSeconds(5));
            Assert.Null(FontPrefetch.Take(font));
        }
        finally
        {
            FontPrefetch.Clear();
            Directory.Delete(folder, recursive: true);
        }
    }
}

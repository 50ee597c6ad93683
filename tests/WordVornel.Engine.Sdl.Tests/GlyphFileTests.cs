using System.Buffers.Binary;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>
/// The glyph files shipped beside the fonts hold, byte for byte, the images the fonts make now;
/// a file made from another font, with other parameters, or damaged, is refused whole.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GlyphFileTests
{
    private static readonly string Fonts = Path.Combine(TestWindow.RepoRoot, "assets", "fonts");

    // The game's two faces. The Hebrew fallback face draws only what they lack (no ASCII), so it has no glyph file.
    public static TheoryData<string> ShippedFonts() => new(new[] { FontLibrary.RegularFile, FontLibrary.BoldFile }.Select(Path.GetFileName).Order(StringComparer.Ordinal)!);

    [Theory]
    [MemberData(nameof(ShippedFonts))]
    public void A_shipped_glyph_file_holds_every_printable_ascii_glyph_its_font_makes_now(string name)
    {
        var path = Path.Combine(Fonts, name);
        var bytes = File.ReadAllBytes(path);
        var font = DistanceFont.FromBytes(bytes, path)!;

        var glyphs = GlyphFile.TryRead(path, bytes, out var problem);

        Assert.True(glyphs != null, $"{GlyphFile.PathFor(path)}: {problem} (make it again: dotnet run --project tools/GlyphFiles -- assets/fonts)");
        var expected = GlyphFile.PrintableAscii.Where(font.HasGlyph).ToList();
        Assert.Equal(expected, glyphs.Keys.Order());
        foreach (var cp in expected)
        {
            var image = font.Render(cp, out var w, out var h, out var ox, out var oy);
            var shipped = glyphs[cp];
            Assert.True((w, h, ox, oy) == (shipped.Width, shipped.Height, shipped.OffsetX, shipped.OffsetY) && image.AsSpan().SequenceEqual(shipped.Image),
                $"glyph '{(char)cp}' of {name} differs from the one the font makes");
        }
    }

    public static TheoryData<string> Damages() => ["other font", "other parameters", "cut short", "no glyph file", "an image past the end", "a glyph twice", "empty"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_glyph_file_that_does_not_match_its_font_or_is_damaged_is_refused_whole(string damage)
    {
        var bold = Path.Combine(Fonts, "Quicksand-Bold.ttf");
        var medium = Path.Combine(Fonts, "Quicksand-Medium.ttf");
        var font = File.ReadAllBytes(bold);
        var file = File.ReadAllBytes(GlyphFile.PathFor(bold));
        const int header = 44, entry = 24;
        switch (damage)
        {
            case "other font": file = File.ReadAllBytes(GlyphFile.PathFor(medium)); break;
            case "other parameters": BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(16), DistanceFont.Spread + 1); break;
            case "cut short": file = file[..(file.Length - 10)]; break;
            case "no glyph file": file = "these are words, not glyph images"u8.ToArray(); break;
            case "an image past the end": BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(header + 5 * entry + 20), int.MaxValue - 4); break;
            case "a glyph twice": file.AsSpan(header, 4).CopyTo(file.AsSpan(header + entry, 4)); break;
            case "empty": file = []; break;
        }

        Assert.Null(GlyphFile.Parse(file, font, out var problem));
        Assert.NotEmpty(problem);
        // Undamaged, the same bytes are read.
        Assert.NotNull(GlyphFile.Parse(File.ReadAllBytes(GlyphFile.PathFor(bold)), font, out _));
    }

    [SkippableFact]
    public void A_window_whose_font_has_a_glyph_file_of_another_font_says_so_and_makes_the_glyphs_itself()
    {
        TestWindow.SkipWithoutDisplay();
        var folder = TestWindow.NewFolder("glyph-file-wrong");
        try
        {
            var font = Path.Combine(folder, "font.ttf");
            File.Copy(Path.Combine(Fonts, "Quicksand-Bold.ttf"), font);
            File.Copy(GlyphFile.PathFor(Path.Combine(Fonts, "Quicksand-Medium.ttf")), GlyphFile.PathFor(font));
            var log = new Logger { WriteToConsole = false };
            using var window = TestWindow.Open(log, 200, 100);
            window.Input.Poll();
            var list = new DrawList { Background = new Color(0.1f, 0.1f, 0.2f), FontPaths = [font] };
            ref var c = ref list.Add();
            c.Kind = DrawKind.Text;
            c.Text = "Abc";
            c.Position = new System.Numerics.Vector2(10, 40);
            c.FontSize = 30;
            c.Color = Color.White;

            window.Renderer.Render(list);

            Assert.Equal(3, window.Renderer.GlyphsMadeWhenDrawn);
            var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
            Assert.Contains("made from another font file", warning.Text);
            Assert.Empty(log.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

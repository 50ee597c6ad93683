using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Ui;

public sealed class TextMetricsTests : IDisposable
{
    private readonly HeadlessHost host = UiKit.NewHost();

    public void Dispose() => host.Dispose();

    private Font Bold => host.Ui.Fonts.Get(FontLibrary.Bold);
    private Font Regular => host.Ui.Fonts.Get(FontLibrary.Regular);

    [Fact]
    public void The_game_fonts_load_from_the_assets_folder_with_real_metrics()
    {
        Assert.False(Bold.IsFallback);
        Assert.False(Regular.IsFallback);
        Assert.Equal(40f, Bold.AscentPixels(40) - Bold.DescentPixels(40), 3);
        Assert.True(Bold.LineHeight(40) >= 40);
        Assert.EndsWith("Quicksand-Bold.ttf", host.Ui.Fonts.Paths[FontLibrary.Bold]);
        Assert.True(File.Exists(host.Ui.Fonts.Paths[FontLibrary.Regular]));
    }

    [Theory]
    [InlineData("WWW", "iii")]
    [InlineData("MOM", "lil")]
    [InlineData("Word Vornel", "Word")]
    public void Wider_glyphs_measure_wider(string wide, string narrow)
    {
        Assert.True(Bold.MeasureWidth(wide, 40) > Bold.MeasureWidth(narrow, 40) + 10,
            $"'{wide}' {Bold.MeasureWidth(wide, 40)} vs '{narrow}' {Bold.MeasureWidth(narrow, 40)}");
    }

    [Theory]
    [InlineData("Level 12", 20f)]
    [InlineData("AVATAR", 56f)]
    [InlineData("a hint costs 100 coins", 33.3f)]
    public void Width_scales_linearly_with_the_size(string text, float size)
    {
        var w = Regular.MeasureWidth(text, size);
        Assert.True(w > 0);
        Assert.Equal(2 * w, Regular.MeasureWidth(text, 2 * size), 2);
        Assert.Equal(w / 4, Regular.MeasureWidth(text, size / 4), 3);
    }

    [Theory]
    [InlineData("HELLO WORLD")]
    [InlineData("iiiii")]
    [InlineData("Quicksand")]
    public void Without_kerning_the_width_is_the_sum_of_the_advances(string text)
    {
        var font = Font.Load(host.Ui.Fonts.Paths[FontLibrary.Bold], host.Log);
        font.Kerning = false;
        var sum = 0f;
        foreach (var c in text) sum += font.AdvancePixels(c, 48);

        Assert.Equal(sum, font.MeasureWidth(text, 48), 2);
    }

    [Fact]
    public void Kerning_pulls_known_pairs_together()
    {
        var kerned = Bold.MeasureWidth("AV", 100);
        var apart = Bold.AdvancePixels('A', 100) + Bold.AdvancePixels('V', 100);
        Assert.True(kerned < apart - 1, $"AV kerned {kerned}, advances {apart}");
    }

    [Fact]
    public void A_text_reports_its_preferred_width_from_its_font_and_bold_is_wider()
    {
        var canvas = UiKit.NewCanvas(host);
        var t = UiBuilder.Label(canvas.Object, "Label", "Daily Puzzle", 36, Color.White);

        var regular = t.PreferredWidth;
        Assert.Equal(Regular.MeasureWidth("Daily Puzzle", 36), regular, 3);
        t.Bold = true;
        Assert.True(t.PreferredWidth > regular);
        t.Value = "Daily Puzzle\nand a much longer second line";
        Assert.Equal(Bold.MeasureWidth("and a much longer second line", 36), t.PreferredWidth, 3);
    }

    [Fact]
    public void A_missing_or_broken_font_file_is_logged_and_measured_roughly()
    {
        var broken = Path.Combine(host.Options.DataFolder, "broken.ttf");
        File.WriteAllBytes(broken, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 });
        var missingId = host.Ui.Fonts.Register("fonts/NotThere.ttf");
        var brokenId = host.Ui.Fonts.Register(broken);

        var missing = host.Ui.Fonts.Get(missingId);
        var bad = host.Ui.Fonts.Get(brokenId);

        Assert.True(missing.IsFallback);
        Assert.True(bad.IsFallback);
        Assert.True(bad.MeasureWidth("abc", 20) > 0);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("NotThere", StringComparison.Ordinal));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("broken.ttf", StringComparison.Ordinal));
    }

    [Fact]
    public void Wrapped_text_emits_one_command_per_line_inside_its_width()
    {
        var canvas = UiKit.NewCanvas(host);
        var t = UiBuilder.Label(canvas.Object, "Body", "", 30, Color.White, TextAnchor.UpperLeft);
        t.Rect.Stretch();
        t.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 400), Vector2.Zero);
        t.Value = "The overlay dims the screen and catches every press until the dialog closes.";
        t.LineSpacing = 1.2f;

        var lines = UiKit.All(UiKit.Frame(host), DrawKind.Text);

        Assert.True(lines.Count >= 3, $"expected at least 3 lines, saw {lines.Count}");
        Assert.Equal(t.Value.Replace(" ", ""), string.Concat(lines.Select(l => l.Text!.Replace(" ", ""))));
        var step = Regular.LineHeight(30) * 1.2f;
        for (var i = 0; i < lines.Count; i++)
        {
            Assert.True(Regular.MeasureWidth(lines[i].Text, 30) <= 300.01f, $"line '{lines[i].Text}' is too wide");
            UiKit.Near(210, lines[i].Position.X, 0.5f);
            UiKit.Near(440 + i * step, lines[i].Position.Y, 0.5f);
        }
        Assert.Equal((lines.Count - 1) * step + 30, t.PreferredHeight, 2);
    }

    [Fact]
    public void A_word_too_long_for_the_width_breaks_between_letters()
    {
        var canvas = UiKit.NewCanvas(host);
        var t = UiBuilder.Label(canvas.Object, "Body", "Supercalifragilistic", 40, Color.White);
        t.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(120, 400), Vector2.Zero);

        var lines = UiKit.All(UiKit.Frame(host), DrawKind.Text);

        Assert.True(lines.Count >= 2);
        Assert.Equal("Supercalifragilistic", string.Concat(lines.Select(l => l.Text)));
        Assert.All(lines, l => Assert.True(Regular.MeasureWidth(l.Text, 40) <= 120.01f));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 1f)]
    public void Alignment_places_the_line_in_its_rectangle(TextAnchor anchor, float across, float down)
    {
        var canvas = UiKit.NewCanvas(host);
        var t = UiBuilder.Label(canvas.Object, "Label", "Shuffle", 40, Color.White, anchor);
        t.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 600), Vector2.Zero);
        var width = Regular.MeasureWidth("Shuffle", 40);

        var line = UiKit.TextCommand(UiKit.Frame(host), "Shuffle");

        // The rectangle spans x 160..560 and y 340..940 in the window; the line's box is 40 high.
        UiKit.Near(160 + (400 - width) * across, line.Position.X, 0.5f, "left");
        UiKit.Near(340 + (600 - 40) * down, line.Position.Y, 0.5f, "top");
    }

    [Fact]
    public void The_font_size_sent_to_the_backend_is_the_design_size_times_the_screen_scale()
    {
        using var small = UiKit.NewHost(360, 640);
        var canvas = UiKit.NewCanvas(small);
        var t = UiBuilder.Label(canvas.Object, "Label", "Lv 7", 48, Color.White, TextAnchor.UpperLeft);
        t.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(100, 100));

        var line = UiKit.TextCommand(UiKit.Frame(small), "Lv 7");

        Assert.Equal(24f, line.FontSize, 3);
        // Top-left of the rectangle: design (0, 150) from the centre, half-size on screen.
        UiKit.Near(new Vector2(180, 320 - 75), line.Position, 0.5f);
    }

    [Fact]
    public void Auto_shrink_fits_a_long_label_into_its_width()
    {
        var canvas = UiKit.NewCanvas(host);
        var t = UiBuilder.Label(canvas.Object, "Label", "Congratulations", 60, Color.White);
        t.Wrap = false;
        t.AutoShrink = true;
        t.MinFontSize = 10;
        t.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 80), Vector2.Zero);

        var line = UiKit.TextCommand(UiKit.Frame(host), "Congratulations");

        Assert.True(line.FontSize < 60);
        Assert.True(Regular.MeasureWidth("Congratulations", line.FontSize) <= 200.01f);
        Assert.True(Regular.MeasureWidth("Congratulations", line.FontSize / 0.95f) > 200, "shrunk further than needed");
    }

    [Fact]
    public void Full_width_punctuation_keeps_its_value_and_is_drawn_as_its_ordinary_form()
    {
        var canvas = UiKit.NewCanvas(host);
        var wide = UiBuilder.Label(canvas.Object, "wide", "Coming soon！", 30, Color.White);
        var plain = UiBuilder.Label(canvas.Object, "plain", "Coming soon!", 30, Color.White);
        Assert.Equal("Coming soon！", wide.Value);
        Assert.Equal(plain.PreferredWidth, wide.PreferredWidth);
        var drawn = UiKit.All(UiKit.Frame(host), DrawKind.Text).Select(c => c.Text).ToList();
        Assert.Equal(2, drawn.Count(t => t == "Coming soon!"));
    }
}

using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Ui;

/// <summary>Text in a right-to-left language: the order its characters are drawn in, the face that draws them, where lines start.</summary>
public sealed class RightToLeftTextTests : IDisposable
{
    private readonly HeadlessHost host = UiKit.NewHost();

    public void Dispose() => host.Dispose();

    // Each case: the logical text, then the characters as drawn from left to right.
    public static TheoryData<string, string> Orders => new()
    {
        // No right-to-left letter: left as it is.
        { "Level 12", "Level 12" },
        { "+25 (x2)", "+25 (x2)" },
        { "", "" },
        // Hebrew alone reads right to left.
        { "שלום", "םולש" },
        { "שלב הבא", "אבה בלש" },
        // Numbers keep their order inside, with their separators and signs.
        { "שלב 12", "12 בלש" },
        { "10,000 אסימונים", "םינומיסא 10,000" },
        { "טוען: 100%", "100% :ןעוט" },
        { "0.1$ להזמנה", "הנמזהל 0.1$" },
        // Latin words keep their order; the spaces around them take the line's direction.
        { "לצאת מ-Word Vornel?", "?Word Vornel-מ תאצל" },
        { "RB קונה רמז", "זמר הנוק RB" },
        // Brackets in a right-to-left run are mirrored, so they still open before what they hold.
        { "(התקבל 3 פעמים)", "(םימעפ 3 לבקתה)" },
        // Punctuation at the ends follows the line: a question mark ends on the left.
        { "בטוח?", "?חוטב" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Lines_are_ordered_right_to_left_with_numbers_and_latin_left_to_right_inside(string logical, string drawn)
    {
        Assert.Equal(drawn, Bidi.Visual(logical));
    }

    [Fact]
    public void Characters_the_main_face_lacks_are_measured_in_the_fallback_face()
    {
        var quicksand = host.Ui.Fonts.Get(FontLibrary.Bold);
        var rubik = Font.Load(host.Ui.Fonts.FallbackPaths[FontLibrary.Bold], host.Log);
        Assert.EndsWith("Rubik-Bold.ttf", host.Ui.Fonts.FallbackPaths[FontLibrary.Bold]);
        Assert.NotNull(quicksand.FallbackFor('ש'));
        Assert.Null(quicksand.FallbackFor('A'));
        // Hebrew measures as the Hebrew face measures it, not as the main face's missing-glyph box.
        Assert.Equal(rubik.MeasureWidth("שלום", 40), quicksand.MeasureWidth("שלום", 40), 3);
        var alone = Font.Load(host.Ui.Fonts.Paths[FontLibrary.Bold], host.Log);
        Assert.NotEqual(alone.MeasureWidth("שלום", 40), quicksand.MeasureWidth("שלום", 40));
        // Latin text measures exactly as before; mixed text is the sum of its two runs plus the space.
        Assert.Equal(alone.MeasureWidth("Word Vornel 12", 40), quicksand.MeasureWidth("Word Vornel 12", 40));
        Assert.Equal(alone.MeasureWidth("Lv ", 40) + rubik.MeasureWidth("שלב", 40), quicksand.MeasureWidth("Lv שלב", 40), 3);
    }

    private Text Label(string value, TextAnchor alignment, float width = 400)
    {
        var canvas = UiKit.NewCanvas(host);
        var t = UiBuilder.Label(canvas.Object, "Label", value, 40, Color.White, alignment);
        t.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(width, 200), Vector2.Zero);
        return t;
    }

    private List<DrawCommand> TextCommands()
    {
        host.Step();
        return host.NullRenderer.Last!.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToList();
    }

    [Fact]
    public void Right_to_left_lines_start_from_the_right_and_left_aligned_text_aligns_right()
    {
        host.Ui.RightToLeft = true;
        var left = Label("שלב הבא", TextAnchor.MiddleLeft);
        var drawn = Assert.Single(TextCommands());
        Assert.Equal("אבה בלש", drawn.Text);
        var font = left.Font;
        var right = UiKit.Screen(200, 0).X;
        Assert.InRange(drawn.Position.X + font.MeasureWidth(drawn.Text!, drawn.FontSize), right - 0.5f, right + 0.5f);

        // Centred stays centred; a wrapped paragraph starts its first line at the right, in reading order.
        left.Alignment = TextAnchor.MiddleCenter;
        var centred = Assert.Single(TextCommands());
        Assert.InRange(centred.Position.X + font.MeasureWidth(centred.Text!, centred.FontSize) / 2, UiKit.Screen(0, 0).X - 0.5f, UiKit.Screen(0, 0).X + 0.5f);
        left.Alignment = TextAnchor.UpperLeft;
        left.Value = "אחת שתיים שלוש ארבע חמש שש שבע שמונה";
        left.Rect.SizeDelta = new Vector2(300, 200);
        var lines = TextCommands();
        Assert.True(lines.Count > 1);
        // The first word read is the rightmost of the top line; every line ends on the box's right edge.
        Assert.EndsWith("תחא", lines[0].Text);
        Assert.True(lines[0].Position.Y < lines[1].Position.Y, "the first line is drawn on top");
        Assert.All(lines, l => Assert.InRange(l.Position.X + font.MeasureWidth(l.Text!, l.FontSize), UiKit.Screen(150, 0).X - 0.5f, UiKit.Screen(150, 0).X + 0.5f));
    }

    [Fact]
    public void Left_to_right_text_is_laid_out_as_before()
    {
        var t = Label("Level 12 שלב", TextAnchor.MiddleLeft);
        var drawn = Assert.Single(TextCommands());
        Assert.Equal("Level 12 שלב", drawn.Text);
        Assert.InRange(drawn.Position.X, UiKit.Screen(-200, 0).X - 0.5f, UiKit.Screen(-200, 0).X + 0.5f);
        _ = t;
    }
}

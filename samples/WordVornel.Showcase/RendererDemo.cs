/*
 * Draws a mock game screen straight into the renderer's draw list, bypassing the UI widgets. Awake
 * resolves the two fonts, loads their metrics and installs Paint as the overlay of a GlRenderer;
 * OnDestroy takes it off again. Paint first works out the scale and offset that fit a 720 by 1280
 * design into the screen, and the helpers below it rely on those two fields. Motion comes from the
 * host's real time, so no animation state is kept between frames.
 */
using System.Numerics;
using WordVornel.Engine;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Showcase;

/// <summary>
/// Paints every kind of draw command straight into the frame (gradient, rounded cells, outlines,
/// the pan with its letters and tracing line, pills, a coin, a pie timer, icons, clipped and
/// turning shapes, text from 12 to 72 px), so the backend can be judged by eye and by screenshot.
/// </summary>
public sealed class RendererDemo : Component
{
    /// <summary>
    /// Regular and Bold are indexes into fontPaths, so their values must match the order in which
    /// Awake fills that array.
    /// </summary>
    private const int Regular = 0;
    private const int Bold = 1;
    private static readonly Color Ink = Color.FromHex("#27305A");
    private static readonly Color Accent = Color.FromHex("#FF9F1C");
    /// <summary>
    /// Reused every frame for the points of the tracing line, which needs five of the eight slots.
    /// </summary>
    private readonly Vector2[] scratch = new Vector2[8];
    private GlRenderer? renderer;
    /// <summary>
    /// Keeps the very delegate that was installed, so OnDestroy can tell whether the overlay is
    /// still this component's own.
    /// </summary>
    private Action<DrawList>? paint;
    private string[] fontPaths = [];
    private Font? regularMetrics;
    private Font? boldMetrics;
    /// <summary>
    /// Pixels per design unit. Paint sets it together with offset before drawing anything, because
    /// P, S and the text helpers read both.
    /// </summary>
    private float scale = 1;
    private Vector2 offset;

    protected override void Awake()
    {
        // An unresolved name falls back to the relative path, so fontPaths holds two entries
        // either way.
        var regular = Host.Resources.Resolve("fonts/Quicksand-Medium.ttf") ?? "fonts/Quicksand-Medium.ttf";
        var bold = Host.Resources.Resolve("fonts/Quicksand-Bold.ttf") ?? "fonts/Quicksand-Bold.ttf";
        fontPaths = [regular, bold];
        // The metrics only measure text for centring and pill widths; the drawing itself goes by
        // font index. A path with no file behind it is passed on as null.
        regularMetrics = Font.Load(File.Exists(regular) ? regular : null, Host.Log);
        boldMetrics = Font.Load(File.Exists(bold) ? bold : null, Host.Log);
        renderer = Host.Renderer as GlRenderer;
        // With any other renderer there is no overlay to hook into, so the component stays idle
        // and paints nothing.
        if (renderer == null) return;
        paint = Paint;
        renderer.Overlay = paint;
    }

    protected override void OnDestroy()
    {
        // Clears the overlay only if it is still ours, so one installed later by someone else
        // survives.
        if (renderer != null && renderer.Overlay == paint) renderer.Overlay = null;
    }

    private void Paint(DrawList list)
    {
        // Supplies the fonts only when the list has fewer than two, since the text commands below
        // use indexes 0 and 1.
        if (list.FontPaths.Count < 2) list.FontPaths = fontPaths;
        float w = Host.ScreenWidth, h = Host.ScreenHeight;
        // The smaller ratio keeps the whole design visible, and the offset centres it. A 1080 by
        // 1280 screen gives min(1.5, 1) = 1 and an offset of (180, 0).
        scale = MathF.Min(w / 720f, h / 1280f);
        offset = new Vector2((w - 720 * scale) / 2, (h - 1280 * scale) / 2);
        var t = (float)Host.Time.RealTime;

        // Uses the raw screen size rather than P and S, so the gradient also covers the margins
        // left beside the scaled design.
        Shape(list, ShapeKind.VerticalGradient, new Vector2(w / 2, h / 2), new Vector2(w, h), Color.FromHex("#0E4D64"), color2: Color.FromHex("#1B1F5E"));

        // Top bar: pause button, level, coin pill.
        Shape(list, ShapeKind.Ellipse, P(60, 55), S(64, 64), Color.White.WithAlpha(0.2f));
        Shape(list, ShapeKind.RoundedRect, P(50, 55), S(8, 26), Color.White, radius: 4);
        Shape(list, ShapeKind.RoundedRect, P(70, 55), S(8, 26), Color.White, radius: 4);
        TextCentered(list, "Lv 12", P(360, 55), 40, Bold, Color.White);
        Shape(list, ShapeKind.RoundedRect, P(610, 55), S(170, 56), Color.FromHex("#000000", 0.25f), radius: 28);
        Shape(list, ShapeKind.Ellipse, P(548, 55), S(44, 44), Color.FromHex("#FFC300"));
        Shape(list, ShapeKind.Ring, P(548, 55), S(44, 44), Color.FromHex("#E09F00"), thickness: 4 * scale);
        TextCentered(list, "1,250", P(625, 55), 30, Bold, Color.White);

        // Answer grid: found words filled, the rest hidden.
        string[] words = ["ROVE", "LOVE", "VOLE", "NOVEL"];
        for (var row = 0; row < words.Length; row++)
        {
            var word = words[row];
            // Even rows are shown as found, so ROVE and VOLE are filled while LOVE and NOVEL stay
            // hidden.
            var shown = row % 2 == 0;
            var side = 78f;
            // Centre of the first cell, chosen so the row is centred on x = 360. Four letters span
            // 4 * 88 - 10 = 342, giving 360 - 171 + 39 = 228; the last cell then lands at 492,
            // equally far from the middle.
            var left = 360 - (word.Length * (side + 10) - 10) / 2 + side / 2;
            for (var i = 0; i < word.Length; i++)
            {
                var c = P(left + i * (side + 10), 190 + row * 95);
                Shape(list, ShapeKind.RoundedRect, c + S(0, 4), S(side, side), Color.FromHex("#000000", 0.18f), radius: side * 0.18f * scale);
                if (shown)
                {
                    Shape(list, ShapeKind.RoundedRect, c, S(side, side), Color.White, radius: side * 0.18f * scale);
                    TextCentered(list, word[i].ToString(), c, 50, Bold, Ink);
                }
                else
                {
                    Shape(list, ShapeKind.RoundedRect, c, S(side, side), Color.White.WithAlpha(0.22f), radius: side * 0.18f * scale);
                    Shape(list, ShapeKind.RoundedRectOutline, c, S(side, side), Color.White.WithAlpha(0.45f), radius: side * 0.18f * scale, thickness: 2 * scale);
                }
            }
        }

        // Text sizes, to judge crispness small and large.
        Text(list, "Word Vornel", P(30, 526), 56, Bold, Color.White);
        var y = 600f;
        foreach (var size in new[] { 12, 16, 20, 28 })
        {
            Text(list, $"{size}px The quick brown fox jumps — 0123456789", P(30, y), size, Regular, Color.FromHex("#C9D3E8"));
            y += size + 6;
        }

        // Preview pill.
        TextPill(list, "NOVEL", P(360, 735), 36, Accent);

        // The pan with its letters and the tracing line.
        var pan = P(360, 1000);
        Shape(list, ShapeKind.Ellipse, pan, S(460, 460), Color.FromHex("#F4F6FB", 0.92f));
        const string letters = "NOVEL";
        Span<Vector2> at = stackalloc Vector2[letters.Length];
        for (var i = 0; i < letters.Length; i++)
        {
            // Starts at -90 degrees, which is the top because y grows downwards here, and goes
            // clockwise in steps of 72 degrees.
            var a = -MathF.PI / 2 + i * MathF.Tau / letters.Length;
            at[i] = pan + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 160 * scale;
        }
        at.Slice(0, 4).CopyTo(scratch);
        // The loose end of the line slides between the fourth and fifth letters, as if a finger
        // were still tracing. At t = 0 the sine is 0, so it sits halfway.
        scratch[4] = Vector2.Lerp(at[3], at[4], 0.5f + 0.5f * MathF.Sin(t * 2));
        ref var line = ref list.Add();
        line.Kind = DrawKind.Polyline;
        // The command holds no points itself, only where they start in the list and how many there
        // are.
        line.PointStart = list.AddPoints(scratch.AsSpan(0, 5));
        line.PointCount = 5;
        line.Thickness = 14 * scale;
        line.Color = Accent;
        line.Fill = 1;
        for (var i = 0; i < letters.Length; i++)
        {
            // The first four letters get a disc because the line has reached them; the fifth stays
            // plain.
            if (i < 4) Shape(list, ShapeKind.Ellipse, at[i], S(84, 84), Accent);
            TextCentered(list, letters[i].ToString(), at[i], 56, Bold, i < 4 ? Color.White : Ink);
        }

        // Side buttons: shuffle (arrows), hint with a pie timer and a badge, a turning star of triangles.
        var shuffle = P(70, 1000);
        Shape(list, ShapeKind.Ellipse, shuffle, S(84, 84), Color.White.WithAlpha(0.2f));
        Shape(list, ShapeKind.Ring, shuffle, S(50, 50), Color.White, thickness: 6 * scale);
        Triangle(list, shuffle + S(20, -30), shuffle + S(36, -8), shuffle + S(8, -8), Color.White);
        var hint = P(650, 1000);
        Shape(list, ShapeKind.Ellipse, hint, S(84, 84), Color.White.WithAlpha(0.2f));
        // Shape returns a reference to the stored command, so the two assignments below change
        // what is drawn. For a pie, Radius is not a corner size: it runs from 0 to 360 and
        // restarts every four seconds, hence no scaling.
        ref var pie = ref Shape(list, ShapeKind.Pie, hint, S(60, 60), Accent);
        pie.Thickness = 90;
        pie.Radius = (t * 90) % 360;
        TextPill(list, "100", hint + S(22, 38), 20, Color.FromHex("#E63946"));

        var star = P(650, 860);
        for (var i = 0; i < 5; i++)
        {
            var a = t + i * MathF.Tau / 5;
            // Each blade joins the centre, a tip 34 units out and a point 16 units out, 0.5
            // radians further on. Adding t to the angle turns all five together.
            Triangle(list, star, star + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 34 * scale,
                star + new Vector2(MathF.Cos(a + 0.5f), MathF.Sin(a + 0.5f)) * 16 * scale, Color.FromHex("#FFC300"));
        }
        ref var square = ref Shape(list, ShapeKind.RoundedRect, P(70, 860), S(50, 50), Color.FromHex("#2A9D8F"), radius: 10 * scale);
        square.Rotation = t * 40;

        // A clipped bar: the disc is cut by the clip, the bar fills from the left.
        var clipTop = P(200, 1240);
        ref var clip = ref list.Add();
        clip.Kind = DrawKind.ClipPush;
        // A clip is placed by its top-left corner, unlike shapes, which use their centre. It
        // covers x 200 to 520 and y 1220 to 1260, so the disc at (200, 1240) loses its left half
        // and its top and bottom edges.
        clip.Position = clipTop - S(0, 20);
        clip.Size = S(320, 40);
        Shape(list, ShapeKind.RoundedRect, P(360, 1240), S(320, 24), Color.White.WithAlpha(0.25f), radius: 12 * scale);
        ref var bar = ref Shape(list, ShapeKind.RoundedRect, P(360, 1240), S(320, 24), Color.FromHex("#2A9D8F"), radius: 12 * scale);
        // Swings between 0 and 1, replacing the full fill that Shape sets.
        bar.Fill = 0.5f + 0.5f * MathF.Sin(t);
        Shape(list, ShapeKind.Ellipse, P(200, 1240), S(70, 70), Color.FromHex("#E63946", 0.8f));
        // Balances the push above; without it the clip would stay open for whatever is drawn next.
        list.Add().Kind = DrawKind.ClipPop;

    }

    /// <summary>
    /// P maps a design position to the screen; S maps a size or a relative shift. Only P adds the
    /// offset, so a sum such as P(...) + S(...) counts it once.
    /// </summary>
    private Vector2 P(float x, float y) => offset + new Vector2(x, y) * scale;
    private Vector2 S(float x, float y) => new Vector2(x, y) * scale;

    /// <summary>
    /// Expects centre, size, radius and thickness already in screen pixels. The second colour
    /// defaults to the first, which makes a plain fill, and the returned reference lets callers
    /// adjust fields that have no parameter.
    /// </summary>
    private static ref DrawCommand Shape(DrawList list, ShapeKind kind, Vector2 center, Vector2 size, Color color,
        Color? color2 = null, float radius = 0, float thickness = 0)
    {
        ref var c = ref list.Add();
        c.Kind = DrawKind.Shape;
        c.Shape = kind;
        c.Center = center;
        c.Size = size;
        c.Color = color;
        c.Color2 = color2 ?? color;
        c.Radius = radius;
        c.Thickness = thickness;
        c.Fill = 1;
        return ref c;
    }

    private static void Triangle(DrawList list, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        ReadOnlySpan<Vector2> pts = [a, b, c];
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Shape;
        cmd.Shape = ShapeKind.Triangle;
        cmd.PointStart = list.AddPoints(pts);
        cmd.PointCount = 3;
        cmd.Color = color;
        cmd.Fill = 1;
    }

    private void Text(DrawList list, string text, Vector2 topLeft, float size, int font, Color color, float rotation = 0)
    {
        ref var c = ref list.Add();
        c.Kind = DrawKind.Text;
        c.Text = text;
        // Upright text snaps to whole pixels to stay crisp; rotated text keeps its exact position.
        c.Position = rotation == 0 ? new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)) : topLeft;
        c.Rotation = rotation;
        c.FontId = font;
        // Takes the size in design units and scales it here, so callers must not scale it
        // themselves.
        c.FontSize = size * scale;
        c.Color = color;
        c.Fill = 1;
    }

    private void TextCentered(DrawList list, string text, Vector2 center, float size, int font, Color color)
    {
        // The metrics must belong to the font being drawn, or the text sits off centre. Awake
        // loads both before it installs Paint, so they are set by now.
        var metrics = font == Bold ? boldMetrics! : regularMetrics!;
        var px = size * scale;
        var width = metrics.MeasureWidth(text, px);
        // Half the font size stands for half the text height. At scale 1, a text 40 wide in size
        // 50 centred on (100, 100) starts at (80, 75).
        Text(list, text, center - new Vector2(width / 2, px / 2), size, font, color);
    }

    private void TextPill(DrawList list, string text, Vector2 center, float size, Color color)
    {
        // The pill grows with its text: size 36 at scale 1 adds 43.2 to the text width, and the
        // height is 54 with a radius of 27, which makes the ends fully round.
        var width = boldMetrics!.MeasureWidth(text, size * scale) + size * scale * 1.2f;
        var height = size * scale * 1.5f;
        Shape(list, ShapeKind.RoundedRect, center, new Vector2(width, height), color, radius: height / 2);
        TextCentered(list, text, center, size, Bold, Color.White);
    }
}

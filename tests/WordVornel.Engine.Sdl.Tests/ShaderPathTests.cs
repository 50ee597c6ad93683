using System.Numerics;
using Xunit.Abstractions;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>
/// The batch draws each shape kind with a program of its own and plain opaque middles without
/// blending; the general program draws every kind by the mode each vertex carries. On the same
/// list both give the same picture, in the window's back buffer and in the offscreen buffer, with
/// the draws overlapping in every order of opaque and see-through: no pixel more than one 8-bit
/// step apart (a gradient's value that falls on a rounding boundary can go either way as the
/// driver compiles the two programs), and such pixels a small share.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShaderPathTests(ITestOutputHelper output)
{
    private const int W = 360;
    private const int H = 300;

    private static DrawList EveryKind(string texturePath)
    {
        var list = new DrawList
        {
            Background = new Color(0.1f, 0.1f, 0.15f),
            FontPaths = [TestWindow.BoldFont],
            TexturePaths = [texturePath],
        };
        void Shape(ShapeKind kind, Vector2 center, Vector2 size, Color color, float radius = 0, float thickness = 0, float rotation = 0, float fill = 1, Color? color2 = null)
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
            c.Rotation = rotation;
            c.Fill = fill;
        }
        // A gradient backdrop (rim by distance, middle interpolated), an opaque card on it, a
        // see-through card over both and an opaque one over that.
        Shape(ShapeKind.VerticalGradient, new Vector2(180, 150), new Vector2(350, 290), new Color(0.2f, 0.4f, 0.6f), radius: 20, color2: new Color(0.6f, 0.1f, 0.3f));
        Shape(ShapeKind.RoundedRect, new Vector2(110, 90), new Vector2(150, 110), new Color(0.95f, 0.96f, 0.98f), radius: 18);
        Shape(ShapeKind.RoundedRect, new Vector2(150, 120), new Vector2(150, 110), new Color(0, 0, 0.06f, 0.4f), radius: 30);
        Shape(ShapeKind.Rect, new Vector2(170, 140), new Vector2(60, 50), new Color(1, 0.62f, 0.11f));
        // Every other kind of shape, some turned (drawn whole by distance) or part filled.
        Shape(ShapeKind.RoundedRectOutline, new Vector2(280, 70), new Vector2(110, 80), new Color(1, 1, 1, 0.6f), radius: 14, thickness: 5);
        Shape(ShapeKind.Ellipse, new Vector2(280, 170), new Vector2(100, 70), new Color(0, 1, 0, 0.7f));
        Shape(ShapeKind.Ellipse, new Vector2(250, 180), new Vector2(60, 60), new Color(0.9f, 0.2f, 0.2f));
        Shape(ShapeKind.Ring, new Vector2(60, 220), new Vector2(70, 70), new Color(1, 1, 0), thickness: 6);
        Shape(ShapeKind.Pie, new Vector2(140, 230), new Vector2(80, 80), new Color(0.3f, 0.8f, 1, 0.8f), radius: 250, thickness: 30);
        Shape(ShapeKind.RoundedRect, new Vector2(300, 250), new Vector2(70, 40), new Color(1, 1, 1), radius: 10, rotation: 20);
        Shape(ShapeKind.Rect, new Vector2(220, 260), new Vector2(80, 20), new Color(0.2f, 1, 0.6f), fill: 0.6f);

        var start = list.AddPoints([new Vector2(30, 40), new Vector2(120, 60), new Vector2(90, 150)]);
        ref var line = ref list.Add();
        line.Kind = DrawKind.Polyline;
        line.PointStart = start;
        line.PointCount = 3;
        line.Thickness = 9;
        line.Color = new Color(1, 0.5f, 0, 0.8f);

        // A fan of triangles of one fill (shared edges drawn hard) and a lone see-through one.
        var fan = list.AddPoints([new Vector2(200, 30), new Vector2(230, 40), new Vector2(220, 70), new Vector2(200, 30), new Vector2(220, 70), new Vector2(185, 60)]);
        for (var k = 0; k < 2; k++)
        {
            ref var t = ref list.Add();
            t.Kind = DrawKind.Shape;
            t.Shape = ShapeKind.Triangle;
            t.PointStart = fan + 3 * k;
            t.PointCount = 3;
            t.Color = new Color(0.8f, 0.3f, 1);
        }

        ref var image = ref list.Add();
        image.Kind = DrawKind.Texture;
        image.TextureId = 0;
        image.Center = new Vector2(320, 130);
        image.Size = new Vector2(40, 40);
        image.Color = new Color(1, 1, 1, 0.9f);
        image.Rotation = 10;
        image.Fill = 1;

        ref var word = ref list.Add();
        word.Kind = DrawKind.Text;
        word.Text = "Vornel";
        word.Position = new Vector2(40, 100);
        word.FontSize = 40;
        word.Color = new Color(0.15f, 0.19f, 0.35f);
        ref var small = ref list.Add();
        small.Kind = DrawKind.Text;
        small.Text = "over the gradient";
        small.Position = new Vector2(20, 265);
        small.FontSize = 15;
        small.Color = Color.White;
        return list;
    }

    private static string CheckerTexture()
    {
        const int size = 16;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                var on = ((x / 4) + (y / 4)) % 2 == 0;
                pixels[i] = (byte)(on ? 250 : 30);
                pixels[i + 1] = (byte)(on ? 200 : 90);
                pixels[i + 2] = (byte)(x * 16);
                pixels[i + 3] = (byte)(on ? 255 : 160);
            }
        var path = Path.Combine(TestWindow.NewFolder("texture"), "checker.png");
        File.WriteAllBytes(path, PngWriter.Encode(pixels, size, size));
        return path;
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_specialised_programs_paint_what_the_general_program_paints(bool offscreen)
    {
        TestWindow.SkipWithoutDisplay();
        var log = new Logger { WriteToConsole = false };
        using var window = TestWindow.Open(log, W, H);
        window.Input.Poll();
        var renderer = window.Renderer;
        renderer.PreferOffscreen = offscreen;
        var list = EveryKind(CheckerTexture());
        renderer.Render(list);
        Skip.If(!offscreen && !renderer.PaintsDirectly, "this driver does not keep the back buffer across a swap");
        Assert.Equal(!offscreen, renderer.PaintsDirectly);
        Assert.True(renderer.SpecialisedShaders);

        var folder = TestWindow.NewFolder("shaders");
        var specialisedShot = Path.Combine(folder, "specialised.png");
        var generalShot = Path.Combine(folder, "general.png");
        Assert.True(renderer.SaveScreenshot(specialisedShot), "no screenshot: " + string.Join("\n", log.Lines));
        var specialisedCalls = renderer.LastDrawCalls;
        renderer.SpecialisedShaders = false;
        Assert.True(renderer.SaveScreenshot(generalShot), "no screenshot: " + string.Join("\n", log.Lines));
        Assert.Empty(log.Errors);

        var a = TestWindow.ReadPng(specialisedShot);
        var b = TestWindow.ReadPng(generalShot);
        var differing = 0;
        var worst = 0;
        var painted = 0;
        var bg = (R: (byte)26, G: (byte)26, B: (byte)38);
        for (var i = 0; i < a.Data.Length; i += 4)
        {
            var apart = 0;
            for (var c = 0; c < 3; c++) apart = Math.Max(apart, Math.Abs(a.Data[i + c] - b.Data[i + c]));
            if (apart > 0) differing++;
            worst = Math.Max(worst, apart);
            if ((a.Data[i], a.Data[i + 1], a.Data[i + 2]) != bg) painted++;
        }
        output.WriteLine($"{specialisedCalls} draw calls; {painted} pixels not background; {differing} differ, by at most {worst}; shots in {folder}");
        // The list did paint: most of the window is covered, the draws split by kind.
        Assert.True(painted > W * H * 8 / 10, $"only {painted} pixels painted");
        Assert.True(specialisedCalls > 10, $"{specialisedCalls} draw calls");
        Assert.InRange(worst, 0, 1);
        Assert.InRange(differing, 0, W * H / 100);
    }

    /// <summary>
    /// A fill's middle under an opaque box drawn just after it leaves out what the box paints over:
    /// the picture is the same pixel for pixel as painting it all, in the back buffer and in the
    /// offscreen buffer, for a card's shadow under its body (turned, grown and part filled ones
    /// among them), a shadow reaching past its card, a gradient shadow (painted whole), an ellipse
    /// under a box, a box under an ellipse (no cover) and a box under a clipped card (no cover).
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_out_what_an_opaque_box_paints_over_changes_no_pixel(bool offscreen)
    {
        TestWindow.SkipWithoutDisplay();
        var log = new Logger { WriteToConsole = false };
        using var window = TestWindow.Open(log, W, H);
        window.Input.Poll();
        var renderer = window.Renderer;
        renderer.PreferOffscreen = offscreen;
        var list = new DrawList { Background = new Color(0.1f, 0.1f, 0.15f), FontPaths = [TestWindow.BoldFont] };
        void Shape(ShapeKind kind, Vector2 center, Vector2 size, Color color, float radius = 0, float rotation = 0, float fill = 1, Color? color2 = null)
        {
            ref var c = ref list.Add();
            c.Kind = DrawKind.Shape;
            c.Shape = kind;
            c.Center = center;
            c.Size = size;
            c.Color = color;
            c.Color2 = color2 ?? color;
            c.Radius = radius;
            c.Rotation = rotation;
            c.Fill = fill;
        }
        var shadow = new Color(0f, 0f, 0.06f, 0.32f);
        Shape(ShapeKind.VerticalGradient, new Vector2(180, 150), new Vector2(350, 290), new Color(0.2f, 0.4f, 0.6f), radius: 20, color2: new Color(0.6f, 0.1f, 0.3f));
        // Cards on their shadows, at sizes and places that fall between pixels.
        Shape(ShapeKind.RoundedRect, new Vector2(90.3f, 82.7f), new Vector2(131.37f, 97.1f), shadow, radius: 22);
        Shape(ShapeKind.RoundedRect, new Vector2(90.3f, 70.7f), new Vector2(131.37f, 97.1f), Color.White, radius: 22);
        Shape(ShapeKind.Rect, new Vector2(250.5f, 76f), new Vector2(90.25f, 70f), new Color(0.9f, 0.1f, 0.1f, 0.5f));
        Shape(ShapeKind.RoundedRect, new Vector2(262.25f, 69.5f), new Vector2(80.6f, 60.3f), new Color(0.95f, 0.9f, 0.3f), radius: 6.5f);
        // A gradient shadow is painted whole; an ellipse's middle under a box; a box under an ellipse.
        Shape(ShapeKind.VerticalGradient, new Vector2(80, 210), new Vector2(120, 90), new Color(0, 0, 0, 0.2f), radius: 10, color2: new Color(0, 0, 0, 0.6f));
        Shape(ShapeKind.RoundedRect, new Vector2(80, 200), new Vector2(120, 90), new Color(0.3f, 0.9f, 0.5f), radius: 10);
        Shape(ShapeKind.Ellipse, new Vector2(200, 210), new Vector2(110, 90), new Color(0.3f, 0.8f, 1f, 0.7f));
        Shape(ShapeKind.Rect, new Vector2(205.6f, 205.1f), new Vector2(60.2f, 44.4f), new Color(0.2f, 0.2f, 0.3f));
        Shape(ShapeKind.Rect, new Vector2(300, 200), new Vector2(70, 60), new Color(1f, 0.5f, 0f, 0.6f));
        Shape(ShapeKind.Ellipse, new Vector2(300, 200), new Vector2(70, 60), new Color(0.9f, 0.9f, 0.9f));
        // A card under a clip covers only what the clip lets through: the shadow under it is painted whole.
        Shape(ShapeKind.Rect, new Vector2(320, 270), new Vector2(60, 40), shadow);
        ref var clip = ref list.Add();
        clip.Kind = DrawKind.ClipPush;
        clip.Position = new Vector2(290, 250);
        clip.Size = new Vector2(30, 20);
        Shape(ShapeKind.Rect, new Vector2(320, 270), new Vector2(60, 40), Color.White);
        ref var pop = ref list.Add();
        pop.Kind = DrawKind.ClipPop;
        // A turned card and a part-filled one paint no cover.
        Shape(ShapeKind.Rect, new Vector2(160, 265), new Vector2(70, 30), shadow);
        Shape(ShapeKind.Rect, new Vector2(160, 262), new Vector2(70, 30), Color.White, rotation: 3);
        Shape(ShapeKind.Rect, new Vector2(250, 265), new Vector2(70, 30), shadow);
        Shape(ShapeKind.Rect, new Vector2(250, 262), new Vector2(70, 30), Color.White, fill: 0.5f);
        renderer.Render(list);
        Skip.If(!offscreen && !renderer.PaintsDirectly, "this driver does not keep the back buffer across a swap");
        Assert.True(renderer.LeavesOutCovered);

        var folder = TestWindow.NewFolder("covered");
        var leftOut = Path.Combine(folder, "left-out.png");
        var all = Path.Combine(folder, "all.png");
        Assert.True(renderer.SaveScreenshot(leftOut), "no screenshot: " + string.Join("\n", log.Lines));
        var calls = renderer.LastDrawCalls;
        renderer.LeavesOutCovered = false;
        Assert.True(renderer.SaveScreenshot(all), "no screenshot: " + string.Join("\n", log.Lines));
        Assert.Empty(log.Errors);

        var a = TestWindow.ReadPng(leftOut);
        var b = TestWindow.ReadPng(all);
        var differing = 0;
        for (var i = 0; i < a.Data.Length; i += 4)
            if (a.Data[i] != b.Data[i] || a.Data[i + 1] != b.Data[i + 1] || a.Data[i + 2] != b.Data[i + 2] || a.Data[i + 3] != b.Data[i + 3])
            {
                if (differing++ < 8) output.WriteLine($"at ({i / 4 % a.Width}, {i / 4 / a.Width}): {a.Data[i]},{a.Data[i + 1]},{a.Data[i + 2]} against {b.Data[i]},{b.Data[i + 1]},{b.Data[i + 2]}");
            }
        output.WriteLine($"{calls} draw calls; {differing} pixels differ; shots in {folder}");
        Assert.Equal(0, differing);
    }
}

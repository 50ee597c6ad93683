using System.Numerics;
using Xunit.Abstractions;
using WordVornel.Engine;
using WordVornel.Engine.RaylibBackend;
using Rl = Raylib_cs.Raylib;

namespace WordVornel.Game.Tests.Window;

/// <summary>
/// Draws one hand-made draw list with every kind of command in a real window and reads the
/// pixels back: colours where the shapes are, the background where they are not, soft edges on
/// curves and slants, hard edges on whole-pixel rectangles, clips, fills and text.
/// </summary>
public sealed class RendererPixelTests(ITestOutputHelper output) : IDisposable
{
    private const int W = 480;
    private const int H = 320;
    private static readonly Color Background = new(32 / 255f, 32 / 255f, 32 / 255f);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wordvornel-pixels-" + Guid.NewGuid().ToString("N"));

    private delegate bool Check((byte R, byte G, byte B) pixel);

    [SkippableFact]
    public void Every_command_lands_where_the_list_puts_it()
    {
        DisplayGate.SkipWithoutDisplay();
        Directory.CreateDirectory(folder);
        var texture = Path.Combine(folder, "purple.png");
        var log = new Logger { WriteToConsole = false };
        var renderer = new RaylibRenderer(new WindowSettings { Width = W, Height = H, VSync = false, FitToMonitor = false });
        renderer.Open(log);
        PngFile png;
        int drawCalls;
        try
        {
            var image = Rl.GenImageColor(8, 8, new Raylib_cs.Color(128, 0, 128, 255));
            Assert.True(Rl.ExportImage(image, texture), "the test texture could not be written");
            Rl.UnloadImage(image);

            var list = BuildList(texture);
            renderer.Render(list);
            drawCalls = renderer.LastDrawCalls;
            var shot = Path.Combine(folder, "pixels.png");
            Assert.True(renderer.SaveScreenshot(shot), "the screenshot was not written: " + string.Join("\n", log.Lines));
            png = PngFile.Read(shot);
            output.WriteLine($"screenshot: {shot}");
        }
        finally
        {
            renderer.Dispose();
        }

        Assert.Equal((W, H), (png.HeaderWidth, png.HeaderHeight));
        var bg = ((byte)32, (byte)32, (byte)32);
        var probes = new (string What, int X, int Y, Check Expect)[]
        {
            ("background", 5, 5, Is(bg)),
            ("rect inside", 50, 50, Is((255, 0, 0))),
            ("rect: first pixel inside its left edge is whole", 20, 50, Is((255, 0, 0))),
            ("rect: pixel just left of it is untouched", 19, 50, Is(bg)),
            ("circle centre", 150, 50, Is((0, 255, 0))),
            ("ring hole", 250, 50, Is(bg)),
            ("ring band", 250, 23, Is((0, 0, 255))),
            ("half-filled bar, filled half", 330, 50, Is((255, 255, 255))),
            ("half-filled bar, empty half", 365, 50, Is(bg)),
            ("gradient top is the first colour", 50, 113, p => p.R > 200 && p.B < 60),
            ("gradient bottom is the second colour", 50, 187, p => p.B > 200 && p.R < 60),
            ("turned square centre", 150, 150, Is((255, 255, 0))),
            ("turned square, outside its corner", 175, 125, Is(bg)),
            ("pie: the swept quarter (up and right)", 265, 135, Is((255, 0, 255))),
            ("pie: below the start edge", 265, 165, Is(bg)),
            ("pie: left of the sweep", 235, 135, Is(bg)),
            ("triangle inside", 350, 165, Is((0, 255, 255))),
            ("triangle, outside its slanted edge", 325, 130, Is(bg)),
            ("clipped rect inside the clip", 200, 220, Is((255, 160, 0))),
            ("clipped rect outside the clip", 235, 220, Is(bg)),
            ("drawing after the clip is popped", 262, 220, Is((128, 128, 128))),
            ("texture", 380, 270, Is((128, 0, 128))),
        };
        var failures = new List<string>();
        foreach (var (what, x, y, expect) in probes)
        {
            var p = png.Pixel(x, y);
            if (!expect(p)) failures.Add($"{what} at ({x},{y}) is ({p.R},{p.G},{p.B})");
        }

        // Soft edges: curves and slants have in-between shades all round (a hard edge has none).
        // A partly covered pixel mixes the shape's colour with the background (32, 32, 32).
        var circleShades = Count(png, 115, 15, 70, 70, p => p.R <= 32 && p.B <= 32 && p.G is > 50 and < 220);
        if (circleShades < 100) failures.Add($"the circle's edge has only {circleShades} in-between pixels");
        var slantShades = Count(png, 115, 115, 70, 70, p => p.B <= 32 && p.R == p.G && p.R is > 50 and < 220);
        if (slantShades < 100) failures.Add($"the turned square's edges have only {slantShades} in-between pixels");
        var rectShades = Count(png, 15, 25, 70, 50, p => p.R is > 40 and < 250);
        if (rectShades > 0) failures.Add($"the whole-pixel rectangle has {rectShades} soft pixels; its edges should be hard");

        // A translucent line is as light at its sharp join as along a segment: no double blending.
        var join = png.Pixel(80, 221);
        var along = png.Pixel(50, 236);
        if (Math.Abs(join.R - along.R) > 4) failures.Add($"the line's join is ({join.R}) but the segment is ({along.R})");
        if (along.R is < 120 or > 170) failures.Add($"a half-transparent white line over the background should be mid-grey, is {along.R}");

        // Text: ink inside its line box, none above or left of it, and whole-ink stems (crisp, not smeared).
        int ink = 0, fullInk = 0, stray = 0;
        for (var y = 190; y < 250; y++)
            for (var x = 290; x < 380; x++)
            {
                var r = png.Pixel(x, y).R;
                if (r <= 40) continue;
                if (y < 196 || x < 299) stray++;
                ink++;
                if (r >= 250) fullInk++;
            }
        if (ink < 80) failures.Add($"the text left only {ink} inked pixels");
        if (stray > 0) failures.Add($"{stray} text pixels lie above or left of the line box");
        if (fullInk < ink / 3) failures.Add($"only {fullInk} of {ink} text pixels are whole ink: the glyphs are smeared");

        // Triangles of one fill meeting along an edge show no seam there, opaque or see-through.
        var solid = ((byte)0, (byte)128, (byte)255);
        var seeThrough = png.Pixel(455, 205);
        for (var t = 4; t <= 56; t++)
        {
            if (!Is(solid)(png.Pixel(410 + t, 110 + t))) failures.Add($"the solid square's diagonal at ({410 + t},{110 + t}) is {png.Pixel(410 + t, 110 + t)}");
            var d = png.Pixel(410 + t, 190 + t);
            if (Math.Abs(d.R - seeThrough.R) > 3) failures.Add($"the see-through square's diagonal at ({410 + t},{190 + t}) is {d.R}, its inside {seeThrough.R}");
        }

        if (drawCalls > 8) failures.Add($"the frame took {drawCalls} draw calls; it should batch into a handful");

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static int Count(PngFile png, int x0, int y0, int w, int h, Check what)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                if (what(png.Pixel(x, y))) n++;
        return n;
    }

    private static Check Is((int R, int G, int B) c) =>
        p => Math.Abs(p.R - c.R) <= 2 && Math.Abs(p.G - c.G) <= 2 && Math.Abs(p.B - c.B) <= 2;

    private static Check Is((byte R, byte G, byte B) c) => Is(((int)c.R, (int)c.G, (int)c.B));

    private static DrawList BuildList(string texture)
    {
        var list = new DrawList
        {
            Background = Background,
            FontPaths = [Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Quicksand-Bold.ttf")],
            TexturePaths = [texture],
        };
        Shape(list, ShapeKind.Rect, new(50, 50), new(60, 40), new(1, 0, 0));
        Shape(list, ShapeKind.Ellipse, new(150, 50), new(60, 60), new(0, 1, 0));
        Shape(list, ShapeKind.Ring, new(250, 50), new(60, 60), new(0, 0, 1)).Thickness = 8;
        ref var bar = ref Shape(list, ShapeKind.RoundedRect, new(350, 50), new(60, 40), Color.White);
        bar.Radius = 8;
        bar.Fill = 0.5f;
        Shape(list, ShapeKind.VerticalGradient, new(50, 150), new(60, 80), new(1, 0, 0)).Color2 = new Color(0, 0, 1);
        Shape(list, ShapeKind.Rect, new(150, 150), new(50, 50), new(1, 1, 0)).Rotation = 45;
        ref var pie = ref Shape(list, ShapeKind.Pie, new(250, 150), new(60, 60), new(1, 0, 1));
        pie.Thickness = 0;
        pie.Radius = 90;

        ref var tri = ref list.Add();
        tri.Kind = DrawKind.Shape;
        tri.Shape = ShapeKind.Triangle;
        tri.PointStart = list.AddPoints([new(320, 180), new(380, 180), new(350, 120)]);
        tri.PointCount = 3;
        tri.Color = new Color(0, 1, 1);
        tri.Fill = 1;

        Quad(list, 410, 110, new Color(0, 128 / 255f, 1));
        Quad(list, 410, 190, Color.White.WithAlpha(0.5f));

        ref var line = ref list.Add();
        line.Kind = DrawKind.Polyline;
        line.PointStart = list.AddPoints([new(20, 250), new(80, 220), new(140, 250)]);
        line.PointCount = 3;
        line.Thickness = 12;
        line.Color = Color.White.WithAlpha(0.5f);
        line.Fill = 1;

        ref var clip = ref list.Add();
        clip.Kind = DrawKind.ClipPush;
        clip.Position = new(180, 200);
        clip.Size = new(40, 40);
        Shape(list, ShapeKind.Rect, new(200, 220), new(100, 100), new(1, 160 / 255f, 0));
        list.Add().Kind = DrawKind.ClipPop;
        Shape(list, ShapeKind.Rect, new(262, 220), new(10, 10), new(128 / 255f, 128 / 255f, 128 / 255f));

        ref var text = ref list.Add();
        text.Kind = DrawKind.Text;
        text.Text = "Il Hi";
        text.Position = new(300, 196);
        text.FontId = 0;
        text.FontSize = 40;
        text.Color = Color.White;
        text.Fill = 1;

        ref var tex = ref list.Add();
        tex.Kind = DrawKind.Texture;
        tex.TextureId = 0;
        tex.Center = new(380, 270);
        tex.Size = new(30, 20);
        tex.Color = Color.White;
        tex.Fill = 1;
        return list;
    }

    /// <summary>A 60 px square as two triangles sharing its diagonal.</summary>
    private static void Quad(DrawList list, float x, float y, Color color)
    {
        Vector2 a = new(x, y), b = new(x + 60, y), c = new(x + 60, y + 60), d = new(x, y + 60);
        foreach (var (p, q, r) in new[] { (a, b, c), (a, c, d) })
        {
            ref var t = ref list.Add();
            t.Kind = DrawKind.Shape;
            t.Shape = ShapeKind.Triangle;
            t.PointStart = list.AddPoints([p, q, r]);
            t.PointCount = 3;
            t.Color = color;
            t.Fill = 1;
        }
    }

    private static ref DrawCommand Shape(DrawList list, ShapeKind kind, Vector2 center, Vector2 size, Color color)
    {
        ref var c = ref list.Add();
        c.Kind = DrawKind.Shape;
        c.Shape = kind;
        c.Center = center;
        c.Size = size;
        c.Color = color;
        c.Color2 = color;
        c.Fill = 1;
        return ref c;
    }

    public void Dispose()
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

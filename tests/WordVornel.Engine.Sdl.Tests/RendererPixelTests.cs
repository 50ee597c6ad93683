using System.Numerics;
using Xunit.Abstractions;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>
/// Draws a small hand-made draw list in a real window and reads the screenshot back: colours
/// where the shapes are, the background where they are not, soft edges on curves, round joins,
/// clips, and text that is really there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererPixelTests(ITestOutputHelper output)
{
    private const int W = 400;
    private const int H = 300;
    private static readonly Color Background = new(32 / 255f, 32 / 255f, 32 / 255f);

    private static DrawList BuildList()
    {
        var list = new DrawList { Background = Background, FontPaths = [TestWindow.BoldFont] };
        ref var circle = ref list.Add();
        circle.Kind = DrawKind.Shape;
        circle.Shape = ShapeKind.Ellipse;
        circle.Center = new Vector2(80.25f, 80);
        circle.Size = new Vector2(100, 100);
        circle.Color = new Color(0, 1, 0);
        circle.Fill = 1;

        // An L-shaped line: the outside of its corner is round.
        var start = list.AddPoints([new Vector2(170, 40), new Vector2(250, 40), new Vector2(250, 120)]);
        ref var line = ref list.Add();
        line.Kind = DrawKind.Polyline;
        line.PointStart = start;
        line.PointCount = 3;
        line.Thickness = 20;
        line.Color = new Color(1, 0.62f, 0.11f);

        ref var clip = ref list.Add();
        clip.Kind = DrawKind.ClipPush;
        clip.Position = new Vector2(300, 30);
        clip.Size = new Vector2(40, 100);
        ref var clipped = ref list.Add();
        clipped.Kind = DrawKind.Shape;
        clipped.Shape = ShapeKind.Rect;
        clipped.Center = new Vector2(330, 80);
        clipped.Size = new Vector2(80, 80);
        clipped.Color = new Color(0, 0, 1);
        clipped.Fill = 1;
        list.Add().Kind = DrawKind.ClipPop;

        ref var text = ref list.Add();
        text.Kind = DrawKind.Text;
        text.Text = "Word";
        text.Position = new Vector2(40, 170);
        text.FontSize = 64;
        text.Color = Color.White;

        ref var small = ref list.Add();
        small.Kind = DrawKind.Text;
        small.Text = "Tap Play";
        small.Position = new Vector2(250, 190);
        small.FontSize = 18;
        small.Color = Color.White;
        return list;
    }

    [SkippableFact]
    public void Shapes_lines_clips_and_text_land_where_the_list_puts_them_with_soft_edges()
    {
        TestWindow.SkipWithoutDisplay();
        var folder = TestWindow.NewFolder("pixels");
        var log = new Logger { WriteToConsole = false };
        var shot = Path.Combine(folder, "pixels.png");
        using (var window = TestWindow.Open(log, W, H))
        {
            Assert.Equal((W, H), (window.Renderer.Width, window.Renderer.Height));
            window.Input.Poll();
            window.Renderer.Render(BuildList());
            Assert.True(window.Renderer.SaveScreenshot(shot), "no screenshot: " + string.Join("\n", log.Lines));
        }
        output.WriteLine($"screenshot: {shot}");
        var image = TestWindow.ReadPng(shot);
        Assert.Equal((W, H), (image.Width, image.Height));
        var bg = ((byte)32, (byte)32, (byte)32);

        Assert.Equal(bg, TestWindow.Pixel(image, 5, 5));
        Assert.Equal(((byte)0, (byte)255, (byte)0), TestWindow.Pixel(image, 80, 80));
        // Across the circle's right edge (at x = 130.25) on its middle row the green falls off over about a pixel.
        var row = Enumerable.Range(120, 20).Select(x => TestWindow.Pixel(image, x, 80).G).ToArray();
        Assert.Equal(255, row[0]);
        Assert.Equal(32, row[^1]);
        var soft = row.Count(g => g > 40 && g < 245);
        Assert.InRange(soft, 1, 3);
        // On a diagonal, a 45-degree stretch of the outline has partly covered pixels all along it.
        var diagonalSoft = Enumerable.Range(0, 40).Select(i => TestWindow.Pixel(image, 100 + i / 2, 100 + i / 2).G).Count(g => g > 40 && g < 245);
        Assert.InRange(diagonalSoft, 1, 6);

        // The line: covered along its middle, and at the outside of the corner rounded, not square.
        Assert.Equal(((byte)255, (byte)158, (byte)28), TestWindow.Pixel(image, 210, 40));
        Assert.Equal(((byte)255, (byte)158, (byte)28), TestWindow.Pixel(image, 250, 80));
        Assert.Equal(bg, TestWindow.Pixel(image, 258, 32));
        Assert.NotEqual(bg, TestWindow.Pixel(image, 254, 36));

        // The clip keeps the blue square to the clip's columns.
        Assert.Equal(((byte)0, (byte)0, (byte)255), TestWindow.Pixel(image, 320, 80));
        Assert.Equal(bg, TestWindow.Pixel(image, 295, 80));
        Assert.Equal(bg, TestWindow.Pixel(image, 345, 80));

        // Text: the big word has solid strokes and soft edges inside its box, nothing outside it.
        var (solid, edge) = Coverage(image, 40, 170, 190, 80);
        Assert.True(solid > 400, $"the word has {solid} solid white pixels");
        Assert.True(edge > 100, $"the word has {edge} edge pixels");
        Assert.Equal((0, 0), Coverage(image, 40, 260, 150, 30));
        // The small text is there too, and not a blur: some of its pixels are nearly full white.
        var (smallSolid, smallEdge) = Coverage(image, 250, 190, 120, 30);
        Assert.True(smallSolid > 20 && smallEdge > 20, $"the small text has {smallSolid} solid and {smallEdge} edge pixels");
    }

    private static (int Solid, int Edge) Coverage(StbImageSharp.ImageResult image, int x0, int y0, int w, int h)
    {
        var solid = 0;
        var edge = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                var r = TestWindow.Pixel(image, x, y).R;
                if (r > 235) solid++;
                else if (r > 45) edge++;
            }
        }
        return (solid, edge);
    }
}

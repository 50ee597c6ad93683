using System.Numerics;
using Xunit.Abstractions;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>
/// A frame's changes come as a few rectangles: changes far apart get rectangles of their own,
/// overlapping ones share one, more than <see cref="FrameDamage.MaxRegions"/> are merged, and
/// every changed command's box, where it was and where it is, lies inside one of them. Text's
/// box, from its font, holds every glyph of the fonts the game ships.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DamageRegionTests(ITestOutputHelper output)
{
    private const int W = 720;
    private const int H = 1280;

    private static DrawList Dots(params Vector2[] centers)
    {
        var list = new DrawList { Background = new Color(0.1f, 0.1f, 0.15f) };
        foreach (var c in centers)
        {
            ref var dot = ref list.Add();
            dot.Kind = DrawKind.Shape;
            dot.Shape = ShapeKind.Ellipse;
            dot.Center = c;
            dot.Size = new Vector2(40, 40);
            dot.Color = Color.White;
            dot.Fill = 1;
        }
        return list;
    }

    public static TheoryData<string, Vector2[], Vector2[], int> Cases => new()
    {
        { "nothing moved", [new(100, 100), new(600, 1100)], [new(100, 100), new(600, 1100)], 0 },
        { "one moved a little", [new(100, 100), new(600, 1100)], [new(104, 103), new(600, 1100)], 1 },
        { "two far apart moved", [new(100, 100), new(600, 1100)], [new(104, 103), new(596, 1104)], 2 },
        { "two touching moved", [new(100, 100), new(130, 100)], [new(104, 100), new(134, 100)], 1 },
        { "a jump leaves two boxes", [new(100, 100)], [new(600, 1100)], 2 },
        {
            "six far apart moved",
            [new(60, 60), new(660, 60), new(60, 640), new(660, 640), new(60, 1220), new(660, 1220)],
            [new(64, 60), new(664, 60), new(64, 640), new(664, 640), new(64, 1220), new(664, 1220)],
            FrameDamage.MaxRegions
        },
        // Dots that come or go: the lists differ in length, and only the dots between the runs
        // that match at the front and the back are repainted.
        { "a dot added at the end", [new(100, 100), new(600, 1100)], [new(100, 100), new(600, 1100), new(360, 640)], 1 },
        { "a dot added in the middle", [new(100, 100), new(600, 1100)], [new(100, 100), new(360, 640), new(600, 1100)], 1 },
        { "a dot taken from the front", [new(100, 100), new(360, 640), new(600, 1100)], [new(360, 640), new(600, 1100)], 1 },
        { "two dots added far apart", [new(360, 640)], [new(100, 100), new(360, 640), new(600, 1100)], 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_changed_command_lies_inside_one_of_few_rectangles(string what, Vector2[] before, Vector2[] after, int expected)
    {
        var a = Dots(before);
        var b = Dots(after);
        var regions = new PixelRect[FrameDamage.MaxRegions];
        var n = FrameDamage.Regions(a, b, W, H, regions);
        Assert.True(expected == n, $"{what}: {n} rectangles ({string.Join(", ", regions.Take(n))})");
        long area = 0;
        for (var i = 0; i < n; i++)
        {
            area += (long)regions[i].Width * regions[i].Height;
            for (var j = i + 1; j < n; j++) Assert.True(regions[i].Intersect(regions[j]).IsEmpty, $"{what}: {regions[i]} overlaps {regions[j]}");
        }
        // A dot that moved, came or went must be repainted where it was and where it is.
        var changed = before.Length == after.Length
            ? before.Zip(after).Where(p => p.First != p.Second).SelectMany(p => new[] { p.First, p.Second })
            : before.Except(after).Concat(after.Except(before));
        foreach (var c in changed)
        {
            var box = PixelRect.Covering(c - new Vector2(20 + FrameDamage.Margin), new Vector2(40 + 2 * FrameDamage.Margin));
            Assert.True(regions.Take(n).Any(r => r.Intersect(box) == box), $"{what}: the dot at {c} ({box}) is in none of {string.Join(", ", regions.Take(n))}");
        }
        // Far apart changes cost their own boxes, not the window between them.
        Assert.True(area < W * H / 10, $"{what}: {area} pixels to repaint");
    }

    [Fact]
    public void Changes_over_most_of_the_window_repaint_it_whole()
    {
        var centers = Enumerable.Range(0, 8).Select(i => new Vector2(90 + 180 * (i % 4), 320 + 640 * (i / 4))).ToArray();
        var big = Dots(centers);
        var moved = Dots(centers.Select(c => c + new Vector2(3, 0)).ToArray());
        foreach (var list in new[] { big, moved })
            foreach (ref var c in list.EditableCommands)
                c.Size = new Vector2(170, 620);
        var regions = new PixelRect[FrameDamage.MaxRegions];
        Assert.Equal(1, FrameDamage.Regions(big, moved, W, H, regions));
        Assert.Equal(new PixelRect(0, 0, W, H), regions[0]);
    }

    [SkippableFact]
    public void Every_glyph_of_the_shipped_fonts_paints_inside_its_texts_box()
    {
        TestWindow.SkipWithoutDisplay();
        var log = new Logger { WriteToConsole = false };
        using var window = TestWindow.Open(log, 300, 260);
        window.Input.Poll();
        var renderer = window.Renderer;
        var fonts = Directory.GetFiles(Path.Combine(TestWindow.RepoRoot, "assets", "fonts"), "*.ttf");
        Assert.NotEmpty(fonts);
        var glyphs = Enumerable.Range(33, 94).Concat(Enumerable.Range(161, 95)).Select(c => ((char)c).ToString()).Append("Wj").Append("ÅÇ").ToArray();
        var checkedCount = 0;
        foreach (var font in fonts)
        foreach (var size in new[] { 18f, 96f })
        foreach (var glyph in glyphs)
        {
            var list = new DrawList { Background = Color.Black, FontPaths = [font] };
            ref var t = ref list.Add();
            t.Kind = DrawKind.Text;
            t.Text = glyph;
            t.Position = new Vector2(70.3f, 60.6f);
            t.FontSize = size;
            t.Color = Color.White;
            renderer.Render(list);
            Assert.True(renderer.TextBounds(list[0], list.FontPaths, out var min, out var max), "no box for the text");
            var shown = renderer.ReadShownPicture() ?? throw new Xunit.Sdk.XunitException("nothing shown");
            // The window after a partial repaint: ink outside the box is either this glyph's or
            // the last one's left behind; both are faults.
            for (var i = 0; i < shown.Length; i += 4)
            {
                if (shown[i] == 0 && shown[i + 1] == 0 && shown[i + 2] == 0) continue;
                var x = i / 4 % 300;
                var y = i / 4 / 300;
                Assert.True(x >= MathF.Floor(min.X) && x < MathF.Ceiling(max.X) && y >= MathF.Floor(min.Y) && y < MathF.Ceiling(max.Y),
                    $"'{glyph}' in {Path.GetFileName(font)} at {size} px paints ({x}, {y}), outside {min}..{max}");
            }
            checkedCount++;
        }
        output.WriteLine($"{checkedCount} glyphs checked; {renderer.PartialFrames} partial frames");
        Assert.True(renderer.PartialFrames > checkedCount / 2, "the frames were not partial repaints");
        Assert.Empty(log.Errors);
    }
}

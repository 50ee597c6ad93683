using System.Numerics;
using Xunit.Abstractions;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>
/// A frame repaints only the rectangle that changed: what the window then shows is, pixel for
/// pixel, what painting the whole frame gives, whether the picture is kept in the window's back
/// buffer or in the offscreen buffer; and the rectangle holds every changed command where it was
/// and where it is.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PartialRepaintTests(ITestOutputHelper output)
{
    private const int W = 400;
    private const int H = 300;

    /// <summary>Pixels where what the window shows differs from the same frame painted whole.</summary>
    private static int PixelsApartFromAWholeRepaint(GlRenderer renderer, Logger log)
    {
        var shown = renderer.ReadShownPicture() ?? throw new Xunit.Sdk.XunitException("nothing shown: " + string.Join("\n", log.Lines));
        var whole = Path.Combine(TestWindow.NewFolder("partial"), "whole.png");
        Assert.True(renderer.SaveScreenshot(whole));
        var image = TestWindow.ReadPng(whole);
        var differing = 0;
        for (var i = 0; i < shown.Length; i += 4)
            if (shown[i] != image.Data[i] || shown[i + 1] != image.Data[i + 1] || shown[i + 2] != image.Data[i + 2]) differing++;
        return differing;
    }

    /// <summary>The backdrop both scenes draw first: a rounded gradient panel.</summary>
    private static void AddPanel(DrawList list)
    {
        ref var panel = ref list.Add();
        panel.Kind = DrawKind.Shape;
        panel.Shape = ShapeKind.VerticalGradient;
        panel.Center = new Vector2(200, 150);
        panel.Size = new Vector2(380, 280);
        panel.Radius = 24;
        panel.Color = new Color(0.2f, 0.4f, 0.6f);
        panel.Color2 = new Color(0.1f, 0.1f, 0.3f);
        panel.Fill = 1;
    }

    private static DrawList Scene(Vector2 circleAt, string word, Vector2 lineEnd, Color clipped, Vector2? badgeAt = null)
    {
        var list = new DrawList { Background = new Color(0.1f, 0.1f, 0.15f), FontPaths = [TestWindow.BoldFont] };
        AddPanel(list);

        ref var circle = ref list.Add();
        circle.Kind = DrawKind.Shape;
        circle.Shape = ShapeKind.Ellipse;
        circle.Center = circleAt;
        circle.Size = new Vector2(90, 90);
        circle.Color = new Color(0, 1, 0, 0.7f);
        circle.Fill = 1;

        if (badgeAt is { } at)
        {
            // Comes and goes between the frames, so the lists differ in length.
            ref var badge = ref list.Add();
            badge.Kind = DrawKind.Shape;
            badge.Shape = ShapeKind.RoundedRect;
            badge.Center = at;
            badge.Size = new Vector2(50, 30);
            badge.Radius = 8;
            badge.Color = new Color(1, 0.2f, 0.3f, 0.85f);
            badge.Fill = 1;
        }

        var start = list.AddPoints([new Vector2(170, 40), new Vector2(250, 40), lineEnd]);
        ref var line = ref list.Add();
        line.Kind = DrawKind.Polyline;
        line.PointStart = start;
        line.PointCount = 3;
        line.Thickness = 14;
        line.Color = new Color(1, 0.62f, 0.11f, 0.8f);

        ref var clip = ref list.Add();
        clip.Kind = DrawKind.ClipPush;
        clip.Position = new Vector2(300, 30);
        clip.Size = new Vector2(40, 100);
        ref var box = ref list.Add();
        box.Kind = DrawKind.Shape;
        box.Shape = ShapeKind.RoundedRectOutline;
        box.Center = new Vector2(330, 80);
        box.Size = new Vector2(80, 80);
        box.Radius = 10;
        box.Thickness = 6;
        box.Color = clipped;
        box.Fill = 1;
        list.Add().Kind = DrawKind.ClipPop;

        ref var text = ref list.Add();
        text.Kind = DrawKind.Text;
        text.Text = word;
        text.Position = new Vector2(40, 200);
        text.FontSize = 48;
        text.Color = Color.White;
        return list;
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_that_repaints_what_changed_shows_what_painting_it_whole_shows(bool offscreen)
    {
        TestWindow.SkipWithoutDisplay();
        var log = new Logger { WriteToConsole = false };
        using var window = TestWindow.Open(log, W, H);
        window.Input.Poll();
        var renderer = window.Renderer;
        renderer.PreferOffscreen = offscreen;
        var first = Scene(new Vector2(90, 90), "Word", new Vector2(250, 120), new Color(0, 0, 1));
        renderer.Render(first);
        Skip.If(!offscreen && !renderer.PaintsDirectly, "this driver does not keep the back buffer across a swap");
        Assert.Equal(!offscreen, renderer.PaintsDirectly);
        var changes = new[]
        {
            Scene(new Vector2(104, 97), "Word", new Vector2(250, 120), new Color(0, 0, 1)),
            Scene(new Vector2(104, 97), "Ward", new Vector2(250, 120), new Color(0, 0, 1)),
            Scene(new Vector2(104, 97), "Ward", new Vector2(262, 131), new Color(0, 0, 1)),
            Scene(new Vector2(104, 97), "Ward", new Vector2(262, 131), new Color(1, 0, 1, 0.5f)),
            // A badge appears over the circle and the line, moves, and goes again.
            Scene(new Vector2(104, 97), "Ward", new Vector2(262, 131), new Color(1, 0, 1, 0.5f), new Vector2(120, 60)),
            Scene(new Vector2(104, 97), "Ward", new Vector2(262, 131), new Color(1, 0, 1, 0.5f), new Vector2(180, 45)),
            Scene(new Vector2(104, 97), "Ward", new Vector2(262, 131), new Color(1, 0, 1, 0.5f)),
        };
        foreach (var next in changes)
        {
            var partialBefore = renderer.PartialFrames;
            renderer.Render(next);
            Assert.Equal(partialBefore + 1, renderer.PartialFrames);
            var differing = PixelsApartFromAWholeRepaint(renderer, log);
            output.WriteLine($"{renderer.PaintedPixels} pixels painted so far; {differing} differ from a whole repaint");
            Assert.Equal(0, differing);
        }
    }

    /// <summary>A board of tiles and a word, then a veil of the given opacity and a card of the given size over it.</summary>
    private static DrawList Veiled(float veil, Vector2 card, Vector2 tileShift = default, float? rayTurn = null, int stars = 8)
    {
        var list = new DrawList { Background = new Color(0.1f, 0.1f, 0.15f), FontPaths = [TestWindow.BoldFont] };
        AddPanel(list);
        for (var i = 0; i < 12; i++)
        {
            ref var tile = ref list.Add();
            tile.Kind = DrawKind.Shape;
            tile.Shape = i % 3 == 0 ? ShapeKind.Ellipse : ShapeKind.RoundedRect;
            tile.Center = new Vector2(50 + 60 * (i % 6), 80 + 90 * (i / 6)) + (i == 7 ? tileShift : default);
            tile.Size = new Vector2(44, 44);
            tile.Radius = 8;
            tile.Color = new Color(0.9f, 0.5f + 0.04f * i, 0.2f, 0.9f);
            tile.Fill = 1;
        }
        ref var word = ref list.Add();
        word.Kind = DrawKind.Text;
        word.Text = "Vornel";
        word.Position = new Vector2(60, 230);
        word.FontSize = 40;
        word.Color = Color.White;
        if (veil > 0)
        {
            ref var dim = ref list.Add();
            dim.Kind = DrawKind.Shape;
            dim.Shape = ShapeKind.Rect;
            dim.Center = new Vector2(200, 150);
            dim.Size = new Vector2(40000, 40000);
            dim.Color = new Color(0, 0, 0, veil);
            dim.Fill = 1;
        }
        if (card.X > 0)
        {
            ref var c = ref list.Add();
            c.Kind = DrawKind.Shape;
            c.Shape = ShapeKind.RoundedRect;
            c.Center = new Vector2(200, 150);
            c.Size = card;
            c.Radius = 20;
            c.Color = new Color(0.95f, 0.93f, 0.88f);
            c.Fill = 1;
            ref var title = ref list.Add();
            title.Kind = DrawKind.Text;
            title.Text = "Level done";
            title.Position = new Vector2(200 - card.X * 0.4f, 150 - card.Y * 0.3f);
            title.FontSize = 24 * card.X / 300;
            title.Color = new Color(0.3f, 0.2f, 0.1f);
        }
        if (rayTurn is { } turn)
        {
            // Eight stars on the card (unless told otherwise), and a faint ray turning over them:
            // a small rectangle repainted every frame.
            for (var i = 0; i < stars; i++)
            {
                ref var star = ref list.Add();
                star.Kind = DrawKind.Shape;
                star.Shape = ShapeKind.Ellipse;
                star.Center = new Vector2(116 + 24 * i, 200);
                star.Size = new Vector2(16, 16);
                star.Color = new Color(0.9f, 0.7f, 0.1f);
                star.Fill = 1;
            }
            ref var ray = ref list.Add();
            ray.Kind = DrawKind.Shape;
            ray.Shape = ShapeKind.Ellipse;
            ray.Center = new Vector2(230, 140);
            ray.Size = new Vector2(18, 64);
            ray.Rotation = turn;
            ray.Color = new Color(1, 0.9f, 0.4f, 0.35f);
            ray.Fill = 1;
        }
        return list;
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_veil_fading_and_a_card_growing_over_a_still_scene_copy_its_kept_picture_and_show_what_painting_whole_shows(bool offscreen)
    {
        TestWindow.SkipWithoutDisplay();
        var log = new Logger { WriteToConsole = false };
        using var window = TestWindow.Open(log, W, H);
        window.Input.Poll();
        var renderer = window.Renderer;
        renderer.PreferOffscreen = offscreen;
        renderer.Render(Veiled(0, default));
        Skip.If(!offscreen && !renderer.PaintsDirectly, "this driver does not keep the back buffer across a swap");
        var frames = new List<(string What, DrawList List, bool Kept)>();
        // The veil comes (one frame), changes again (the second: the scene under it is kept), fades on.
        foreach (var a in new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f })
            frames.Add(($"veil at {a}", Veiled(a, default), a >= 0.2f));
        foreach (var size in new[] { 100f, 180f, 260f, 300f })
            frames.Add(($"card {size} wide", Veiled(0.5f, new Vector2(size, size * 0.7f)), true));
        // A tile under the veil moves: the kept picture is out of date; it is made again at once of
        // the still commands before the tile, and that one is copied (the pixels say it is right).
        frames.Add(("a tile under the veil moved", Veiled(0.5f, new Vector2(300, 210), new Vector2(9, 5)), true));
        // The commands before the tile are still the same: their picture still serves.
        frames.Add(("the veil and card gone", Veiled(0, default, new Vector2(9, 5)), true));
        foreach (var (what, list, kept) in frames)
        {
            var keptBefore = renderer.StillFrames;
            renderer.Render(list);
            Assert.True(kept == renderer.StillFrames > keptBefore, $"{what}: the kept picture was {(kept ? "not " : "")}copied");
            var differing = PixelsApartFromAWholeRepaint(renderer, log);
            output.WriteLine($"{what}: {renderer.StillCommands} commands kept, {differing} pixels differ from a whole repaint");
            Assert.True(differing == 0, $"{what}: {differing} pixels differ from a whole repaint");
        }
        Assert.Empty(log.Errors);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_small_animation_over_a_veiled_card_keeps_everything_under_it_after_a_few_frames_and_shows_what_painting_whole_shows(bool offscreen)
    {
        TestWindow.SkipWithoutDisplay();
        var log = new Logger { WriteToConsole = false };
        using var window = TestWindow.Open(log, W, H);
        window.Input.Poll();
        var renderer = window.Renderer;
        renderer.PreferOffscreen = offscreen;
        renderer.Render(Veiled(0, default));
        Skip.If(!offscreen && !renderer.PaintsDirectly, "this driver does not keep the back buffer across a swap");
        var card = new Vector2(300, 210);
        // The board and the word; with the veil, the card's two commands and its stars, all under the ray.
        const int board = 1 + 12 + 1;
        const int underRay = board + 1 + 2 + 8;
        var moved = new Vector2(9, 5);
        var frames = new List<(string What, DrawList List, int Kept)>
        {
            // The veil and the card come at once: the whole window is repainted, nothing is kept yet.
            ("the veil and the card come", Veiled(0.5f, card, rayTurn: 0), 0),
            // The ray turns, repainting a small rectangle: after four frames in a row over the same
            // unchanged board, the board is kept; after four more over the veiled card too, all under the ray.
            ("the ray turned once", Veiled(0.5f, card, rayTurn: 9), 0),
            ("the ray turned twice", Veiled(0.5f, card, rayTurn: 18), 0),
            ("the ray turned 3 times", Veiled(0.5f, card, rayTurn: 27), board),
            ("the ray turned 4 times", Veiled(0.5f, card, rayTurn: 36), board),
            ("the ray turned 5 times", Veiled(0.5f, card, rayTurn: 45), board),
            ("the ray turned 6 times", Veiled(0.5f, card, rayTurn: 54), board),
            ("the ray turned 7 times", Veiled(0.5f, card, rayTurn: 63), underRay),
            ("the ray turned 8 times", Veiled(0.5f, card, rayTurn: 72), underRay),
            // A tile under the veil moves, in place: the kept picture is repainted where it was and
            // is, and still holds everything under the ray.
            ("a tile under the veil moved", Veiled(0.5f, card, moved, rayTurn: 81), underRay),
            ("the ray turned on", Veiled(0.5f, card, moved, rayTurn: 90), underRay),
            ("the tile moved back", Veiled(0.5f, card, rayTurn: 99), underRay),
            // The veil, the card and the ray go at once, leaving fewer commands than were kept: the board alone is kept.
            ("the veil, the card and the ray gone", Veiled(0, default), board),
            ("the card and the ray back without the veil", Veiled(0, card, rayTurn: 108), board),
        };
        foreach (var (what, list, kept) in frames)
        {
            renderer.Render(list);
            var differing = PixelsApartFromAWholeRepaint(renderer, log);
            output.WriteLine($"{what}: {renderer.StillCommands} commands kept, {differing} pixels differ from a whole repaint");
            Assert.True(differing == 0, $"{what}: {differing} pixels differ from a whole repaint");
            Assert.True(kept == renderer.StillCommands, $"{what}: {renderer.StillCommands} commands kept, not {kept}");
        }
        Assert.Empty(log.Errors);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_card_growing_under_a_veil_and_then_resting_under_a_turning_ray_keeps_its_body_and_shows_what_painting_whole_shows(bool offscreen)
    {
        TestWindow.SkipWithoutDisplay();
        var log = new Logger { WriteToConsole = false };
        using var window = TestWindow.Open(log, W, H);
        window.Input.Poll();
        var renderer = window.Renderer;
        renderer.PreferOffscreen = offscreen;
        renderer.Render(Veiled(0, default));
        Skip.If(!offscreen && !renderer.PaintsDirectly, "this driver does not keep the back buffer across a swap");
        const int board = 1 + 12 + 1;
        var card = new Vector2(300, 210);
        var frames = new List<(string What, DrawList List, int Kept)>();
        // The veil fades in over the board: after two frames that repaint the whole window, the board is kept.
        foreach (var a in new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f })
            frames.Add(($"veil at {a}", Veiled(a, default), a >= 0.2f ? board : 0));
        // The card grows over the still veil: one command more, but one that paints over all of
        // what each frame repaints, so the veil joins the kept picture.
        foreach (var size in new[] { 180f, 260f, 300f })
            frames.Add(($"card {size} wide", Veiled(0.5f, new Vector2(size, size * 0.7f)), size >= 300 ? board + 1 : board));
        // The card rests and a ray turns over it, with no stars between: after four frames the
        // card's two commands, each under all of the ray's rectangle, are kept too.
        for (var turn = 1; turn <= 7; turn++)
            frames.Add(($"the ray turned {turn} times", Veiled(0.5f, card, rayTurn: 9 * turn, stars: 0), turn >= 4 ? board + 1 + 2 : board + 1));
        // The kept card shrinks: once, its rectangle is repainted inside the kept picture; a second
        // frame in a row of that much repair, and the picture is made again of what lies under the card.
        frames.Add(("the card shrank once", Veiled(0.5f, new Vector2(290, 203), rayTurn: 72, stars: 0), board + 1 + 2));
        frames.Add(("the card shrank again", Veiled(0.5f, new Vector2(280, 196), rayTurn: 81, stars: 0), board + 1));
        // The veil goes with the card still there: what was kept after the board is out of date.
        frames.Add(("the veil gone", Veiled(0, new Vector2(280, 196), rayTurn: 90, stars: 0), board));
        foreach (var (what, list, kept) in frames)
        {
            renderer.Render(list);
            var differing = PixelsApartFromAWholeRepaint(renderer, log);
            output.WriteLine($"{what}: {renderer.StillCommands} commands kept, {differing} pixels differ from a whole repaint");
            Assert.True(differing == 0, $"{what}: {differing} pixels differ from a whole repaint");
            Assert.True(kept == renderer.StillCommands, $"{what}: {renderer.StillCommands} commands kept, not {kept}");
        }
        Assert.Empty(log.Errors);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_card_growing_and_shrinking_over_a_veil_while_a_tile_under_it_moves_keeps_the_veil_and_shows_what_painting_whole_shows(bool offscreen)
    {
        TestWindow.SkipWithoutDisplay();
        var log = new Logger { WriteToConsole = false };
        using var window = TestWindow.Open(log, W, H);
        window.Input.Poll();
        var renderer = window.Renderer;
        renderer.PreferOffscreen = offscreen;
        renderer.Render(Veiled(0, default));
        Skip.If(!offscreen && !renderer.PaintsDirectly, "this driver does not keep the back buffer across a swap");
        const int board = 1 + 12 + 1;
        var frames = new List<(string What, DrawList List, int Kept)>();
        foreach (var a in new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f })
            frames.Add(($"veil at {a}", Veiled(a, default), a >= 0.2f ? board : 0));
        // A tile under the veil keeps moving (a compliment fading under it) while the card grows
        // and shrinks over the veil: after two frames that repaint much, the veil is kept too and
        // the tile is repainted inside the kept picture, frame by frame.
        var step = 0;
        foreach (var size in new[] { 180f, 260f, 300f, 290f, 270f, 240f })
        {
            step++;
            frames.Add(($"card {size} wide, the tile moved {step} times", Veiled(0.5f, new Vector2(size, size * 0.7f), new Vector2(2 * step, step)),
                step >= 3 ? board + 1 : board));
        }
        // The tile rests, the card goes on shrinking.
        frames.Add(("the tile at rest, the card 220 wide", Veiled(0.5f, new Vector2(220, 154), new Vector2(2 * step, step)), board + 1));
        // The veil goes: the picture kept with it is out of date; the board, at rest now, is kept again.
        frames.Add(("the veil gone", Veiled(0, new Vector2(220, 154), new Vector2(2 * step, step)), board));
        foreach (var (what, list, kept) in frames)
        {
            renderer.Render(list);
            var differing = PixelsApartFromAWholeRepaint(renderer, log);
            output.WriteLine($"{what}: {renderer.StillCommands} commands kept, {differing} pixels differ from a whole repaint");
            Assert.True(differing == 0, $"{what}: {differing} pixels differ from a whole repaint");
            Assert.True(kept == renderer.StillCommands, $"{what}: {renderer.StillCommands} commands kept, not {kept}");
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_damaged_rectangle_holds_each_changed_command_before_and_after()
    {
        var a = Scene(new Vector2(90, 90), "Word", new Vector2(250, 120), new Color(0, 0, 1));
        Assert.True(FrameDamage.Between(a, Scene(new Vector2(90, 90), "Word", new Vector2(250, 120), new Color(0, 0, 1)), W, H).IsEmpty);

        var moved = FrameDamage.Between(a, Scene(new Vector2(110, 100), "Word", new Vector2(250, 120), new Color(0, 0, 1)), W, H);
        // The circle was 45..135 × 45..135 and is 65..155 × 55..145; the rim adds the margin.
        Assert.Equal(new PixelRect(45 - FrameDamage.Margin, 45 - FrameDamage.Margin, 110 + 2 * FrameDamage.Margin, 100 + 2 * FrameDamage.Margin), moved);

        var line = FrameDamage.Between(a, Scene(new Vector2(90, 90), "Word", new Vector2(250, 150), new Color(0, 0, 1)), W, H);
        Assert.True(line.X <= 170 - 7 && line.Y <= 40 - 7 && line.X + line.Width >= 250 + 7 && line.Y + line.Height >= 150 + 7, $"the line's box {line}");

        var word = FrameDamage.Between(a, Scene(new Vector2(90, 90), "Ward", new Vector2(250, 120), new Color(0, 0, 1)), W, H);
        Assert.True(word.X <= 40 && word.Y <= 200 && word.X + word.Width >= 40 + 4 * 48 && word.Y + word.Height >= 200 + 48, $"the text's box {word}");

        // A command that comes or goes damages its own box only, wherever it sits in the list.
        var badged = FrameDamage.Between(a, Scene(new Vector2(90, 90), "Word", new Vector2(250, 120), new Color(0, 0, 1), new Vector2(300, 250)), W, H);
        Assert.Equal(new PixelRect(275 - FrameDamage.Margin, 235 - FrameDamage.Margin, 50 + 2 * FrameDamage.Margin, 30 + 2 * FrameDamage.Margin), badged);
        var unbadged = FrameDamage.Between(Scene(new Vector2(90, 90), "Word", new Vector2(250, 120), new Color(0, 0, 1), new Vector2(300, 250)), a, W, H);
        Assert.Equal(badged, unbadged);

        var whole = new PixelRect(0, 0, W, H);
        // A clip that comes or goes changes what the commands after it may paint.
        var unclipped = new DrawList { Background = a.Background, FontPaths = a.FontPaths };
        foreach (var c in a.Commands)
            if (c.Kind is not (DrawKind.ClipPush or DrawKind.ClipPop)) unclipped.Add() = c;
        unclipped.AddPoints(a.Points);
        Assert.Equal(whole, FrameDamage.Between(a, unclipped, W, H));
        var otherBackground = Scene(new Vector2(90, 90), "Word", new Vector2(250, 120), new Color(0, 0, 1));
        otherBackground.Background = Color.White;
        Assert.Equal(whole, FrameDamage.Between(a, otherBackground, W, H));
        var bigMove = Scene(new Vector2(90, 90), "Word", new Vector2(250, 120), new Color(0, 0, 1));
        Assert.Equal(whole, FrameDamage.Between(bigMove, ResizedPanel(bigMove), W, H));
    }

    private static DrawList ResizedPanel(DrawList list)
    {
        var copy = new DrawList();
        copy.CopyFrom(list);
        var panel = copy[0];
        copy.Clear();
        copy.FontPaths = list.FontPaths;
        copy.Background = list.Background;
        // Re-add with the first command's box grown: most of the window changes.
        ref var grown = ref copy.Add();
        grown = panel;
        grown.Size = new Vector2(396, 296);
        for (var i = 1; i < list.Count; i++) copy.Add() = list[i];
        copy.AddPoints(list.Points);
        return copy;
    }
}

using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Ui;

public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost host = UiKit.NewHost();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_button_emits_its_pill_and_its_label_in_its_screen_box()
    {
        var canvas = UiKit.NewCanvas(host);
        var button = UiBuilder.Button(canvas.Object, "Play", "Play", new Vector2(200, 80), Color.FromHex("#2A9D8F"), Color.White, fontSize: 36);
        button.Rect.AnchoredPosition = new Vector2(100, 200);

        var list = UiKit.Frame(host);

        var pill = Assert.Single(UiKit.All(list, DrawKind.Shape));
        Assert.Equal(ShapeKind.RoundedRect, pill.Shape);
        UiKit.Near(new Vector2(460, 440), pill.Center);
        UiKit.Near(new Vector2(200, 80), pill.Size);
        Assert.Equal(40, pill.Radius, 3);
        Assert.Equal(1, pill.Fill);
        var label = UiKit.TextCommand(list, "Play");
        var width = host.Ui.Fonts.Get(FontLibrary.Bold).MeasureWidth("Play", 36);
        Assert.Equal(FontLibrary.Bold, label.FontId);
        Assert.Equal(36, label.FontSize, 3);
        // Whole pixels: the label's box is rounded to the pixel grid.
        UiKit.Near(460 - width / 2, label.Position.X, 0.5f);
        UiKit.Near(440 - 18, label.Position.Y, 0.5f);
        var kinds = list.Commands.ToArray().Select(c => c.Kind).ToList();
        Assert.True(kinds.IndexOf(DrawKind.Shape) < kinds.IndexOf(DrawKind.Text), "the pill must be drawn under its label");
    }

    [Fact]
    public void The_texts_shown_before_any_frame_are_the_ones_the_first_frame_draws_with_their_font_files()
    {
        var canvas = UiKit.NewCanvas(host);
        UiBuilder.Label(canvas.Object, "Title", "Word Vornel", 40, Color.White, bold: true).Wrap = false;
        UiBuilder.Label(canvas.Object, "Soon", "soon！", 24, Color.White).Wrap = false;
        UiBuilder.Label(canvas.Object, "Hidden", "hidden", 24, Color.White).Object.SetActive(false);
        UiBuilder.Label(canvas.Object, "Off", "disabled", 24, Color.White).Enabled = false;
        UiBuilder.Label(canvas.Object, "Clear", "clear", 24, Color.Clear);
        var odd = UiBuilder.Label(canvas.Object, "Odd", "odd font", 24, Color.White);
        odd.FontId = 7;
        odd.Wrap = false;
        var popup = UiBuilder.Filling(canvas.Object, "Popup");
        popup.AddComponent<Canvas>().OverrideSorting = true;
        UiBuilder.Label(popup, "Inner", "inner", 24, Color.White).Wrap = false;

        var shown = host.Ui.TextsShown().ToHashSet();
        var list = UiKit.Frame(host);
        var drawn = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Text)
            .Select(c => (list.FontPaths[(uint)c.FontId < (uint)list.FontPaths.Count ? c.FontId : FontLibrary.Regular], c.Text!)).ToHashSet();

        Assert.Equal(drawn, shown);
        var paths = host.Ui.Fonts.Paths;
        Assert.Contains((paths[FontLibrary.Bold], "Word Vornel"), shown);
        // Full-width forms as drawn, an unknown font as the regular one, a nested canvas's text too.
        Assert.Contains((paths[FontLibrary.Regular], "soon!"), shown);
        Assert.Contains((paths[FontLibrary.Regular], "odd font"), shown);
        Assert.Contains((paths[FontLibrary.Regular], "inner"), shown);
        Assert.Equal(4, shown.Count);
    }

    private Image Marker(Canvas canvas, float red)
    {
        var img = UiBuilder.Filling(canvas.Object, "Marker").AddComponent<Image>();
        img.Color = new Color(red, 0, 0);
        return img;
    }

    [Fact]
    public void Canvases_draw_by_layer_then_order_then_sibling_order()
    {
        Marker(UiKit.NewCanvas(host, "Overlay", SortingLayers.Overlay, order: -10), 0.6f);
        Marker(UiKit.NewCanvas(host, "Late"), 0.3f);
        Marker(UiKit.NewCanvas(host, "Line", SortingLayers.MyLineRenderer), 0.5f);
        Marker(UiKit.NewCanvas(host, "Board", order: 2), 0.4f);
        var first = UiKit.NewCanvas(host, "Back");
        first.Object.SetAsFirstSibling();
        Marker(first, 0.1f);

        var reds = UiKit.All(UiKit.Frame(host), DrawKind.Shape).Select(s => MathF.Round(s.Color.R, 2));

        Assert.Equal([0.1f, 0.3f, 0.4f, 0.5f, 0.6f], reds);
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_draws_in_its_own_place()
    {
        var board = UiKit.NewCanvas(host, "Board");
        var inner = UiBuilder.Filling(board.Object, "Popup");
        var popup = inner.AddComponent<Canvas>();
        popup.OverrideSorting = true;
        popup.SortingOrder = 5;
        inner.AddComponent<Image>().Color = new Color(0.9f, 0, 0);
        var later = UiKit.Box(board.Object, "Later", 0, 0, 50, 50, new Color(0.2f, 0, 0));
        Marker(UiKit.NewCanvas(host, "Middle", order: 1), 0.5f);

        var reds = UiKit.All(UiKit.Frame(host), DrawKind.Shape).Select(s => MathF.Round(s.Color.R, 2));

        Assert.Equal([0.2f, 0.5f, 0.9f], reds);
        popup.OverrideSorting = false;
        reds = UiKit.All(UiKit.Frame(host), DrawKind.Shape).Select(s => MathF.Round(s.Color.R, 2));
        Assert.Equal([0.9f, 0.2f, 0.5f], reds);
    }

    [Fact]
    public void Parents_draw_before_children_and_hidden_things_not_at_all()
    {
        var canvas = UiKit.NewCanvas(host);
        var parent = UiKit.Box(canvas.Object, "Parent", 0, 0, 300, 300, new Color(0.1f, 0, 0));
        UiKit.Box(parent.Object, "Child", 0, 0, 100, 100, new Color(0.2f, 0, 0));
        UiKit.Box(canvas.Object, "Sibling", 0, 0, 100, 100, new Color(0.3f, 0, 0));
        UiKit.Box(canvas.Object, "Hidden", 0, 0, 100, 100, new Color(0.4f, 0, 0)).Object.SetActive(false);
        UiKit.Box(canvas.Object, "Disabled", 0, 0, 100, 100, new Color(0.5f, 0, 0)).Enabled = false;
        UiKit.Box(canvas.Object, "Clear", 0, 0, 100, 100, Color.Clear);

        var reds = UiKit.All(UiKit.Frame(host), DrawKind.Shape).Select(s => MathF.Round(s.Color.R, 2));

        Assert.Equal([0.1f, 0.2f, 0.3f], reds);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_down_their_subtree_unless_told_to_ignore_parents()
    {
        var canvas = UiKit.NewCanvas(host);
        var panel = UiKit.Box(canvas.Object, "Panel", 0, 0, 300, 300, Color.White.WithAlpha(0.8f));
        panel.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiKit.Box(panel.Object, "Inner", 0, 0, 100, 100, Color.White);
        inner.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var free = UiKit.Box(panel.Object, "Free", 0, 0, 100, 100, Color.White);
        var own = free.Object.AddComponent<CanvasGroup>();
        own.Alpha = 0.9f;
        own.IgnoreParentGroups = true;

        var alphas = UiKit.All(UiKit.Frame(host), DrawKind.Shape).Select(s => MathF.Round(s.Color.A, 3));

        Assert.Equal([0.4f, 0.25f, 0.9f], alphas);
    }

    [Fact]
    public void A_scroll_view_clips_its_content_between_a_push_and_a_pop()
    {
        var canvas = UiKit.NewCanvas(host);
        var scroll = UiBuilder.ScrollView(canvas.Object, "List", new Vector2(300, 200));
        scroll.Rect.AnchoredPosition = new Vector2(-50, 100);
        UiKit.Box(scroll.Content!.Object, "Item", 0, 0, 100, 100);
        UiKit.Box(canvas.Object, "After", 0, 0, 10, 10);

        var kinds = UiKit.Frame(host).Commands.ToArray();

        var push = Array.FindIndex(kinds, c => c.Kind == DrawKind.ClipPush);
        var pop = Array.FindIndex(kinds, c => c.Kind == DrawKind.ClipPop);
        Assert.True(push >= 0 && pop > push + 1, "the item must sit between the clip's push and pop");
        UiKit.Near(new Vector2(160, 440), kinds[push].Position);
        UiKit.Near(new Vector2(300, 200), kinds[push].Size);
        Assert.Equal(DrawKind.Shape, kinds[^1].Kind);
        Assert.Equal(1, kinds.Count(c => c.Kind == DrawKind.ClipPush));
        Assert.Equal(1, kinds.Count(c => c.Kind == DrawKind.ClipPop));
    }

    [Fact]
    public void A_line_renderer_emits_a_polyline_in_window_pixels_local_or_world()
    {
        var canvas = UiKit.NewCanvas(host, "Line", SortingLayers.MyLineRenderer);
        var line = UiBuilder.Filling(canvas.Object, "Trace").AddComponent<LineRenderer>();
        line.Width = 14;
        line.SetPositions([new Vector2(0, 0), new Vector2(100, 50), new Vector2(100, -50)]);

        var list = UiKit.Frame(host);
        var cmd = Assert.Single(UiKit.All(list, DrawKind.Polyline));
        Assert.Equal(14, cmd.Thickness, 3);
        UiKit.Near([UiKit.Screen(0, 0), UiKit.Screen(100, 50), UiKit.Screen(100, -50)], list.Points.Slice(cmd.PointStart, cmd.PointCount));

        line.UseWorldSpace = true;
        line.SetPositions([new Vector2(1, 2), new Vector2(-1, 0)]);
        list = UiKit.Frame(host);
        cmd = Assert.Single(UiKit.All(list, DrawKind.Polyline));
        UiKit.Near([host.Camera.WorldToScreen(new Vector2(1, 2)), host.Camera.WorldToScreen(new Vector2(-1, 0))], list.Points.Slice(cmd.PointStart, cmd.PointCount));
    }

    [Fact]
    public void Images_carry_their_shape_fill_gradient_and_shadow()
    {
        var canvas = UiKit.NewCanvas(host);
        var bar = UiKit.Box(canvas.Object, "Bar", 0, 0, 400, 30, Color.White);
        bar.Shape = SpriteShape.RoundedRect;
        bar.CornerRadius = 15;
        bar.FillAmount = 0.25f;
        var sky = UiKit.Box(canvas.Object, "Sky", 0, 0, 100, 100, Color.FromHex("#0E4D64"));
        sky.Shape = SpriteShape.VerticalGradient;
        sky.GradientBottom = Color.FromHex("#1B1F5E");
        var cell = UiKit.Box(canvas.Object, "Cell", 0, 0, 80, 80, Color.White);
        cell.Shape = SpriteShape.Circle;
        cell.Rect.SizeDelta = new Vector2(120, 80);
        cell.ShadowColor = new Color(0, 0, 0, 0.3f);
        cell.ShadowOffset = new Vector2(0, -6);
        var ring = UiKit.Box(canvas.Object, "Ring", 0, 0, 80, 80, Color.White);
        ring.Shape = SpriteShape.Ring;
        ring.Thickness = 8;

        var shapes = UiKit.All(UiKit.Frame(host), DrawKind.Shape);

        Assert.Equal(5, shapes.Count);
        Assert.Equal(0.25f, shapes[0].Fill);
        Assert.Equal(15, shapes[0].Radius, 3);
        Assert.Equal(ShapeKind.VerticalGradient, shapes[1].Shape);
        Assert.Equal(Color.FromHex("#1B1F5E"), shapes[1].Color2);
        UiKit.Near(new Vector2(80, 80), shapes[2].Size);
        UiKit.Near(shapes[3].Center + new Vector2(0, 6), shapes[2].Center);
        Assert.Equal(0.3f, shapes[2].Color.A, 3);
        Assert.Equal(ShapeKind.Ring, shapes[4].Shape);
        Assert.Equal(8, shapes[4].Thickness, 3);
    }

    [Fact]
    public void A_gradient_fading_in_from_clear_is_still_drawn_and_fades_with_its_group()
    {
        var canvas = UiKit.NewCanvas(host);
        var fade = UiKit.Box(canvas.Object, "Fade", 0, 0, 720, 200, Color.Clear);
        fade.Shape = SpriteShape.VerticalGradient;
        fade.GradientBottom = Color.Black.WithAlpha(0.8f);
        canvas.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var g = Assert.Single(UiKit.All(UiKit.Frame(host), DrawKind.Shape));

        Assert.Equal(0f, g.Color.A);
        Assert.Equal(0.4f, g.Color2.A, 3);
    }

    [Fact]
    public void A_texture_is_drawn_by_id_and_a_missing_one_falls_back_to_its_shape()
    {
        var png = Path.Combine(host.Options.DataFolder, "badge.png");
        File.WriteAllBytes(png, [137, 80, 78, 71, 13, 10, 26, 10]);
        var canvas = UiKit.NewCanvas(host);
        var badge = UiKit.Box(canvas.Object, "Badge", 0, 0, 64, 64);
        badge.TexturePath = png;
        var lost = UiKit.Box(canvas.Object, "Lost", 0, 0, 64, 64);
        lost.TexturePath = "sprites/nothing-here.png";

        var list = UiKit.Frame(host);

        var tex = Assert.Single(UiKit.All(list, DrawKind.Texture));
        Assert.Equal(png, list.TexturePaths[tex.TextureId]);
        Assert.Single(UiKit.All(list, DrawKind.Shape));
        Assert.Contains(host.Log.Lines, l => l.Text.Contains("nothing-here", StringComparison.Ordinal));
        Assert.Equal(host.Ui.Fonts.Paths, list.FontPaths);
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_draws_inside_its_square(IconKind kind)
    {
        var canvas = UiKit.NewCanvas(host);
        var icon = UiBuilder.Icon(canvas.Object, "Icon", kind, 80, Color.White);
        icon.Rect.SizeDelta = new Vector2(200, 80);

        var list = UiKit.Frame(host);

        Assert.True(list.Count >= 1, $"{kind} drew nothing");
        // The icon's square is 80 wide, centred at the window centre; allow for line caps and anti-aliasing.
        var (min, max) = (new Vector2(320 - 2, 600 - 2), new Vector2(400 + 2, 680 + 2));
        foreach (var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Shape when c.Shape == ShapeKind.Triangle:
                case DrawKind.Polyline:
                    var pad = c.Kind == DrawKind.Polyline ? c.Thickness / 2 : 0;
                    foreach (var p in list.Points.Slice(c.PointStart, c.PointCount))
                        Assert.True(p.X - pad >= min.X && p.Y - pad >= min.Y && p.X + pad <= max.X && p.Y + pad <= max.Y, $"{kind}: point {p} ± {pad} leaves the square");
                    break;
                case DrawKind.Shape:
                    var reach = c.Rotation == 0 ? c.Size / 2 : new Vector2(c.Size.Length() / 2);
                    if (c.Rotation != 0) reach = Vector2.Min(reach, new Vector2(MathF.Max(c.Size.X, c.Size.Y) * 0.75f));
                    Assert.True(c.Center.X - reach.X >= min.X && c.Center.Y - reach.Y >= min.Y && c.Center.X + reach.X <= max.X && c.Center.Y + reach.Y <= max.Y,
                        $"{kind}: {c.Shape} at {c.Center} size {c.Size} leaves the square");
                    break;
                default:
                    Assert.Fail($"{kind} emitted a {c.Kind} command");
                    break;
            }
        }
    }

    public static TheoryData<IconKind> Icons()
    {
        var data = new TheoryData<IconKind>();
        foreach (var k in Enum.GetValues<IconKind>()) data.Add(k);
        return data;
    }
}

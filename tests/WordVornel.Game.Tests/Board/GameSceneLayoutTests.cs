using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Board;

public sealed class GameSceneLayoutTests : IDisposable
{
    private readonly BoardFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>An object's rectangle in design pixels measured from the canvas's top-left corner.</summary>
    private static (float Left, float Top, float Right, float Bottom) FromTopLeft(GameSceneObjects scene, SceneObject o)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        o.Rect.GetWorldCorners(corners);
        var canvas = scene.Canvas.Rect;
        var ll = canvas.InverseTransformPoint(corners[0]);
        var ur = canvas.InverseTransformPoint(corners[2]);
        var half = canvas.Size / 2;
        return (ll.X + half.X, half.Y - ur.Y, ur.X + half.X, half.Y - ll.Y);
    }

    [Theory]
    [InlineData(1280f, 640f)]
    [InlineData(1560f, 920f)]
    public void The_board_takes_the_extra_height_and_the_pan_keeps_its_place_above_the_bottom(float height, float boardBottom)
    {
        var scene = fx.BuildScene(height).Scene;

        Assert.Equal(height, scene.Canvas.Rect.Size.Y);
        var board = FromTopLeft(scene, scene.WP_WordRegion);
        Assert.Equal(30f, board.Left, 0.01f);
        Assert.Equal(130f, board.Top, 0.01f);
        Assert.Equal(690f, board.Right, 0.01f);
        Assert.Equal(boardBottom, board.Bottom, 0.01f);
        Assert.Equal(Vector2.Zero, scene.WP_WordRegion.Rect.Pivot);

        var pan = FromTopLeft(scene, scene.WP_Pan);
        Assert.Equal(360f, (pan.Left + pan.Right) / 2, 0.01f);
        Assert.Equal(height - 280f, (pan.Top + pan.Bottom) / 2, 0.01f);
        Assert.Equal(460f, pan.Right - pan.Left, 0.01f);
        var preview = FromTopLeft(scene, scene.WP_TextPreview);
        Assert.Equal(height - 590f, (preview.Top + preview.Bottom) / 2, 0.01f);
        Assert.True(board.Bottom < preview.Top && preview.Bottom < pan.Top, "board, preview and pan do not overlap");

        var shuffle = FromTopLeft(scene, scene.WP_Shuffle.Object);
        var hint = FromTopLeft(scene, scene.WP_Hint.Object);
        Assert.True(shuffle.Right < 360f && hint.Left > 360f, "shuffle on the left, hint on the right");
        Assert.True(shuffle.Bottom <= height - 50f && hint.Bottom <= height - 50f, "the bottom 50 px stay free for the banner");
    }

    [Fact]
    public void The_slot_circle_is_160_design_pixels_on_the_230_pixel_disc()
    {
        var scene = fx.BuildScene().Scene;
        var center = scene.WP_CenterPoint;
        var slot = center.TransformPoint(new Vector2(0, Vornel_PanObject.RADIUS));

        Assert.Equal(1.6f, Vector2.Distance(center.Position, slot), 4);
        Assert.Equal(0.35f, Vornel_DrawLine.RADIUS);
        Assert.Equal(scene.WP_Pan.Rect.Position, center.Position);
    }

    [Fact]
    public void The_preview_builds_a_real_level_with_found_rows_and_a_word_being_traced()
    {
        var board = BoardPreview.Build(fx.Host, tracing: true);
        fx.Host.Step(3);

        Assert.Empty(fx.Host.Log.Errors);
        Assert.True(board.Region.numWords >= 3, $"{board.Region.numWords} answers");
        Assert.True(board.Region.lines[0].isShown);
        Assert.Contains(board.Region.lines[2].cells, c => c.isShown);
        Assert.True(board.DrawLine.currentIndexes.Count >= 2);
        Assert.True(board.DrawLine.lineRenderer!.Points.Count > 8);
        Assert.StartsWith(board.Preview.GetText(), board.Region.lines[1].answer);
        Assert.True(board.Preview.content!.ActiveSelf);
        Assert.StartsWith("Lv ", board.Scene.levelText.Value);

        var before = board.Pan.Vornel_indexes.ToArray();
        fx.Host.Click("WP_Shuffle");
        Assert.NotEqual(before, board.Pan.Vornel_indexes);
    }
}

using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Cash;

/// <summary>Which buttons the card offers at which level, and how it sits on the shortest and the tallest screen.</summary>
public sealed class CashRewardLayoutTests
{
    // Level index 2 of the first sub-chapter is level number 3.
    private const int LevelNumber = 3;

    [Theory]
    [InlineData(LevelNumber + 1, false)]
    [InlineData(LevelNumber, true)]
    [InlineData(0, true)]
    [InlineData(null, true)]
    public void Below_the_doubling_level_only_the_single_collect_shows_from_it_the_video_at_once_and_collect_after_one_and_a_half_seconds(int? doubleLevel, bool doubled)
    {
        using var game = new CashHost(doubleLevel);
        var dialog = game.Open();
        var opened = game.Host.StepNumber;

        Assert.Equal(!doubled, dialog.GetBtn2!.Object.ActiveSelf);
        Assert.Equal(doubled, dialog.DoubleGetBtn!.Object.ActiveSelf);
        Assert.True(dialog.CashPanel1!.ActiveSelf);
        Assert.False(dialog.CashPanel2!.ActiveSelf);
        Assert.False(dialog.TotalCashLab2!.Object.ActiveSelf);
        long shownAt = -1;
        for (var i = 0; i < 3 * CashHost.FramesPerSecond && shownAt < 0; i++)
        {
            game.Step();
            if (dialog.GetBtn!.Object.ActiveSelf) shownAt = game.Host.StepNumber;
        }

        if (doubled) Assert.InRange(shownAt - opened, 89, 91);
        else Assert.Equal(-1, shownAt);
    }

    [Theory]
    [InlineData(1280)]
    [InlineData(1560)]
    public void The_card_fits_the_screen_its_rows_stand_apart_and_every_text_reads_whole(int height)
    {
        using var game = new CashHost(height: height);
        Vornel_Utils.SetCash(4321.5);
        var dialog = game.OpenReady(d => d.GetBtn);
        var window = dialog.Object.Find("Window")!;
        var halfHeight = game.Host.Camera.OrthographicSize;
        var visible = new Vector2(halfHeight * game.Host.ScreenWidth / game.Host.ScreenHeight, halfHeight);
        foreach (var graphic in window.GetComponentsInChildren<Graphic>())
        {
            var (min, max) = Bounds(graphic.Object);
            Assert.True(MathF.Abs(min.X) <= visible.X && MathF.Abs(max.X) <= visible.X && MathF.Abs(min.Y) <= visible.Y && MathF.Abs(max.Y) <= visible.Y,
                $"'{graphic.Name}' spans {min}..{max}, off the screen");
            if (graphic is Text text) AssertReadable(text);
        }

        var (cardMin, cardMax) = Bounds(window.Find("Card")!);
        SceneObject[] rows = [window.Find("Ribbon")!, window.Find("Note")!, dialog.CashLab!.Object, dialog.CashPanel1!.FindDeep("Caption")!,
            dialog.TotalCashLab!.Object, dialog.DoubleGetBtn!.Object, dialog.GetBtn!.Object];
        float? above = null;
        foreach (var row in rows)
        {
            var (min, max) = Bounds(row);
            if (row.Name != "Ribbon") Assert.True(min.X >= cardMin.X && max.X <= cardMax.X && min.Y >= cardMin.Y, $"'{row.Name}' reaches out of the card");
            if (above is { } bottom) Assert.True(max.Y < bottom, $"'{row.Name}' (top {max.Y}) runs into the row above it (bottom {bottom})");
            above = min.Y;
        }
        // The single collect takes the video's place.
        Assert.Equal(Bounds(dialog.DoubleGetBtn.Object), Bounds(dialog.GetBtn2!.Object));
        Assert.Equal("$ 4321.50", dialog.TotalCashLab.Value);
    }

    private static (Vector2 Min, Vector2 Max) Bounds(SceneObject o) => LayoutAssert.Bounds(o);

    private static void AssertReadable(Text text) => LayoutAssert.Readable(text);
}

using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Look;

namespace WordVornel.Game.Tests.Screen;

public sealed class FaderTests
{
    private const double Fade = Vornel_ScreenHelper.DURATION;
    private const double Frame = HeadlessHost.FrameSeconds;

    private static void WithinAFrameAfter(double expected, double actual, string what) =>
        Assert.True(actual >= expected - 1e-6 && actual < expected + Frame, $"{what}: expected {expected:0.####} s (within a frame after), saw {actual:0.####} s");

    /// <summary>Steps until the condition, checking the fader covers the screen on every frame before it.</summary>
    private static void CoveredUntil(ScreenHost s, Func<bool> done, string what, int maxFrames = 120)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Assert.True(s.Fader.IsCovering, $"the fader let the screen show at {s.Host.Time.Time:0.###} s, before {what}");
            s.Host.Step();
        }
        Assert.True(done(), $"waited {maxFrames} frames for {what}");
    }

    // Asked from a click, in the frame's pointer phase, or between frames, as a scene-load handler
    // or an end-of-frame routine would ask, after the animations of that frame have run.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_faded_change_darkens_for_0_37_s_then_loads_then_brightens_for_0_37_s(bool fromClick)
    {
        using var s = new ScreenHost();
        s.OnButton = _ => Vornel_Utils.LoadScene(SceneIndex.Game, true);
        Assert.False(s.Fader.IsCovering);

        if (fromClick) s.Host.Click("Button0");
        else s.OnButton(0);
        var askedAt = s.Host.Time.Time;
        Assert.True(s.Fader.IsCovering);
        s.Host.RunFor(Fade / 2);
        Assert.InRange(s.FaderImage.Color.A, 0.3f, 0.7f); // a fade, not a cut

        CoveredUntil(s, () => s.Loads.Count == 2, "the load");
        var load = s.Loads[1];
        Assert.Equal((int)SceneIndex.Game, load.Scene);
        WithinAFrameAfter(Fade, load.Time - askedAt, "fade-out before the load");
        Assert.Equal(ScreenFaderAnimation.OUT, load.FaderState);
        Assert.Equal(1f, load.FaderAlpha, 3);

        CoveredUntil(s, () => !s.Fader.IsCovering, "the fade-in's end");
        WithinAFrameAfter(Fade, s.Host.Time.Time - load.Time, "fade-in after the load");
        s.Host.Step();
        Assert.Equal(ScreenFaderAnimation.CLEAR, s.FaderState);
        Assert.Equal(0f, s.FaderImage.Color.A, 3);
    }

    [Fact]
    public void Two_changes_asked_in_one_frame_both_load_in_the_order_asked()
    {
        using var s = new ScreenHost();
        s.OnButton = _ =>
        {
            Vornel_Utils.LoadScene(SceneIndex.LevelList, true);
            Vornel_Utils.LoadScene(SceneIndex.Game, true);
        };

        s.Host.Click("Button0");
        var askedAt = s.Host.Time.Time;
        CoveredUntil(s, () => s.Loads.Count == 3, "both loads");

        Assert.Equal(new[] { 2, 3 }, s.Loads.Skip(1).Select(l => l.Scene));
        Assert.All(s.Loads.Skip(1), l =>
        {
            WithinAFrameAfter(Fade, l.Time - askedAt, $"load of scene {l.Scene}");
            Assert.Equal(ScreenFaderAnimation.OUT, l.FaderState);
        });
        CoveredUntil(s, () => !s.Fader.IsCovering, "the fade-in's end");
        Assert.Equal(3, s.Host.Scenes.ActiveSceneIndex);
        s.Host.Click("Button3");
        Assert.Equal(1, s.Clicks(3));
    }

    [Fact]
    public void Pointers_reach_nothing_from_the_start_of_the_fade_out_to_the_end_of_the_fade_in()
    {
        using var s = new ScreenHost(1080, 2400);
        s.Host.Click("Button0");
        Assert.Equal(1, s.Clicks(0)); // reachable while the fader is clear

        Vornel_Utils.LoadScene(SceneIndex.Home, true);
        s.Host.Step(3);
        s.Host.Click("Button0");
        Assert.Equal(1, s.Clicks(0));

        s.Host.RunUntil(() => s.Loads.Count == 2, 60, "the load");
        // Dark: every corner of the window, margins included, is the fader's.
        foreach (var corner in new[] { new Vector2(1, 1), new Vector2(1079, 1), new Vector2(1, 2399), new Vector2(1079, 2399) })
            Assert.Same(s.Screen!.ScreenFader, s.Host.Ui.Raycast(corner));
        s.Host.Click("Button1");
        Assert.Equal(0, s.Clicks(1));

        s.Host.RunUntil(() => !s.Fader.IsCovering, 60, "the fade-in's end");
        s.Host.Click("Button1");
        Assert.Equal(1, s.Clicks(1));
    }

    [Fact]
    public void The_fader_covers_the_whole_window_above_every_other_canvas()
    {
        using var s = new ScreenHost(1536, 2048);
        var dialog = Canvas.CreateRoot(s.Host, "Dialog", 720, 1280, SortingLayers.Overlay, ScreenObjects.COVER_SORTING_ORDER + 500);
        dialog.Object.AddComponent<Image>().Color = Color.FromHex("#123456");

        s.Fader.FadeOut(null);
        s.Host.RunFor(Fade + Frame);

        var commands = s.Host.NullRenderer.Last!.Commands.ToArray();
        var fader = Array.FindLastIndex(commands, c => c.Color.WithAlpha(1) == Theme.ScreenFader);
        var other = Array.FindLastIndex(commands, c => c.Color.WithAlpha(1) != Theme.ScreenFader);
        Assert.True(fader > other, $"the fader is command {fader} of {commands.Length}; something is drawn after it at {other}");
        var f = commands[fader];
        Assert.Equal(1f, f.Color.A, 3);
        Assert.True(f.Center.X - f.Size.X / 2 <= 0 && f.Center.X + f.Size.X / 2 >= 1536
            && f.Center.Y - f.Size.Y / 2 <= 0 && f.Center.Y + f.Size.Y / 2 >= 2048, $"the fader spans {f.Center - f.Size / 2} to {f.Center + f.Size / 2}");
    }

    [Fact]
    public void A_scene_loaded_without_the_fader_while_it_is_clear_does_not_fade_in()
    {
        using var s = new ScreenHost();
        Vornel_Utils.LoadScene(SceneIndex.Home, false);
        s.Host.Step();
        Assert.Equal(1, s.Host.Scenes.ActiveSceneIndex);

        for (var i = 0; i < 30; i++, s.Host.Step())
            Assert.False(s.Fader.IsCovering, "a plain load must not bring the fader up");
        Assert.Equal(ScreenFaderAnimation.CLEAR, s.FaderState);
    }

    [Fact]
    public void Without_a_fader_a_faded_change_loads_at_the_end_of_the_frame()
    {
        using var s = new ScreenHost(boot: false);
        Assert.Null(Vornel_ScreenHelper.instance);

        Vornel_Utils.LoadScene(SceneIndex.LevelList, true);
        s.Host.Step();

        Assert.Equal(2, s.Host.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_change_to_a_scene_that_does_not_exist_leaves_the_screen_clear()
    {
        using var s = new ScreenHost();
        Vornel_Utils.LoadScene(9, true);

        for (var i = 0; i < 40; i++, s.Host.Step())
            Assert.False(s.Fader.IsCovering, "a change that cannot load must not darken the screen");
        Assert.Equal(0, s.Host.Scenes.ActiveSceneIndex);
        Assert.True(s.Host.Log.Contains("there is no scene 9"));
    }

    [Fact]
    public void A_change_asked_during_a_fade_in_keeps_the_screen_covered_until_its_own_fade_in_ends()
    {
        using var s = new ScreenHost();
        s.OnButton = _ => Vornel_Utils.LoadScene(SceneIndex.Home, true);
        s.Host.Click("Button0");
        s.Host.RunUntil(() => s.Loads.Count == 2, 60, "the first load");
        s.Host.RunFor(0.2);
        Assert.Equal(ScreenFaderAnimation.FADING_IN, s.FaderState);

        Vornel_Utils.LoadScene(SceneIndex.LevelList, true);
        var askedAt = s.Host.Time.Time;
        CoveredUntil(s, () => s.Loads.Count == 3, "the second load");
        WithinAFrameAfter(Fade, s.Loads[2].Time - askedAt, "the second fade-out");
        Assert.Equal(ScreenFaderAnimation.OUT, s.Loads[2].FaderState);

        CoveredUntil(s, () => !s.Fader.IsCovering, "the second fade-in's end");
        WithinAFrameAfter(Fade, s.Host.Time.Time - s.Loads[2].Time, "the second fade-in");
    }

    [Fact]
    public void Each_fade_calls_back_once_after_0_37_s_and_never_inside_the_call()
    {
        using var s = new ScreenHost();
        var (outs, ins) = (0, 0);

        s.Fader.FadeOut(() => outs++);
        Assert.Equal(0, outs);
        s.Host.RunFor(Fade - 2 * Frame);
        Assert.Equal(0, outs);
        s.Host.RunFor(3 * Frame);
        Assert.Equal(1, outs);
        Assert.True(s.Fader.IsCovering);

        s.Fader.FadeIn(() => ins++);
        Assert.Equal(0, ins);
        s.Host.RunFor(Fade + Frame);
        s.Host.RunFor(1);
        Assert.Equal((1, 1), (outs, ins));
        Assert.False(s.Fader.IsCovering);
    }
}

/*
 * Checks when the host redraws and when it may rest. Each test steps a headless host holding one
 * white box, then compares the renderer's frame count with host.Stillness, whose Moving gives the
 * reason for another frame and whose WaitSeconds gives how long the window may sleep. A new scene
 * needs one step to draw its first picture, so tests step at least twice before they expect
 * stillness.
 */
using System.Collections;
using System.Numerics;
using WordVornel.Engine.Tests.Animation;
using WordVornel.Engine.Tests.Ui;

namespace WordVornel.Engine.Tests.Hosting;

/// <summary>
/// A frame that draws the picture already shown is not drawn again, and a frame with nothing
/// moving is still, so the window can wait for input up to the next timed wake-up.
/// </summary>
public sealed class StillFrameTests : IDisposable
{
    private readonly HeadlessHost host = UiKit.NewHost();
    private readonly Image box;

    public StillFrameTests()
    {
        // Gives every test something visible, so that the first step has a picture to draw and a
        // later change to the box alters it.
        var canvas = UiKit.NewCanvas(host);
        box = UiKit.Box(canvas.Object, "box", 0, 0, 100, 100, Color.White);
    }

    public void Dispose() => host.Dispose();

    private sealed class Owner : Component { }

    private sealed class Ticker : Component
    {
        public float Angle;
        /// <summary>
        /// Turns the box a little further on each update, so no two successive pictures are equal
        /// while this is enabled.
        /// </summary>
        protected internal override void Update() => Rect.LocalRotation = Angle += 1f;
    }

    /// <summary>
    /// Yields the same object on every pass: null resumes on each frame, while a Wait object is
    /// handed back again and must start a whole new wait each time.
    /// </summary>
    private static IEnumerator Forever(object? wait)
    {
        while (true) yield return wait;
    }

    [Fact]
    public void An_unchanged_picture_is_drawn_once_and_a_change_or_a_lost_window_draws_again()
    {
        // The first of the three steps draws; the other two find the same picture and leave the
        // count at 1.
        host.Step(3);
        Assert.Equal(1, host.NullRenderer.Frames);
        Assert.False(host.LastFrameDrawn);
        Assert.True(host.Stillness.Still);

        box.Color = new Color(1, 0, 0);
        host.Step();
        Assert.Equal(2, host.NullRenderer.Frames);
        Assert.True(host.LastFrameDrawn);
        Assert.False(host.Stillness.Still, "a frame whose picture changed is followed by another at once");
        Assert.Equal(FrameStillness.PictureChanged, host.Stillness.Moving);

        // Nothing in the scene is touched here: a new renderer size alone must bring the third
        // drawing.
        host.NullRenderer.Width = 600;
        host.Step();
        Assert.Equal(3, host.NullRenderer.Frames);
        Assert.Equal(3, host.DrawnFrames);
    }

    [Fact]
    public void Draw_lists_differ_by_any_field_text_or_point_and_agree_after_a_copy()
    {
        // A list with one text item and one point is the reference that the copies below are
        // compared with.
        var a = new DrawList();
        ref var c = ref a.Add();
        c.Kind = DrawKind.Text;
        c.Text = "Level 1";
        a.AddPoints([new Vector2(1, 2)]);
        var b = new DrawList();
        b.CopyFrom(a);
        Assert.True(a.SameAs(b));

        // Each change is applied to a fresh copy and differs from the reference in one respect:
        // text, a point's y, font size, background, or an extra item. The first three rebuild the
        // list, since they alter what is inside it.
        var cases = new List<Action<DrawList>>
        {
            l => { l.Clear(); ref var d = ref l.Add(); d.Kind = DrawKind.Text; d.Text = "Level 2"; l.AddPoints([new Vector2(1, 2)]); },
            l => { l.Clear(); ref var d = ref l.Add(); d.Kind = DrawKind.Text; d.Text = "Level 1"; l.AddPoints([new Vector2(1, 3)]); },
            l => { l.Clear(); ref var d = ref l.Add(); d.Kind = DrawKind.Text; d.Text = "Level 1"; d.FontSize = 1; l.AddPoints([new Vector2(1, 2)]); },
            l => l.Background = Color.White,
            l => l.Add(),
        };
        foreach (var change in cases)
        {
            var other = new DrawList();
            other.CopyFrom(a);
            change(other);
            Assert.False(a.SameAs(other));
        }
        // The same characters in another string object draw the same.
        var copy = new DrawList();
        ref var e = ref copy.Add();
        e.Kind = DrawKind.Text;
        // Builds a separate string object, so a comparison by reference would fail here where one
        // by characters passes.
        e.Text = new string("Level 1".ToCharArray());
        copy.AddPoints([new Vector2(1, 2)]);
        Assert.True(a.SameAs(copy));
    }

    [Fact]
    public void Tweens_animators_every_frame_routines_and_held_input_keep_frames_coming()
    {
        // The first step draws the new scene and so counts as a change; only the second can be
        // still. Each source of motion below starts from that rest and must return to it, or the
        // next check would see the earlier reason.
        host.Step(2);
        Assert.True(host.Stillness.Still);

        var tween = host.Tweens.Value(0f, 1f, 0.2f, _ => { });
        host.Step(2);
        Assert.Equal(FrameStillness.Tweening, host.Stillness.Moving);
        // 0.25 s is longer than the tween's 0.2 s, so it ends within this run whatever the two
        // steps before it used up.
        host.RunFor(0.25);
        Assert.True(host.Stillness.Still, "a finished tween asks for nothing");
        Assert.False(tween.IsActive);

        var routine = new SceneObject(host, "r").AddComponent<Owner>().StartRoutine(Forever(null));
        host.Step(2);
        Assert.Equal(FrameStillness.RoutineEveryFrame, host.Stillness.Moving);
        routine.Stop();
        host.Step(2);
        Assert.True(host.Stillness.Still);

        host.ScriptedInput.SetKey(Key.Space, true);
        host.Step(2);
        Assert.Equal(FrameStillness.PlayerActive, host.Stillness.Moving);
        host.ScriptedInput.SetKey(Key.Space, false);
        // The step that sees the key go up still counts as player activity, so rest comes one step
        // later.
        host.Step();
        Assert.Equal(FrameStillness.PlayerActive, host.Stillness.Moving);
        host.Step();
        Assert.True(host.Stillness.Still, "the frame after the release is still");

        var (_, anim, _) = DialogController.Spawn(host);
        anim.Object.SetActive(true);
        host.Step(2);
        anim.SetTrigger("show");
        host.Step(2);
        Assert.False(host.Stillness.Still);
        // The extra 0.1 s carries the animator past the end of the show clip and back to Idle.
        host.RunFor(DialogController.ShowLength + 0.1);
        Assert.True(anim.IsInState("Idle"));
        host.Step();
        Assert.True(host.Stillness.Still, "an animator back in a state without a clip is at rest");

        anim.SetBool("dim", true);
        host.Step(3);
        Assert.True(anim.IsInState("Dimmed"));
        // Unlike Idle, this state has a looping clip that never ends by itself, so frames must
        // keep coming for as long as it is current.
        Assert.False(anim.AtRest, "a looping clip plays on");
        Assert.False(host.Stillness.Still);
    }

    [Fact]
    public void A_changing_update_keeps_drawing_while_a_still_frame_waits_no_longer_than_a_clock_frame()
    {
        host.Step(2);
        // With no timed work pending, the wait is the longest one allowed, and that must fit
        // within the clock's longest frame.
        Assert.Equal(FrameStillness.LongestWaitSeconds, host.Stillness.WaitSeconds, 9);
        Assert.True(FrameStillness.LongestWaitSeconds <= Clock.MaxFrameSeconds);

        var ticker = box.Object.AddComponent<Ticker>();
        host.Step(3);
        Assert.True(host.LastFrameDrawn);
        Assert.Equal(FrameStillness.PictureChanged, host.Stillness.Moving);
        // Disabling stops the updates but leaves the box at its last angle, so the picture settles
        // and the host can rest.
        ticker.Enabled = false;
        host.Step(2);
        Assert.True(host.Stillness.Still);
    }

    [Theory]
    [InlineData(false, 1f, 0.05)]
    [InlineData(true, 1f, 0.03)]
    [InlineData(false, 0.5f, 0.04)]   // game time at half speed: the wait takes twice as long in real time
    public void A_routine_waiting_on_time_wakes_the_window_when_it_is_due(bool real, float timeScale, double seconds)
    {
        host.Step(2);
        host.Time.TimeScale = timeScale;
        new SceneObject(host, "r").AddComponent<Owner>().StartRoutine(Forever(real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds)));
        var startedAt = host.Time.RealTime;
        host.Step();
        Assert.True(host.Stillness.Still);
        // Real waits ignore the time scale. Game waits are divided by it: 0.04 s at scale 0.5 is
        // due after 0.08 s of real time.
        var due = real ? seconds : seconds / timeScale;
        // The step just taken has used up part of the wait, so only the rest is expected.
        Assert.Equal(due - (host.Time.RealTime - startedAt), host.Stillness.WaitSeconds, 6);

        // Stepping by exactly the wait lands on the resume, and the next wait is a whole one again.
        host.Step(host.Stillness.WaitSeconds);
        // The new wait has lost nothing to a step yet, so it is checked against the cap as well: a
        // full 0.08 s could be longer than the window may sleep.
        Assert.Equal(Math.Min(due, FrameStillness.LongestWaitSeconds), host.Stillness.WaitSeconds, 6);
    }

    [Fact]
    public void A_routine_waiting_on_frozen_game_time_asks_for_no_wake_up()
    {
        // At scale 0 the 0.01 s never pass, so the routine gives no due time and the wait stays at
        // its longest. Counting it as due soon would wake the window for nothing.
        host.Time.TimeScale = 0;
        new SceneObject(host, "r").AddComponent<Owner>().StartRoutine(Forever(Wait.Seconds(0.01)));
        host.Step(2);
        Assert.True(host.Stillness.Still);
        Assert.Equal(FrameStillness.LongestWaitSeconds, host.Stillness.WaitSeconds, 9);
    }
}

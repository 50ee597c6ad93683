using System.Numerics;

namespace WordVornel.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void A_trigger_plays_the_clip_and_its_end_returns_to_the_resting_state()
    {
        using var host = HeadlessHost.Create();
        var (_, anim, alpha) = DialogController.Spawn(host);
        var entered = new List<string>();
        var finished = new List<string>();
        anim.OnStateEntered += entered.Add;
        anim.OnClipFinished += finished.Add;
        Assert.Equal("Idle", anim.CurrentStateName(0));

        anim.SetTrigger("show");
        host.Step();
        Assert.True(anim.IsInState("Show"));
        Assert.False(anim.IsTriggerSet("show"));
        Assert.Equal(0f, alpha.Alpha);

        host.Step(15);
        Assert.Equal(0.5f, anim.CurrentStateNormalizedTime, 3);
        Assert.Equal(0.5f, alpha.Alpha, 3);
        Assert.Equal(0.75f, anim.Rect.LocalScale.X, 3);

        host.Step(15);
        Assert.Equal("Idle", anim.CurrentStateName(0));
        Assert.Equal(1f, alpha.Alpha);
        Assert.Equal(Vector2.One, anim.Rect.LocalScale);
        Assert.Equal(["Show", "Idle"], entered);
        Assert.Equal(["Dialog_Show"], finished);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_no_transition_wants_waits_for_one_that_does_unless_reset(bool reset)
    {
        using var host = HeadlessHost.Create();
        var (_, anim, _) = DialogController.Spawn(host);
        anim.SetTrigger("show");
        host.Step();

        anim.SetTrigger("show"); // nothing leaves "Show" on it
        if (reset) anim.ResetTrigger("show");
        host.Step(10);
        Assert.True(anim.IsInState("Show"));
        Assert.Equal(!reset, anim.IsTriggerSet("show"));

        // Back in "Idle" at the clip's end; a waiting trigger fires on the frame after.
        host.Step(21);
        Assert.Equal(reset ? "Idle" : "Show", anim.CurrentStateName(0));
    }

    [Fact]
    public void An_any_state_trigger_cuts_in_but_never_restarts_the_state_it_leads_to()
    {
        using var host = HeadlessHost.Create();
        var (_, anim, alpha) = DialogController.Spawn(host);
        anim.SetTrigger("show");
        host.Step(6);

        anim.SetTrigger("hide");
        host.Step();
        Assert.True(anim.IsInState("Hide"));
        Assert.Equal(1f, alpha.Alpha);
        host.Step(6);
        var played = anim.CurrentStateNormalizedTime;

        anim.SetTrigger("hide");
        host.Step();
        Assert.True(anim.CurrentStateNormalizedTime > played, "the hide clip started over");
        host.Step(10);
        Assert.Equal(0f, alpha.Alpha);
    }

    [Theory]
    [InlineData(true, "Dimmed")]
    [InlineData(false, "Idle")]
    public void A_bool_condition_holds_its_state_for_as_long_as_it_is_true(bool dim, string expected)
    {
        using var host = HeadlessHost.Create();
        var (_, anim, alpha) = DialogController.Spawn(host);

        anim.SetBool("dim", dim);
        host.Step(100);

        Assert.Equal(expected, anim.CurrentStateName(0));
        Assert.Equal(dim, anim.GetBool("dim"));
        Assert.Equal(dim ? 0.5f : -1f, alpha.Alpha);

        anim.SetBool("dim", false);
        host.Step();
        Assert.Equal("Idle", anim.CurrentStateName(0));
    }

    [Fact]
    public void Reactivating_the_object_resets_the_controller_to_its_entry_state_and_defaults()
    {
        using var host = HeadlessHost.Create();
        var (dialog, anim, _) = DialogController.Spawn(host);
        var entered = new List<string>();
        anim.OnStateEntered += entered.Add;
        anim.SetBool("dim", true);
        host.Step(2);
        Assert.True(anim.IsInState("Dimmed"));

        dialog.SetActive(false);
        host.Step(10);
        dialog.SetActive(true);

        Assert.True(anim.IsInState("Idle"));
        Assert.False(anim.GetBool("dim"));
        Assert.Equal(["Dimmed", "Idle"], entered);
        host.Step(5);
        Assert.True(anim.IsInState("Idle"));
    }

    [Fact]
    public void An_animator_switched_on_during_a_frame_starts_counting_from_that_frame()
    {
        using var host = HeadlessHost.Create();
        var controller = DialogController.Build();
        controller.SetEntryState("Show");
        var dialog = new SceneObject(host, "dialog", active: false);
        var anim = dialog.AddComponent<Animator>();
        anim.Controller = controller;
        var opener = new SceneObject(host, "opener").AddComponent<UpdateProbe>();
        opener.OnUpdate = () =>
        {
            opener.OnUpdate = null;
            dialog.SetActive(true);
        };

        host.Step(); // Start and the first Update, which opens the dialog
        Assert.Equal(0f, anim.CurrentStateNormalizedTime);
        host.Step();
        Assert.Equal(1f / 60f / DialogController.ShowLength, anim.CurrentStateNormalizedTime, 5);
    }

    [Fact]
    public void Clip_lengths_and_clips_are_readable_and_a_missing_one_is_reported()
    {
        using var host = HeadlessHost.Create();
        var (_, anim, _) = DialogController.Spawn(host);

        Assert.Equal(DialogController.HideLength, anim.GetClipLength("Dialog_Hide"));
        Assert.Equal(DialogController.ShowLength, anim.GetClipLength("Show"));
        Assert.Equal(["Dialog_Show", "Dialog_Hide", "Dialog_Dimmed"], anim.Clips.Select(c => c.Name));
        Assert.Equal(0f, anim.GetClipLength("Nope"));
        Assert.True(host.Log.Contains("no clip 'Nope'"));
        Assert.Throws<ArgumentOutOfRangeException>(() => anim.CurrentStateName(1));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void Only_an_unscaled_animator_plays_while_the_game_is_paused(AnimatorUpdateMode mode, float expectedAlpha)
    {
        using var host = HeadlessHost.Create();
        var (_, anim, alpha) = DialogController.Spawn(host);
        anim.UpdateMode = mode;
        host.Time.TimeScale = 0f;

        anim.SetTrigger("show");
        host.Step(16);

        Assert.True(anim.IsInState("Show"));
        Assert.Equal(expectedAlpha, alpha.Alpha, 3);
    }

    [Fact]
    public void Tracks_move_turn_and_switch_around_the_rest_position_and_loop()
    {
        using var host = HeadlessHost.Create();
        var header = new SceneObject(host, "header", active: false);
        header.Rect.AnchoredPosition = new Vector2(10, 20);
        var rays = new SceneObject("Rays", header);
        var light = new SceneObject("Glow", rays, active: false);
        var bob = new AnimationClip("Header_Bob", 1f)
            .Offset((0f, Vector2.Zero), (1f, new Vector2(0, 100)))
            .Rotation((0f, 0f), (1f, 90f))
            .Active("Rays/Glow", (0f, false), (0.5f, true));
        var controller = new AnimatorController("Header");
        controller.AddState("Bob", bob, loop: true);
        var anim = header.AddComponent<Animator>();
        anim.Controller = controller;
        var cycles = 0;
        anim.OnClipFinished += _ => cycles++;
        header.SetActive(true);

        host.Step(15);
        Assert.Equal(10f, header.Rect.AnchoredPosition.X);
        Assert.Equal(45f, header.Rect.AnchoredPosition.Y, 2);
        Assert.Equal(22.5f, header.Rect.LocalRotation, 3);
        Assert.False(light.ActiveSelf);

        host.Step(30);
        Assert.True(light.ActiveSelf);
        Assert.Equal(0, cycles);

        host.Step(30);
        Assert.Equal(45f, header.Rect.AnchoredPosition.Y, 2);
        Assert.False(light.ActiveSelf);
        Assert.Equal(1, cycles);

        header.SetActive(false);
        Assert.Equal(new Vector2(10, 20), header.Rect.AnchoredPosition);
    }

    [Fact]
    public void An_alpha_track_without_an_alpha_target_is_ignored()
    {
        using var host = HeadlessHost.Create();
        var toast = new SceneObject(host, "toast");
        var anim = toast.AddComponent<Animator>();
        var c = new AnimatorController("Toast");
        c.AddState("Fade", new AnimationClip("Toast_Fade", 0.2f).Alpha((0f, 1f), (0.2f, 0f)).Scale((0f, Vector2.Zero), (0.2f, Vector2.One)));
        anim.Controller = c;

        host.Step(12);

        Assert.Equal(Vector2.One, toast.Rect.LocalScale);
        Assert.Empty(host.Log.Errors);
    }
}

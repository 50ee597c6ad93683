using System.Numerics;

namespace WordVornel.Engine.Tests.Animation;

public class TweenTimingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void Eases_start_at_0_pass_their_midpoint_and_end_at_exactly_1(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutSine)]
    public void A_move_lands_exactly_on_its_target_in_its_time(Ease ease)
    {
        using var host = HeadlessHost.Create();
        var coin = new SceneObject(host, "coin");
        coin.Rect.Position = new Vector2(0.1f, 0.7f);
        var target = new Vector2(3.3f, -1.7f);
        var completions = 0;
        var tween = coin.MoveTo(target, 0.5f).SetEase(ease).OnComplete(() => completions++);

        host.Step(29);
        Assert.NotEqual(target, coin.Rect.Position);
        Assert.Equal(TweenState.Running, tween.State);

        host.Step();
        Assert.Equal(target, coin.Rect.Position);
        Assert.Equal(TweenState.Completed, tween.State);

        host.Step(10);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void A_linear_value_tween_is_halfway_at_half_time_and_reports_every_frame()
    {
        using var host = HeadlessHost.Create();
        var seen = new List<float>();
        host.Tweens.Value(0f, 10f, 0.5f, seen.Add);

        host.Step(15);
        Assert.Equal(15, seen.Count);
        Assert.Equal(5f, seen[^1], 4);

        host.Step(15);
        Assert.Equal(10f, seen[^1]);
        Assert.Equal(30, seen.Count);
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_from_that_frames_time()
    {
        using var host = HeadlessHost.Create();
        var owner = new SceneObject(host, "preview");
        var probe = owner.AddComponent<UpdateProbe>();
        var seen = new List<float>();
        probe.OnUpdate = () =>
        {
            probe.OnUpdate = null;
            owner.TweenValue(1f, 0f, 0.4f, seen.Add);
        };

        host.Step(2); // the first step runs Start and the first Update, which makes the tween; then one more

        Assert.Equal([1f, 1f - 1f / 60f / 0.4f], seen, (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void Real_time_runs_while_the_game_is_paused_and_game_time_freezes()
    {
        using var host = HeadlessHost.Create();
        var real = 0f;
        var game = 0f;
        var realTween = host.Tweens.Value(0f, 1f, 0.5f, v => real = v).UseRealTime();
        var gameTween = host.Tweens.Value(0f, 1f, 0.5f, v => game = v);
        host.Step(6);
        var frozenAt = game;

        host.Time.TimeScale = 0f;
        host.Step(24);

        Assert.Equal(1f, real);
        Assert.Equal(TweenState.Completed, realTween.State);
        Assert.Equal(frozenAt, game);
        Assert.Equal(TweenState.Running, gameTween.State);

        host.Time.TimeScale = 1f;
        host.Step(24);
        Assert.Equal(1f, game);
        Assert.Equal(TweenState.Completed, gameTween.State);
    }

    [Fact]
    public void A_delay_holds_the_tween_back_before_it_reads_its_start()
    {
        using var host = HeadlessHost.Create();
        var letter = new SceneObject(host, "letter");
        var seen = new List<Vector2>();
        var tween = letter.ScaleTo(2f, 0.25f).SetDelay(0.25f).OnComplete(() => seen.Add(letter.Rect.LocalScale));

        host.Step(14);
        letter.Rect.LocalScale = new Vector2(0.5f); // changed during the delay: the tween starts from here
        Assert.Equal(TweenState.Waiting, tween.State);

        host.Step(1);
        Assert.Equal(new Vector2(0.5f), letter.Rect.LocalScale);
        host.Step(15);

        Assert.Equal([new Vector2(2f)], seen);
    }

    [Fact]
    public void Speed_sets_the_duration_to_the_paths_length_over_the_speed_and_keeps_the_pace_even()
    {
        using var host = HeadlessHost.Create();
        var coin = new SceneObject(host, "coin");
        // 3 units along x, then 4 up: 7 units at 14 units per second.
        var tween = coin.MovePathAtSpeed([new(0, 0), new(3, 0), new(3, 4)], 14f);

        Assert.Equal(0.5f, tween.Duration, 6);
        host.Step(15);
        Assert.Equal(3f, coin.Rect.Position.X, 4);
        Assert.Equal(0.5f, coin.Rect.Position.Y, 4);
        host.Step(15);
        Assert.Equal(new Vector2(3, 4), coin.Rect.Position);
        Assert.Equal(TweenState.Completed, tween.State);
    }

    [Fact]
    public void A_smoothed_path_ends_exactly_and_runs_through_its_middle_control()
    {
        using var host = HeadlessHost.Create();
        var letter = new SceneObject(host, "letter");
        var tween = letter.MovePath([new(0, 0), new(1, 1), new(2, 0)], 0.5f, CatmullRom.GameSamplesPerControl);
        var speedBased = host.Tweens.MovePathAtSpeed(new SceneObject(host, "other"), [new(0, 0), new(1, 1), new(2, 0)], 1f, CatmullRom.GameSamplesPerControl);

        host.Step(15);
        var yAtHalf = letter.Rect.Position.Y;
        host.Step(15);

        // The path is symmetric, so half its length is its peak: the middle control.
        Assert.Equal(1f, yAtHalf, 3);
        Assert.Equal(new Vector2(2, 0), letter.Rect.Position);
        Assert.Equal(TweenState.Completed, tween.State);
        // Smoothing lengthens the path past the polyline's 2·√2.
        Assert.True(speedBased.Duration > 2f * MathF.Sqrt(2f), $"duration {speedBased.Duration}");
    }

    [Theory]
    [InlineData(LoopMode.PingPong, 2, 36f, 0f)]
    [InlineData(LoopMode.PingPong, 3, 36f, 90f)]
    [InlineData(LoopMode.Restart, 2, 54f, 90f)]
    public void Loops_replay_or_reverse_each_pass_and_end_where_the_last_pass_ends(LoopMode mode, int passes, float inSecondPass, float end)
    {
        using var host = HeadlessHost.Create();
        var ray = new SceneObject(host, "ray");
        var completions = 0;
        ray.RotateBy(90f, 0.25f).SetLoops(passes, mode).OnComplete(() => completions++);

        host.Step(9);
        Assert.Equal(54f, ray.Rect.LocalRotation, 3);
        host.Step(15);
        Assert.Equal(inSecondPass, ray.Rect.LocalRotation, 3);
        host.Step(15 * passes - 24);

        Assert.Equal(end, ray.Rect.LocalRotation);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_endless_spin_keeps_turning_from_where_it_started_and_never_completes()
    {
        using var host = HeadlessHost.Create();
        var ray = new SceneObject(host, "ray");
        ray.Rect.LocalRotation = 10f;
        var completed = false;
        var spin = ray.RotateBy(-360f, 1f).SetLoops(-1).OnComplete(() => completed = true);

        host.Step(90);

        Assert.Equal(10f - 180f, ray.Rect.LocalRotation, 2);
        Assert.True(spin.IsActive);
        Assert.False(completed);
    }

    [Theory]
    [InlineData(true, 4f, 1)]
    [InlineData(false, 1f, 0)]
    public void Kill_either_jumps_to_the_end_with_its_callback_or_stops_where_it_is(bool complete, float expectedX, int expectedCallbacks)
    {
        using var host = HeadlessHost.Create();
        var panel = new SceneObject(host, "panel");
        var callbacks = 0;
        var tween = panel.LocalMoveTo(new Vector2(4f, 0f), 1f).OnComplete(() => callbacks++);
        host.Step(15);

        tween.Kill(complete);
        tween.Kill(complete);
        host.Step(60);

        Assert.Equal(expectedX, panel.Rect.LocalPosition.X, 4);
        Assert.Equal(expectedCallbacks, callbacks);
        Assert.Equal(complete ? TweenState.Completed : TweenState.Killed, tween.State);
    }

    [Fact]
    public void A_chain_started_from_a_completion_plays_its_next_leg()
    {
        using var host = HeadlessHost.Create();
        var letter = new SceneObject(host, "letter");
        var legs = new List<string>();
        letter.ScaleTo(1.3f, 0.15f).OnComplete(() =>
        {
            legs.Add("up");
            letter.ScaleTo(1f, 0.15f).OnComplete(() => legs.Add("down"));
        });

        host.Step(9);
        Assert.Equal(["up"], legs);
        Assert.Equal(new Vector2(1.3f), letter.Rect.LocalScale);
        host.Step(9);

        Assert.Equal(["up", "down"], legs);
        Assert.Equal(Vector2.One, letter.Rect.LocalScale);
    }

    [Fact]
    public void A_vector_value_tween_reports_both_components()
    {
        using var host = HeadlessHost.Create();
        var last = Vector2.Zero;
        host.Tweens.Value(new Vector2(0, 10), new Vector2(4, 2), 0.5f, v => last = v);

        host.Step(15);
        Assert.Equal(2f, last.X, 4);
        Assert.Equal(6f, last.Y, 4);
        host.Step(15);
        Assert.Equal(new Vector2(4, 2), last);
    }
}

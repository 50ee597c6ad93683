using System.Numerics;

namespace WordVornel.Engine.Tests.Animation;

public class TweenLifetimeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_dies_with_its_object_without_calling_back(bool destroyParent)
    {
        using var host = HeadlessHost.Create();
        var dialog = new SceneObject(host, "dialog");
        var coin = new SceneObject("coin", dialog);
        var calls = 0;
        var move = coin.MoveTo(new Vector2(5, 5), 0.2f).OnComplete(() => calls++);
        var fade = coin.TweenValue(0f, 1f, 0.2f, _ => calls++);
        host.Step(3);

        (destroyParent ? dialog : coin).Destroy();
        host.Step(); // the destruction lands at the end of this frame
        calls = 0;
        host.Step(30);

        Assert.Equal(0, calls);
        Assert.Equal(TweenState.Killed, move.State);
        Assert.Equal(TweenState.Killed, fade.State);
        Assert.Equal(0, host.Tweens.ActiveCount);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_tween_made_on_a_destroyed_object_is_dead_from_the_start()
    {
        using var host = HeadlessHost.Create();
        var coin = new SceneObject(host, "coin");
        coin.Destroy();
        host.Step();

        var tween = coin.ScaleTo(0f, 0.15f);
        host.Step(20);

        Assert.Equal(TweenState.Killed, tween.State);
        Assert.Equal(Vector2.One, coin.Rect.LocalScale);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void StopAll_stops_the_objects_tweens_and_if_asked_its_childrens(bool includeChildren, int expectedStopped)
    {
        using var host = HeadlessHost.Create();
        var row = new SceneObject(host, "row");
        var letter = new SceneObject("letter", row);
        var other = new SceneObject(host, "other");
        var rowMove = row.MoveTo(new Vector2(6, 0), 1f);
        var rowValue = row.TweenValue(0f, 1f, 1f, _ => { });
        var letterScale = letter.ScaleTo(3f, 1f);
        var otherSpin = other.RotateBy(90f, 1f);
        host.Step(15);
        var rowAt = row.Rect.Position;

        Assert.Equal(expectedStopped, host.Tweens.StopAll(row, includeChildren));
        host.Step(15);

        Assert.Equal(rowAt, row.Rect.Position);
        Assert.False(rowMove.IsActive || rowValue.IsActive);
        Assert.Equal(!includeChildren, letterScale.IsActive);
        Assert.True(otherSpin.IsActive);
        Assert.False(host.Tweens.IsTweening(row));
        Assert.True(host.Tweens.IsTweening(other));
    }

    [Fact]
    public void An_inactive_objects_tween_keeps_running_and_lands()
    {
        using var host = HeadlessHost.Create();
        var toast = new SceneObject(host, "toast");
        var done = false;
        toast.MoveTo(new Vector2(0, 2), 0.25f).OnComplete(() => done = true);

        toast.SetActive(false);
        host.Step(15);

        Assert.True(done);
        Assert.Equal(new Vector2(0, 2), toast.Rect.Position);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_stops_only_its_own_tween()
    {
        using var host = HeadlessHost.Create();
        var broken = host.Tweens.Value(0f, 1f, 0.5f, _ => throw new InvalidOperationException("boom"));
        var last = 0f;
        var healthy = host.Tweens.Value(0f, 1f, 0.5f, v => last = v);

        host.Step(30);

        Assert.Equal(TweenState.Killed, broken.State);
        Assert.Equal(TweenState.Completed, healthy.State);
        Assert.Equal(1f, last);
        Assert.Single(host.Log.Errors, l => l.Text.Contains("boom"));
    }

    [Fact]
    public void Killing_a_tween_from_inside_its_own_callback_stops_it_there()
    {
        using var host = HeadlessHost.Create();
        var calls = 0;
        Tween? tween = null;
        tween = host.Tweens.Value(0f, 1f, 0.5f, _ => { if (++calls == 3) tween!.Kill(); });

        host.Step(30);

        Assert.Equal(3, calls);
        Assert.Equal(TweenState.Killed, tween.State);
    }
}

using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Ui;

public sealed class TimerTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    private sealed class Owner : Component;

    public enum Then { Nothing, Deactivate, DeactivateAndReactivate, Destroy }

    // Frames counted from the call; -1: never within two seconds.
    [Theory]
    [InlineData(0f, Then.Nothing, 1)]
    [InlineData(0.5f, Then.Nothing, 30)]
    [InlineData(0.1f, Then.Nothing, 6)]
    [InlineData(0f, Then.Deactivate, -1)]
    [InlineData(0.5f, Then.DeactivateAndReactivate, -1)]
    [InlineData(0.5f, Then.Destroy, -1)]
    public void A_task_runs_once_after_its_delay_on_a_later_frame_and_never_once_its_owner_is_gone(float delay, Then then, int expectedFrame)
    {
        var owner = new SceneObject(ui.Host, "Owner").AddComponent<Owner>();
        var runs = new List<long>();
        var calledAt = ui.Host.StepNumber;

        Vornel_Timer.ScheduleCallback(owner, delay, () => runs.Add(ui.Host.StepNumber - calledAt));
        Assert.Empty(runs);
        Assert.Same(owner, Vornel_Timer.behaviour);
        switch (then)
        {
            case Then.Deactivate:
                owner.Object.SetActive(false);
                break;
            case Then.DeactivateAndReactivate:
                ui.Host.RunFor(0.2);
                owner.Object.SetActive(false);
                owner.Object.SetActive(true);
                break;
            case Then.Destroy:
                owner.Object.Destroy();
                break;
        }
        ui.Host.RunFor(2);

        Assert.Equal(expectedFrame < 0 ? [] : new List<long> { expectedFrame }, runs);
    }

    [Fact]
    public void A_task_scheduled_during_a_frame_runs_in_a_later_frame_even_with_no_delay()
    {
        var owner = new SceneObject(ui.Host, "Owner").AddComponent<Owner>();
        long scheduledIn = -1, ranIn = -1;
        Vornel_Timer.ScheduleCallback(owner, 0, () =>
        {
            scheduledIn = ui.Host.StepNumber;
            Vornel_Timer.ScheduleCallback(owner, 0, () => ranIn = ui.Host.StepNumber);
        });

        ui.Host.Step(3);

        Assert.Equal(scheduledIn + 1, ranIn);
    }

    [Fact]
    public void Scheduling_without_a_component_or_a_task_is_logged_not_thrown()
    {
        var owner = new SceneObject(ui.Host, "Owner").AddComponent<Owner>();

        Vornel_Timer.ScheduleCallback(null!, 0, () => { });
        Vornel_Timer.ScheduleCallback(owner, 0, null!);
        ui.Host.Step(2);

        Assert.Equal(2, ui.Host.Log.Count("a timed callback needs a component and a task"));
        Assert.Empty(ui.Host.Log.Errors);
    }
}

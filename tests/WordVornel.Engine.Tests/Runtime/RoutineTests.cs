/*
 * Checks when routines start, resume and end, using a headless host that moves time on only when a
 * test calls Step. Most tests start the Waits iterator on a small Owner component, and it writes a
 * line with the step number before and after its single yield. The asserts then read the shared
 * trace list, where a missing "after" line means that the routine did not resume. Host and trace
 * are instance fields, and xUnit builds a new instance for each test, so step numbers start again
 * from 0.
 */
using System.Collections;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Runtime;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.Create();
    private readonly List<string> trace = new();

    public void Dispose() => host.Dispose();

    private sealed class Owner : Component { }

    private Owner MakeOwner(string name = "owner") => new SceneObject(name).AddComponent<Owner>();

    private IEnumerator Waits(object? wait, string label)
    {
        // The step number goes into the text when the line runs, so "r:after@30" names the exact
        // step of the resume.
        trace.Add($"{label}:before@{host.StepNumber}");
        yield return wait;
        trace.Add($"{label}:after@{host.StepNumber}");
    }

    [Fact]
    public void A_routine_runs_synchronously_to_its_first_yield()
    {
        MakeOwner().StartRoutine(Waits(null, "r"));
        Assert.Equal(["r:before@0"], trace);
    }

    [Theory]
    [InlineData(0.0, 1)]      // a zero wait resumes on the next step, never inside the call
    [InlineData(0.5, 30)]     // exactly on time: 30 steps of 1/60 s
    [InlineData(1.0, 60)]
    public void Game_time_waits_resume_on_the_step_that_reaches_the_time(double seconds, long resumeStep)
    {
        MakeOwner().StartRoutine(Waits(Wait.Seconds(seconds), "r"));
        // Stops one step short of the target, so the wait is shown to be neither early nor late.
        // For the zero wait this is Step(0), which leaves only the StartRoutine call itself to be
        // checked.
        host.Step((int)resumeStep - 1);
        Assert.DoesNotContain(trace, t => t.StartsWith("r:after", StringComparison.Ordinal));
        host.Step();
        Assert.Contains($"r:after@{resumeStep}", trace);
    }

    [Fact]
    public void Real_time_waits_ignore_the_time_scale_and_game_time_waits_freeze_with_it()
    {
        host.Time.TimeScale = 0;
        var owner = MakeOwner();
        owner.StartRoutine(Waits(Wait.Seconds(0.1), "game"));
        owner.StartRoutine(Waits(Wait.RealSeconds(0.1), "real"));
        // Twelve steps of 1/60 s are twice the six that a 0.1 s wait needs, so the game-time
        // routine is held by the zero scale and not by too short a run.
        host.Step(12);
        Assert.Contains(trace, t => t.StartsWith("real:after", StringComparison.Ordinal));
        Assert.DoesNotContain(trace, t => t.StartsWith("game:after", StringComparison.Ordinal));
    }

    [Fact]
    public void A_routine_on_an_object_deactivated_before_its_wait_ends_never_resumes()
    {
        var owner = MakeOwner();
        var r = owner.StartRoutine(Waits(Wait.Seconds(0.2), "r"));
        host.Step(3);
        // Three of the twelve steps that 0.2 s needs have passed, so the wait is still open here.
        owner.Object.SetActive(false);
        host.Step(30);
        // Reactivating must not revive the routine: the 30 steps after it would be enough for even
        // a restarted wait to end.
        owner.Object.SetActive(true);
        host.Step(30);
        Assert.DoesNotContain(trace, t => t.StartsWith("r:after", StringComparison.Ordinal));
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_destroyed_owner_stops_its_routines()
    {
        var owner = MakeOwner();
        owner.StartRoutine(Waits(null, "r"));
        owner.Object.Destroy();
        host.Step(3);
        Assert.DoesNotContain(trace, t => t.StartsWith("r:after", StringComparison.Ordinal));
    }

    [Fact]
    public void End_of_frame_waits_resume_in_the_same_step_and_conditions_when_they_hold()
    {
        var owner = MakeOwner();
        var flag = false;
        owner.StartRoutine(Waits(Wait.EndOfFrame, "eof"));
        owner.StartRoutine(Waits(Wait.Until(() => flag), "until"));
        host.Step();
        Assert.Contains("eof:after@1", trace);
        host.Step(5);
        Assert.DoesNotContain(trace, t => t.StartsWith("until:after", StringComparison.Ordinal));
        flag = true;
        // Six steps have run with the flag false (1 + 5), so the condition is first seen true in
        // step 7.
        host.Step();
        Assert.Contains("until:after@7", trace);
    }

    [Fact]
    public void A_routine_can_wait_for_a_nested_routine_and_an_async_operation()
    {
        var owner = MakeOwner();
        var op = new FakeOperation();
        IEnumerator Outer()
        {
            // Yielding a plain IEnumerator runs it as a nested routine. It starts inside the
            // StartRoutine call, hence "inner:before@0", and its 0.1 s wait ends in step 6.
            yield return Waits(Wait.Seconds(0.1), "inner");
            trace.Add("outer:after-inner");
            yield return op;
            trace.Add("outer:after-op");
        }
        owner.StartRoutine(Outer());
        host.Step(10);
        // The exact list also shows that the outer routine is still held by the unfinished
        // operation after step 10.
        Assert.Equal(["inner:before@0", "inner:after@6", "outer:after-inner"], trace);
        op.IsDone = true;
        host.Step();
        Assert.Equal("outer:after-op", trace[^1]);
    }

    private sealed class FakeOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
        public float Progress => IsDone ? 1 : 0;
    }

    [Fact]
    public void StopAllRoutines_stops_from_outside_and_Stop_works_from_inside_the_routine()
    {
        var owner = MakeOwner();
        Routine? self = null;
        IEnumerator StopsItself()
        {
            // StartRoutine runs the body up to its first yield before it returns, so without this
            // yield self would still be null at the Stop call.
            yield return null;
            self!.Stop();
            trace.Add("after-stop-same-step");
            yield return null;
            trace.Add("never");
        }
        self = owner.StartRoutine(StopsItself());
        owner.StartRoutine(Waits(Wait.Seconds(1), "long"));
        host.Step(2);
        owner.StopAllRoutines();
        // Seventy steps go past the 60 that the one-second wait needs, so a routine that outlived
        // StopAllRoutines would have left its "after" line.
        host.Step(70);
        Assert.DoesNotContain("never", trace);
        Assert.DoesNotContain(trace, t => t.StartsWith("long:after", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended()
    {
        IEnumerator Throws()
        {
            // Yielding first moves the exception out of the StartRoutine call and into a step,
            // where the host has to catch it.
            yield return null;
            throw new InvalidOperationException("bad routine");
        }
        var r = MakeOwner().StartRoutine(Throws());
        host.Step(2);
        Assert.True(r.IsDone);
        Assert.True(host.Log.Contains("bad routine"));
    }
}

using WordVornel.Engine.Tests.Ui;

namespace WordVornel.Engine.Tests.Hosting;

/// <summary>
/// Work that waits for the first frame runs once that frame's picture has gone to the renderer,
/// in the same step, in the order it was asked for; asked for later, it runs at once. One that
/// throws is logged and the rest still run.
/// </summary>
public sealed class AfterFirstFrameTests : IDisposable
{
    private readonly HeadlessHost host = UiKit.NewHost();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Waiting_work_runs_after_the_first_picture_in_order_and_later_work_at_once()
    {
        UiKit.Box(UiKit.NewCanvas(host).Object, "box", 0, 0, 100, 100, Color.White);
        var ran = new List<(string What, int PicturesDrawn, long Step)>();
        host.AfterFirstFrame(() => ran.Add(("first", host.NullRenderer.Frames, host.StepNumber)));
        host.AfterFirstFrame(() => throw new InvalidOperationException("broken work"));
        host.AfterFirstFrame(() => ran.Add(("second", host.NullRenderer.Frames, host.StepNumber)));
        Assert.Empty(ran);

        host.Step();
        Assert.Equal([("first", 1, 1L), ("second", 1, 1L)], ran);
        Assert.Contains(host.Log.Errors, l => l.Text.Contains("broken work", StringComparison.Ordinal));

        host.Step(2);
        Assert.Equal(2, ran.Count);
        host.AfterFirstFrame(() => ran.Add(("late", host.NullRenderer.Frames, host.StepNumber)));
        Assert.Equal(("late", 1, 3L), ran[^1]);
    }
}

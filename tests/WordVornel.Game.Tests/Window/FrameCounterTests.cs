using WordVornel.Engine;

namespace WordVornel.Game.Tests.Window;

/// <summary>F3 shows and hides the frame counter; shown, it changes the picture only when it takes its figures.</summary>
public sealed class FrameCounterTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.Create();
    private readonly FrameCounter counter;

    public FrameCounterTests()
    {
        counter = new FrameCounter(host);
        host.Overlay = counter.Draw;
    }

    public void Dispose() => host.Dispose();

    private void Press(Key key)
    {
        host.ScriptedInput.SetKey(key, true);
        host.Step();
        host.ScriptedInput.SetKey(key, false);
        host.Step();
    }

    private int TextLines() => host.DrawList.Commands.ToArray().Count(c => c.Kind == DrawKind.Text);

    [Fact]
    public void F3_toggles_the_counter_and_a_shown_counter_redraws_only_when_its_figures_are_taken()
    {
        host.Step(3);
        Assert.Equal(0, TextLines());

        Press(FrameCounter.Toggle);
        Assert.True(counter.Visible);
        Assert.Equal(2, TextLines());

        // Between two samplings the picture stays the same, so the window may wait.
        host.Step(3);
        var drawn = host.DrawnFrames;
        Assert.True(host.Stillness.Still, host.Stillness.Moving);
        host.RunFor(FrameCounter.SampleSeconds * 0.5);
        Assert.Equal(drawn, host.DrawnFrames);
        host.RunFor(FrameCounter.SampleSeconds * 0.6);
        Assert.True(host.DrawnFrames > drawn, "a new sampling changes the figures on screen");
        Assert.Contains(host.DrawList.Commands.ToArray(), c => c.Kind == DrawKind.Text && c.Text!.Contains("fps", StringComparison.Ordinal));

        Press(FrameCounter.Toggle);
        Assert.False(counter.Visible);
        Assert.Equal(0, TextLines());
    }
}

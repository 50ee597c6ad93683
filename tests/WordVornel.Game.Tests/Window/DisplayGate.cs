using WordVornel.Engine.RaylibBackend;

namespace WordVornel.Game.Tests.Window;

/// <summary>Window tests need a display; on Linux that is a reachable $DISPLAY (run them under xvfb-run in CI).</summary>
internal static class DisplayGate
{
    public static void SkipWithoutDisplay()
    {
        var why = DisplayProbe.WhyNoDisplay();
        Skip.If(why != null, $"{why}: no window can open here (run the tests under xvfb-run to include them)");
    }
}

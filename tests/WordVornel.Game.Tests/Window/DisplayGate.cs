namespace WordVornel.Game.Tests.Window;

/// <summary>Window tests need a display; on Linux that is $DISPLAY (run them under xvfb-run in CI).</summary>
internal static class DisplayGate
{
    public static void SkipWithoutDisplay() =>
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: no window can open here (run the tests under xvfb-run to include them)");
}

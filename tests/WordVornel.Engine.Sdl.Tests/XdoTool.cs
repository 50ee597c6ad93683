using System.Diagnostics;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>Real X input for the window tests, through the xdotool program (apt package xdotool).</summary>
internal static class XdoTool
{
    public static bool Installed { get; } = Find() != null;

    private static string? Find()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var path = Path.Combine(dir, "xdotool");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public static void SkipWithout() => Skip.IfNot(Installed, "xdotool is not installed (apt-get install xdotool)");

    public static void Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start");
        var error = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10_000)) throw new TimeoutException("xdotool " + string.Join(" ", args) + " did not finish");
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(" ", args)} failed ({p.ExitCode}): {error}");
    }
}

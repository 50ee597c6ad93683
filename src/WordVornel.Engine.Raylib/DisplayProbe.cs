using System.Runtime.InteropServices;

namespace WordVornel.Engine.RaylibBackend;

/// <summary>
/// Asks whether a window can open before raylib tries: raylib carries on after the window system
/// fails to start and crashes in its first OpenGL call, so a missing display must be caught first.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>Null when a window can open; otherwise why not, in words for the player.</summary>
    public static string? WhyNoDisplay()
    {
        // raylib's desktop build talks to X11 on Linux (XWayland under Wayland); elsewhere there is always a desktop.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is not installed";
        try
        {
            var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            // A virtual X server resets when its last client leaves and refuses connections for a
            // moment while it does, so a refusal is tried again before it counts.
            var display = open(0);
            for (var attempt = 1; display == 0 && attempt < 5; attempt++)
            {
                Thread.Sleep(200);
                display = open(0);
            }
            if (display == 0) return $"the display '{name}' cannot be opened";
            close(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}

using System.Runtime.InteropServices;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// Xlib's own error handler ends the process on any protocol error. A window manager can destroy a
/// frame window while an event about it is still on its way (toggling fullscreen under one does),
/// and SDL's next request about that window then fails with BadWindow: harmless, but fatal with
/// the default handler. This handler keeps the game running and reports the error in its log.
/// </summary>
internal static unsafe class X11Errors
{
    private const string LibX11 = "libX11.so.6";

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [DllImport(LibX11, EntryPoint = "XSetErrorHandler")]
    private static extern nint XSetErrorHandler(nint handler);

    private static bool installed;
    private static int count;
    private static int reported;
    private static (byte Error, byte Request, nuint Resource) last;

    /// <summary>Protocol errors seen since the start (each one would have ended the process).</summary>
    public static int Count => Volatile.Read(ref count);

    /// <summary>Puts the handler in place once per process; false where there is no Xlib.</summary>
    public static bool Install()
    {
        if (installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>)&OnError);
            installed = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* e)
    {
        last = (e->ErrorCode, e->RequestCode, e->ResourceId);
        Interlocked.Increment(ref count);
        return 0;
    }

    /// <summary>Writes a line for the errors that came since the last call (called from the event pump).</summary>
    public static void Report(Logger log)
    {
        var now = Count;
        if (now == reported) return;
        var (error, request, resource) = last;
        log.Debug($"X error ignored ({now - reported} since the last report): error {error} on request {request} for resource 0x{resource:x}");
        reported = now;
    }
}

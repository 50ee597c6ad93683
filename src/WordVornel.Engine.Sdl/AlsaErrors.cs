using System.Runtime.InteropServices;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// The ALSA library under SDL's sound prints its own errors on standard error (about ten lines on
/// a machine without a sound card) unless the program gives it a handler. The handler sends them
/// to the log at debug level; SDL reports what matters (no device) itself.
/// </summary>
internal static unsafe class AlsaErrors
{
    // ALSA's handler takes no context argument, so the route it writes to has to be reachable statically.
    private static volatile SdlLog? route;
    private static bool installed;

    /// <summary>Installs the handler where ALSA is present; elsewhere (Windows, macOS, no libasound) does nothing.</summary>
    public static void RouteTo(SdlLog log)
    {
        route = log;
        if (installed || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        // The library stays loaded: the handler must outlive any use SDL makes of it.
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)set)(&OnError);
        installed = true;
    }

    public static void Detach(SdlLog log)
    {
        if (route == log) route = null;
    }

    // The C handler is variadic; the format's arguments are left unread, and the format alone says enough.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnError(byte* file, int line, byte* function, int error, byte* format)
    {
        var target = route;
        if (target == null) return;
        var fn = Marshal.PtrToStringUTF8((IntPtr)function) ?? "";
        var text = Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        target.Post(LogLevel.Debug, $"ALSA: {fn}: {text}");
    }
}

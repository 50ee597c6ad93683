using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// SDL's own messages, which would otherwise go to standard error, go to the game's log instead.
/// SDL may speak from its audio thread, so lines are queued and written on the main thread when
/// the window pumps its events. SDL's informational chatter is kept at debug level.
/// </summary>
public sealed unsafe class SdlLog : IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> pending = new();
    private readonly Logger log;
    private GCHandle self;

    private SdlLog(Logger log) => this.log = log;

    /// <summary>Routes SDL's output to the log until disposed; call before SDL starts.</summary>
    public static SdlLog Install(Logger log)
    {
        var router = new SdlLog(log);
        router.self = GCHandle.Alloc(router);
        SDL3.SDL_SetLogOutputFunction(&OnMessage, GCHandle.ToIntPtr(router.self));
        return router;
    }

    public static LogLevel LevelFor(SDL_LogPriority priority) => priority switch
    {
        SDL_LogPriority.SDL_LOG_PRIORITY_WARN => LogLevel.Warning,
        SDL_LogPriority.SDL_LOG_PRIORITY_ERROR or SDL_LogPriority.SDL_LOG_PRIORITY_CRITICAL => LogLevel.Error,
        _ => LogLevel.Debug,
    };

    /// <summary>Anything else (the sound library below SDL) that wants a line in the log, from any thread.</summary>
    internal void Post(LogLevel level, string text) => pending.Enqueue((level, text));

    /// <summary>Writes the queued lines; main thread only.</summary>
    public void Drain()
    {
        while (pending.TryDequeue(out var line)) log.Write(line.Level, line.Text);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(IntPtr userdata, int category, SDL_LogPriority priority, byte* message)
    {
        if (userdata == IntPtr.Zero) return;
        if (GCHandle.FromIntPtr(userdata).Target is not SdlLog router) return;
        var text = Marshal.PtrToStringUTF8((IntPtr)message) ?? "";
        router.pending.Enqueue((LevelFor(priority), "SDL: " + text));
    }

    public void Dispose()
    {
        if (!self.IsAllocated) return;
        Drain();
        // Nothing is left to hear SDL after this; it goes back to its own output.
        SDL3.SDL_SetLogOutputFunction(SDL3.SDL_GetDefaultLogOutputFunction(), IntPtr.Zero);
        self.Free();
    }
}

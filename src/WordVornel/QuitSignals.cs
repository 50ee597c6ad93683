using System.Runtime.InteropServices;
using WordVornel.Engine;

namespace WordVornel;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a kill, Ctrl+C, a closed terminal or a logout) end the run the way
/// closing the window does: the frame finishes, every component hears the quit, the store is saved.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];

    private QuitSignals(GameHost host)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // The loop stops at the end of its frame and saves; the process is not killed under it.
                    context.Cancel = true;
                    host.Post(() =>
                    {
                        host.Log.Info($"{context.Signal} received: saving and quitting");
                        host.Quit();
                    });
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the others still count.
            }
        }
    }

    public static QuitSignals Listen(GameHost host) => new(host);

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}

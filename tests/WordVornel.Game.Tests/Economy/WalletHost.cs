using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Economy;

/// <summary>A bare headless host on a data folder of its own; <see cref="Restart"/> is a new process that saved nothing on the way out.</summary>
internal sealed class WalletHost : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "wordvornel-wallet-" + Guid.NewGuid().ToString("N"));

    public WalletHost()
    {
        GameStatics.Reset();
        Host = HeadlessHost.Create(data);
    }

    public HeadlessHost Host { get; private set; }

    public void Restart()
    {
        Host.Dispose();
        GameStatics.Reset();
        Host = HeadlessHost.Create(data);
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }
}

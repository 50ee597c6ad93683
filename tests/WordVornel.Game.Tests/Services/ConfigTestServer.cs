using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace WordVornel.Game.Tests.Services;

/// <summary>
/// An HTTP server on 127.0.0.1 that answers every request with one fixed body and status, and
/// remembers the request targets. It stops when disposed.
/// </summary>
internal sealed class ConfigTestServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<string> targets = new();

    public ConfigTestServer(string body, int status = 200) : this(Encoding.UTF8.GetBytes(body), status) { }

    public ConfigTestServer(byte[] body, int status = 200)
    {
        listener.Start();
        _ = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = await listener.AcceptTcpClientAsync(stop.Token); }
                catch (OperationCanceledException) { return; }
                catch (SocketException) { return; }
                catch (ObjectDisposedException) { return; }
                _ = Task.Run(() => Answer(client, body, status));
            }
        });
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
    public IReadOnlyCollection<string> Targets => targets;
    public int Requests => targets.Count;

    private async Task Answer(TcpClient client, byte[] body, int status)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var read = await stream.ReadAsync(buffer, stop.Token);
                var line = Encoding.ASCII.GetString(buffer, 0, read).Split("\r\n")[0].Split(' ');
                if (line.Length > 1) targets.Enqueue(line[1]);
                var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}

/*
 * Serves canned HTTP replies to tests over a real local socket. The constructor starts listening
 * and leaves a background loop accepting clients, each answered on its own task with the same
 * status and body, after the delay if one is given. Url can be used as soon as the constructor
 * returns, and Dispose ends the loop through the shared stop token.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace WordVornel.Engine.Tests.Runtime;

/// <summary>A one-route HTTP server on 127.0.0.1 that answers every request with a fixed body.</summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side; Url reads the
    /// chosen one back from the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public LoopbackServer(byte[] body, int status = 200, TimeSpan? delay = null)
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
                // Not awaited, so a delayed reply does not keep the next client from being
                // accepted.
                _ = Task.Run(async () =>
                {
                    using (client)
                    {
                        var stream = client.GetStream();
                        var buffer = new byte[4096];
                        try
                        {
                            // Waits for the request to arrive but ignores what it says, so path
                            // and method make no difference.
                            _ = await stream.ReadAsync(buffer, stop.Token);
                            if (delay is { } d) await Task.Delay(d, stop.Token);
                            // Content-Length counts the body's bytes, and with Connection: close
                            // each connection carries just one reply.
                            var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                            await stream.WriteAsync(head, stop.Token);
                            await stream.WriteAsync(body, stop.Token);
                        }
                        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException) { }
                    }
                });
            }
        });
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/doc.json";

    public void Dispose()
    {
        // Cancelling comes first, so a pending accept, read or delay ends through its token.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}

using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace WordVornel.Game;

/// <summary>
/// Serves one remote-configuration file on this machine's loopback address, so the game can be
/// pointed at it with --config-url. The file is read again for every request: edit it and the next
/// run of the game sees the change. It serves the file as it is, so broken documents can be tried.
/// </summary>
public static class ConfigServer
{
    private const int MaxRequestHead = 8 * 1024;
    private static readonly TimeSpan ClientTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Serves until stopped; 0 after a clean stop, 1 when the port cannot be had, 2 when the file is missing.</summary>
    public static int Run(string file, int port, TextWriter output, CancellationToken stop)
    {
        if (!File.Exists(file))
        {
            output.WriteLine($"serve-config: there is no file {file}");
            return 2;
        }
        Check(file, output);
        var listener = new TcpListener(IPAddress.Loopback, port);
        try { listener.Start(); }
        catch (SocketException ex)
        {
            output.WriteLine($"serve-config: cannot listen on 127.0.0.1:{port}: {ex.Message}");
            return 1;
        }
        var baseUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        output.WriteLine($"serving {file} at {baseUrl}{RemoteConfigAddress.DocumentPath}");
        output.WriteLine($"run the game with: --config-url {baseUrl}");
        var handlers = new List<Task>();
        try
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = listener.AcceptTcpClientAsync(stop).AsTask().GetAwaiter().GetResult(); }
                catch (OperationCanceledException) { break; }
                catch (SocketException) { break; }
                handlers.RemoveAll(t => t.IsCompleted);
                handlers.Add(Task.Run(() => Answer(client, file, output, stop), CancellationToken.None));
            }
        }
        finally
        {
            listener.Stop();
            Task.WaitAll(handlers.ToArray(), ClientTimeout);
        }
        output.WriteLine("serve-config: stopped");
        return 0;
    }

    /// <summary>Says early what the game will think of the file.</summary>
    private static void Check(string file, TextWriter output)
    {
        var bytes = File.ReadAllBytes(file);
        if (bytes.Length > Vornel_PlatformManager.MAX_CONFIG_BYTES)
            output.WriteLine($"serve-config: warning: the file is {bytes.Length} bytes; the game refuses more than {Vornel_PlatformManager.MAX_CONFIG_BYTES}");
        try
        {
            if (JsonSerializer.Deserialize(bytes, ServicesJsonContext.Default.PlatformData) == null)
                output.WriteLine("serve-config: warning: the file holds null; the game will apply nothing");
        }
        catch (JsonException ex)
        {
            output.WriteLine($"serve-config: warning: the game will not accept this file: {ex.Message}");
        }
    }

    private static async Task Answer(TcpClient client, string file, TextWriter output, CancellationToken stop)
    {
        using (client)
        using (var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop))
        {
            timeout.CancelAfter(ClientTimeout);
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream, timeout.Token).ConfigureAwait(false);
                var (status, body) = Route(head, file);
                var firstLine = head.Split("\r\n", 2)[0];
                var reply = Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 {status} {(status == 200 ? "OK" : status == 404 ? "Not Found" : "Error")}\r\n" +
                    $"Content-Type: application/json; charset=utf-8\r\nCache-Control: no-store\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(reply, timeout.Token).ConfigureAwait(false);
                if (!firstLine.StartsWith("HEAD ", StringComparison.Ordinal)) await stream.WriteAsync(body, timeout.Token).ConfigureAwait(false);
                lock (output) output.WriteLine($"{firstLine} -> {status}");
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
        }
    }

    private static async Task<string> ReadHead(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[MaxRequestHead];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false);
            if (read == 0) break;
            length += read;
            if (Encoding.ASCII.GetString(buffer, 0, length).Contains("\r\n\r\n", StringComparison.Ordinal)) break;
        }
        return Encoding.ASCII.GetString(buffer, 0, length);
    }

    private static (int Status, byte[] Body) Route(string head, string file)
    {
        var parts = head.Split("\r\n", 2)[0].Split(' ');
        if (parts.Length < 2 || (parts[0] != "GET" && parts[0] != "HEAD")) return (405, []);
        var path = parts[1].Split('?', 2)[0];
        if (path != RemoteConfigAddress.DocumentPath) return (404, []);
        try { return (200, File.ReadAllBytes(file)); }
        catch (IOException) { return (500, []); }
        catch (UnauthorizedAccessException) { return (500, []); }
    }
}

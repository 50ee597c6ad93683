using System.Net;

namespace WordVornel.Engine;

/// <summary>
/// An HTTP GET that a routine can wait on. It runs off the main thread; its result is handed over
/// at the start of a frame, so game code only ever sees it on the main thread.
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    public const int DefaultMaxBytes = 64 * 1024;
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    private WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1 : 0;
    public int StatusCode { get; private set; }
    public string? Text { get; private set; }
    public byte[]? Bytes { get; private set; }
    /// <summary>Null on success; otherwise what went wrong, readable in a log line.</summary>
    public string? Error { get; private set; }
    public bool Succeeded => IsDone && Error == null;

    public static WebRequest Get(GameHost host, string url, TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes)
    {
        var req = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            req.Complete(0, null, $"'{url}' is not an http or https address");
            return req;
        }
        var limit = timeout ?? TimeSpan.FromSeconds(10);
        _ = Task.Run(async () =>
        {
            int status = 0;
            byte[]? body = null;
            string? error = null;
            try
            {
                using var cts = new CancellationTokenSource(limit);
                using var resp = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                status = (int)resp.StatusCode;
                if (resp.Content.Headers.ContentLength is long len && len > maxBytes)
                    error = $"the response is {len} bytes, more than {maxBytes}";
                else
                {
                    await using var stream = await resp.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
                    var buffer = new MemoryStream();
                    var chunk = new byte[8192];
                    int read;
                    while ((read = await stream.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
                    {
                        if (buffer.Length + read > maxBytes) { error = $"the response is longer than {maxBytes} bytes"; break; }
                        buffer.Write(chunk, 0, read);
                    }
                    if (error == null)
                    {
                        body = buffer.ToArray();
                        if (resp.StatusCode != HttpStatusCode.OK) error = $"HTTP {status}";
                    }
                }
            }
            catch (OperationCanceledException) { error = $"no answer within {limit.TotalSeconds:0.#} s"; }
            catch (HttpRequestException ex) { error = ex.Message; }
            catch (IOException ex) { error = ex.Message; }
            host.Post(() => req.Complete(status, body, error));
        });
        return req;
    }

    private void Complete(int status, byte[]? body, string? error)
    {
        StatusCode = status;
        Bytes = body;
        Error = error;
        if (body != null && error == null)
        {
            try { Text = new System.Text.UTF8Encoding(false, true).GetString(body); }
            catch (System.Text.DecoderFallbackException) { Error = "the response is not UTF-8 text"; }
        }
        IsDone = true;
    }
}

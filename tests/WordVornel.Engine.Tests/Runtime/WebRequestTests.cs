/*
 * Checks web requests against a small server on the local machine: success, error statuses, the
 * size cap, the time limit and unusable addresses. Fetch starts a routine that yields the request,
 * then steps the host until the routine has resumed, so the result is seen the way a component
 * would see it. The server is created first, because its Url is what Fetch asks for.
 */
using System.Collections;
using System.Text;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Runtime;

public sealed class WebRequestTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.Create();

    public void Dispose() => host.Dispose();

    private sealed class Owner : Component { }

    /// <summary>Waits for the request in a routine and steps until it is seen done (bounded).</summary>
    private WebRequest Fetch(string url, TimeSpan? timeout = null, int maxBytes = WebRequest.DefaultMaxBytes)
    {
        WebRequest? seen = null;
        // The routine sets seen only after its yield, so the loop below ends when the host has
        // resumed it, not merely when the answer has arrived.
        IEnumerator Body()
        {
            var req = WebRequest.Get(host, url, timeout, maxBytes);
            yield return req;
            seen = req;
        }
        new SceneObject("owner").AddComponent<Owner>().StartRoutine(Body());
        // With at least 2 ms of sleep in each round, 2000 rounds allow about four seconds or more
        // before the helper gives up.
        for (var i = 0; i < 2000 && seen == null; i++)
        {
            host.Step();
            Thread.Sleep(2); // the request is on the thread pool; give it time to answer
        }
        return seen ?? throw new TimeoutException("the request never finished");
    }

    [Fact]
    public void A_document_arrives_on_the_main_thread_as_text()
    {
        using var server = new LoopbackServer(Encoding.UTF8.GetBytes("{\"Cash\":true}"));
        var r = Fetch(server.Url);
        Assert.Null(r.Error);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("{\"Cash\":true}", r.Text);
    }

    [Theory]
    [InlineData(500, "HTTP 500")]
    [InlineData(404, "HTTP 404")]
    public void An_error_status_is_reported_as_a_failure(int status, string error)
    {
        using var server = new LoopbackServer(Encoding.UTF8.GetBytes("nope"), status);
        Assert.Equal(error, Fetch(server.Url).Error);
    }

    [Fact]
    public void A_body_over_the_cap_is_refused()
    {
        using var server = new LoopbackServer(new byte[100_000]);
        // The cap is 64 * 1024 = 65536 bytes and the body has 100,000. The refusal names the cap,
        // and no partial text is handed out.
        var r = Fetch(server.Url, maxBytes: 64 * 1024);
        Assert.Contains("more than 65536", r.Error, StringComparison.Ordinal);
        Assert.Null(r.Text);
    }

    [Fact]
    public void A_slow_server_times_out()
    {
        using var server = new LoopbackServer(Encoding.UTF8.GetBytes("late"), delay: TimeSpan.FromSeconds(5));
        // The limit of 200 ms ends long before the server's delay of five seconds, so only the
        // timeout can finish this request.
        var r = Fetch(server.Url, timeout: TimeSpan.FromMilliseconds(200));
        Assert.StartsWith("no answer within", r.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not a url")]
    public void Addresses_that_are_not_http_fail_at_once(string url)
    {
        // No step is run here: the request must already be done, with its error set, when Get
        // returns.
        var r = WebRequest.Get(host, url);
        Assert.True(r.IsDone);
        Assert.NotNull(r.Error);
    }
}

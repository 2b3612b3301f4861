/*
 * Runs the picture downloader against an in-process message handler and checks how each outcome
 * comes back. `Fetch` returns at once; the finished download, good or bad, is queued in
 * `HostAnswers`, and the callback runs only when the world steps. The main test therefore waits
 * for a pending answer, confirms that the callback has not run, steps once and then looks at the
 * result. A second test checks that addresses other than https are turned down before the handler
 * is asked.
 */
using System.Net;
using Engine;

namespace Engine.Tests.Host;

public sealed class PictureDownloaderTests
{
    /// <summary>
    /// The limit lies between the size of the gradient fixture, which must pass, and the 5000-byte
    /// bodies, which must be refused.
    /// </summary>
    private static readonly DecodeLimits Limits = new() { MaxPayloadBytes = 4096 };

    // Answers every request the way the case says; the test never touches the network.
    private sealed class Server(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token) => answer(request, token);
    }

    /// <summary>
    /// Builds a handler that wraps the body in a fresh stream for each request, so a stream already
    /// read to its end is not handed out again.
    /// </summary>
    private static Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> Bytes(byte[] body, HttpStatusCode status = HttpStatusCode.OK, bool announceLength = true) =>
        (request, _) =>
        {
            var content = new StreamContent(new MemoryStream(body));
            if (announceLength)
                content.Headers.ContentLength = body.Length;
            return Task.FromResult(new HttpResponseMessage(status) { Content = content, RequestMessage = request });
        };

    // The timeout the slow server runs into, and one no answering server reaches even on a loaded machine
    // (the first download also compiles the whole HTTP stack on a worker thread).
    private const int Short = 200;
    private const int Patient = 60_000;

    /// <summary>
    /// The columns are the case name, the address, the handler, the timeout in milliseconds and a
    /// fragment of the expected error. The slow handler would take 10,000 ms against a timeout of
    /// 200, and its delay watches the token, so cancelling ends it early.
    /// </summary>
    public static TheoryData<string, string, Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>>, int, string> Cases => new()
    {
        { "a picture", "https://a.example/p.png", Bytes(ImagingFixtures.Read("gradient-rgb.png")), Patient, "" },
        { "not found", "https://a.example/p.png", Bytes([], HttpStatusCode.NotFound), Patient, "404" },
        { "no picture", "https://a.example/p.png", Bytes("<html>"u8.ToArray()), Patient, "unknown picture format" },
        { "too large, said", "https://a.example/p.png", Bytes(new byte[5000]), Patient, "over 4096 bytes" },
        { "too large, unsaid", "https://a.example/p.png", Bytes(new byte[5000], announceLength: false), Patient, "over 4096 bytes" },
        { "too slow", "https://a.example/p.png", async (_, token) => { await Task.Delay(10_000, token); return new HttpResponseMessage(); }, Short, "no picture within" },
        { "no network", "https://a.example/p.png", (_, _) => throw new HttpRequestException("no route to host"), Patient, "no route to host" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_download_gives_the_picture_or_says_why_not_where_answers_run(string what, string url, Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> server, int timeoutMs, string error)
    {
        var world = new World();
        HostAnswers answers = world.GetSystem<HostAnswers>();
        using var downloader = new PictureDownloader(answers, Limits, TimeSpan.FromMilliseconds(timeoutMs), new Server(server));
        (Picture? Picture, string Error)? got = null;

        Assert.True(downloader.Fetch(url, (p, e) => got = (p, e)), what);
        // The wait may last 120,000 ms, twice the longest timeout, so even a download that runs
        // into its timeout has time to queue its error first.
        Assert.True(SpinWait.SpinUntil(() => answers.PendingCount > 0, 2 * Patient), what);
        // An answer is already pending here, so a value in `got` would mean the callback ran
        // outside the frame.
        Assert.Null(got);
        world.Step(1f / 60f);

        Assert.NotNull(got);
        // Picture and error exclude each other: a picture must be there exactly when the row
        // expects no error text.
        Assert.Equal(error.Length == 0, got.Value.Picture != null);
        Assert.Contains(error, got.Value.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://a.example/p.png")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/relative.png")]
    [InlineData("")]
    public void Only_https_addresses_are_fetched(string url)
    {
        var world = new World();
        bool asked = false;
        using var downloader = new PictureDownloader(world.GetSystem<HostAnswers>(), Limits, TimeSpan.FromSeconds(1), new Server((r, t) => { asked = true; return Bytes([])(r, t); }));

        // The refusal is the return value itself, so a caller learns of it at once and no step of
        // the world is needed.
        Assert.False(downloader.Fetch(url, (_, _) => { }));
        Assert.False(asked);
    }
}

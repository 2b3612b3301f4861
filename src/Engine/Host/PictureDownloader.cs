namespace Engine;

/// <summary>
/// Fetches pictures from web addresses a host application gives (the pictures of its native adverts):
/// https only, at most the limits' payload size, within a timeout, off the main thread. The bytes are
/// decoded by the engine's own decoder on the worker, and the result is handed back where host answers
/// run, at the start of a frame. Nothing here throws into the game: every failure is an error text.
/// </summary>
public sealed class PictureDownloader : IDisposable
{
    private readonly HostAnswers answers;
    private readonly DecodeLimits limits;
    private readonly HttpClient client;
    private readonly CancellationTokenSource stop = new();

    /// <param name="handler">The transport (tests give their own); by default sockets, no redirect to another scheme.</param>
    public PictureDownloader(HostAnswers answers, DecodeLimits limits, TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        this.answers = answers ?? throw new ArgumentNullException(nameof(answers));
        this.limits = limits ?? throw new ArgumentNullException(nameof(limits));
        Timeout = timeout;
        client = new HttpClient(handler ?? new SocketsHttpHandler { MaxAutomaticRedirections = 3 }) { Timeout = timeout };
    }

    public TimeSpan Timeout { get; }

    /// <summary>
    /// Starts a download; <paramref name="done"/> later gets the picture, or null and why. False, and no
    /// call, when the address is not an absolute https address.
    /// </summary>
    public bool Fetch(string url, Action<Picture?, string> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps)
            return false;
        _ = Task.Run(() => Download(uri, done));
        return true;
    }

    public void Dispose()
    {
        stop.Cancel();
        client.Dispose();
        stop.Dispose();
    }

    private async Task Download(Uri uri, Action<Picture?, string> done)
    {
        Picture? picture = null;
        string error;
        try
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
            deadline.CancelAfter(Timeout);
            using HttpResponseMessage response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                error = "the server answered " + (int)response.StatusCode;
            else if (response.RequestMessage?.RequestUri is Uri final && final.Scheme != Uri.UriSchemeHttps)
                error = "redirected away from https";
            else if (response.Content.Headers.ContentLength > limits.MaxPayloadBytes)
                error = "the picture is over " + limits.MaxPayloadBytes + " bytes";
            else
                error = await Read(response, deadline.Token).ConfigureAwait(false) is byte[] bytes
                    ? (PictureDecoder.TryDecode(bytes, out picture, out string decodeError, limits) ? "" : decodeError)
                    : "the picture is over " + limits.MaxPayloadBytes + " bytes";
        }
        catch (OperationCanceledException)
        {
            error = "no picture within " + Timeout.TotalSeconds + " s";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            error = e.Message.ReplaceLineEndings(" ");
        }
        Picture? result = picture;
        string why = error;
        answers.Post(() => done(result, why));
    }

    // At most the payload limit, whatever the server claimed; null when there is more.
    private async Task<byte[]?> Read(HttpResponseMessage response, CancellationToken token)
    {
        await using Stream body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > limits.MaxPayloadBytes)
                return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}

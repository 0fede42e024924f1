/*
 * Sends GET and POST requests on pool threads for the game and downloads for worker threads. All
 * of them end in Send, which composes the request, picks a client by host, reads the body up to a
 * size limit and turns failures into an HttpAnswer. One linked token carries abandonment, disposal
 * and the time-out. Whether a Call has a progress callback decides how its time-out runs and
 * whether an error's body is read.
 */
namespace Tarvik.Engine;

/// <summary>The app's HTTP client. It speaks HTTPS, and plain HTTP with this machine only. It never throws.</summary>
public sealed class Http : IDisposable
{
    /// <summary>What <see cref="IsAccepted"/> accepts, for a message.</summary>
    public const string kAccepted = "an https:// address, or an http:// one on this machine";

    /// <summary>
    /// 16 MiB, the limit for Get and Post, since the whole body is held in memory. Download brings
    /// its own limit.
    /// </summary>
    private const int kMaxAnswerSize = 16 << 20;
    private const int kChunkSize = 64 << 10;

    // A download may take any time, as long as something keeps coming.
    private static readonly TimeSpan longestSilence_ = TimeSpan.FromSeconds(15);
    /// <summary>
    /// CancelAfter throws on spans that are too long, so Send cuts a huge time-out down to this.
    /// </summary>
    private static readonly TimeSpan longestTimeout_ = TimeSpan.FromDays(1);

    private readonly CancellationTokenSource closing_ = new();
    /// <summary>
    /// An invoker, unlike HttpClient, does not buffer the body before SendAsync returns, so
    /// ReadBody can count the bytes as they come.
    /// </summary>
    private readonly Lazy<HttpMessageInvoker> remote_ = new(() => new(new SocketsHttpHandler { UseCookies = false }));

    // A proxy cannot reach this machine's own services, and a redirection could lead plain HTTP elsewhere.
    private readonly Lazy<HttpMessageInvoker> local_ =
        new(() => new(new SocketsHttpHandler { UseCookies = false, UseProxy = false, AllowAutoRedirect = false }));

    internal Http()
    {
    }

    /// <summary>
    /// The address must be absolute, because Uri.Scheme throws on a relative one; Compose parses it
    /// that way first.
    /// </summary>
    public static bool IsAccepted(Uri url) => url is { Scheme: "https" } or { Scheme: "http", IsLoopback: true };

    /// <summary>The time-out is in real seconds, for the whole exchange.</summary>
    public HttpRequest Get(string url, float timeout, params (string Name, string Value)[] headers) =>
        Start(new(url, null, headers, kMaxAnswerSize, FrameTime.ToSpan(timeout)));

    public HttpRequest Post(string url, byte[] body, float timeout, params (string Name, string Value)[] headers) =>
        Start(new(url, body, headers, kMaxAnswerSize, FrameTime.ToSpan(timeout)));

    void IDisposable.Dispose()
    {
        // Cancelling comes first, so that requests under way are told to stop before their clients
        // go.
        closing_.Cancel();
        foreach (var client in (Lazy<HttpMessageInvoker>[])[remote_, local_])
        {
            // Asking for Value would build an unused client just to dispose of it.
            if (client.IsValueCreated)
                client.Value.Dispose();
        }
    }

    /// <summary>For worker threads. The progress is told the bytes that have come so far.</summary>
    internal Task<HttpAnswer> Download(string url, long maxSize, Action<long>? progress) =>
        Send(new(url, null, [], maxSize, longestSilence_, progress ?? (_ => { })), closing_.Token);

    private static async Task<byte[]> ReadBody(HttpContent content, Call call, CancellationTokenSource limit)
    {
        using var body = new MemoryStream();
        var chunk = new byte[kChunkSize];
        var input = await content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
        while (await input.ReadAsync(chunk, limit.Token).ConfigureAwait(false) is > 0 and var count)
        {
            // Checked before the chunk is stored, so the body never outgrows the limit. With a
            // limit of 100 and 90 bytes held, 10 more pass and 11 throw.
            if (body.Length + count > call.MaxSize)
                throw new IOException($"the answer is longer than {call.MaxSize} bytes");

            body.Write(chunk, 0, count);
            // Without a callback the time-out set in Send keeps running, so it covers the whole
            // exchange.
            if (call.Progress is not null)
            {
                call.Progress(body.Length);
                limit.CancelAfter(call.Timeout);
            }
        }

        return body.ToArray();
    }

    /// <summary>
    /// Throws a FormatException for an address or header it refuses; Send turns that into an answer
    /// with status 0.
    /// </summary>
    private static HttpRequestMessage Compose(Call call)
    {
        if (!Uri.TryCreate(call.Url, UriKind.Absolute, out var url) || !IsAccepted(url))
            throw new FormatException($"expected {kAccepted}");

        var request = new HttpRequestMessage(call.Body is null ? HttpMethod.Get : HttpMethod.Post, url)
        {
            Content = call.Body is null ? null : new ByteArrayContent(call.Body),
        };
        foreach (var (name, value) in call.Headers)
        {
            // As they stand, since a peer may expect them to the letter.
            var isAdded = value.AsSpan().IndexOfAny('\r', '\n') < 0
                && (request.Headers.TryAddWithoutValidation(name, value)
                    || (request.Content?.Headers.TryAddWithoutValidation(name, value) ?? false));
            // A content header such as Content-Type is refused by the request's own headers and
            // fits only on a body, so a GET that carries one ends here, as does a value with a
            // line break.
            if (!isAdded)
                throw new FormatException($"the header {name} cannot be sent");
        }

        return request;
    }

    private HttpRequest Start(Call call)
    {
        // Lives as long as the HttpRequest, which holds its Cancel as the way to abandon the call.
        var abandoned = new CancellationTokenSource();
        return new HttpRequest(Task.Run(() => Send(call, abandoned.Token)), abandoned.Cancel);
    }

    private async Task<HttpAnswer> Send(Call call, CancellationToken abandoned)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(abandoned, closing_.Token);
        try
        {
            using var request = Compose(call);
            limit.CancelAfter(call.Timeout < longestTimeout_ ? call.Timeout : longestTimeout_);
            // The host decides and not the scheme, so HTTPS to this machine also goes without
            // proxy and redirection.
            var client = (request.RequestUri!.IsLoopback ? local_ : remote_).Value;
            using var response = await client.SendAsync(request, limit.Token).ConfigureAwait(false);

            var error = response.IsSuccessStatusCode ? null : $"the answer has the status {(int)response.StatusCode}";
            // A failed download skips its body, so an error page is never counted as progress. Get
            // and Post read it, for HttpRequest.Text.
            var isWanted = error is null || call.Progress is null;
            var body = isWanted ? await ReadBody(response.Content, call, limit).ConfigureAwait(false) : [];
            return new HttpAnswer((int)response.StatusCode, body, error);
        }
        catch (Exception failure)
        {
            // Abandoning cancels the linked limit too, so it has to be tested first, or it would
            // pass for a time-out.
            var reason = abandoned.IsCancellationRequested ? "it was abandoned"
                : limit.IsCancellationRequested ? "no answer came in time"
                : failure.Message;
            return new HttpAnswer(0, [], reason);
        }
    }

    /// <summary>With a progress callback it is a download, whose time-out starts again whenever bytes come.</summary>
    private sealed record Call(
        string Url,
        byte[]? Body,
        (string Name, string Value)[] Headers,
        long MaxSize,
        TimeSpan Timeout,
        Action<long>? Progress = null);
}

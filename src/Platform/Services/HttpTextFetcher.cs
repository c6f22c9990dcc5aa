using System.Net;
using System.Text;

namespace Sandkeep.Platform.Services;

/// <summary>
/// One synchronous GET of a text document, bounded in time and size. The whole exchange (connect,
/// headers, body) runs under one deadline; redirects are not followed and any status but 200 is a
/// failure. The blocking wait lives here and nowhere else in the platform.
/// </summary>
public sealed class HttpTextFetcher : IHttpTextFetcher, IDisposable
{
    /// <summary>The deadline when none is given.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The size cap when none is given: 1 MiB.</summary>
    public const int DefaultMaxBytes = 1 << 20;

    // How long past the deadline to wait for cancellation to land before giving up on the request.
    private static readonly TimeSpan CancelGrace = TimeSpan.FromMilliseconds(250);

    private readonly HttpClient _client;

    /// <param name="timeout">The deadline for the whole fetch.</param>
    /// <param name="maxBytes">The largest body accepted, in bytes.</param>
    public HttpTextFetcher(TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes)
    {
        Timeout = timeout ?? DefaultTimeout;
        if (Timeout <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), "the time-out must be positive");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        MaxBytes = maxBytes;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = Timeout,
            AutomaticDecompression = DecompressionMethods.None,
        };

        // The deadline is ours; HttpClient's own time-out would only add a second, later one.
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>The deadline for the whole fetch.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>The largest body accepted, in bytes.</summary>
    public int MaxBytes { get; }

    /// <summary>The longest a <see cref="Fetch"/> can block, whatever the server does: the deadline and a short grace.</summary>
    public TimeSpan HardDeadline => Timeout + CancelGrace;

    public HttpTextResult Fetch(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return HttpTextResult.Failure($"not an http or https address: '{url}'");
        }

        using var deadline = new CancellationTokenSource(Timeout);
        var fetch = FetchAsync(uri, deadline.Token);

        // The caller asked for a synchronous fetch; the deadline above bounds the wait, and the
        // synchronous HttpClient.Send is worse: it overshoots its time-out when a server stalls.
#pragma warning disable RS0030
        var finished = fetch.Wait(HardDeadline);
        return finished ? fetch.Result : HttpTextResult.TimeOut(Timeout);
#pragma warning restore RS0030
    }

    public void Dispose() => _client.Dispose();

    private async Task<HttpTextResult> FetchAsync(Uri uri, CancellationToken token)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await _client
                .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token)
                .ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.StatusCode != HttpStatusCode.OK)
            {
                var redirect = status is >= 300 and < 400 ? " (redirects are not followed)" : "";
                return HttpTextResult.Failure($"the server answered {status} {response.ReasonPhrase}{redirect}", status);
            }

            if (response.Content.Headers.ContentLength > MaxBytes)
            {
                return TooLarge(status);
            }

            var body = await ReadCappedAsync(response.Content, token).ConfigureAwait(false);
            return body is null ? TooLarge(status) : HttpTextResult.Success(Decode(body, response.Content.Headers.ContentType?.CharSet));
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return HttpTextResult.TimeOut(Timeout);
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException
                                       or InvalidOperationException or NotSupportedException)
        {
            return HttpTextResult.Failure(ex.InnerException is { } inner ? $"{ex.Message} ({inner.Message})" : ex.Message);
        }
    }

    /// <summary>The body, or null once it grows past the cap.</summary>
    private async Task<byte[]?> ReadCappedAsync(HttpContent content, CancellationToken token)
    {
        var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > MaxBytes)
                {
                    return null;
                }

                body.Write(buffer, 0, read);
            }

            return body.ToArray();
        }
    }

    private HttpTextResult TooLarge(int status) =>
        HttpTextResult.Failure($"the document is larger than {MaxBytes} bytes", status);

    private static string Decode(byte[] body, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                // An unknown charset: UTF-8 is what the documents we fetch are written in.
            }
        }

        // A byte-order mark, when there is one, wins over the header and is not part of the text.
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}

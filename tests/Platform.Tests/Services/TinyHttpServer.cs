/*
 * Serves canned HTTP answers over plain sockets. The constructor starts listening and runs an
 * accept loop in the background; each connection gets its own task, which reads one request,
 * records its path, writes the matching answer and closes. Routes are looked up when a request
 * arrives, so a test adds them before it fetches. One cancellation source ends both the accept
 * loop and stalled answers on disposal.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sandkeep.Platform.Tests.Services;

/// <summary>
/// A raw HTTP/1.1 server on 127.0.0.1 at a free port that answers each path with canned bytes.
/// Raw, so a test can send headers and then stall, or lie about the length.
/// </summary>
internal sealed class TinyHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port; Url reads the real number from the listener once
    /// it has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, (string Head, byte[] Body, bool Stall)> _routes = new(StringComparer.Ordinal);
    /// <summary>
    /// Connections are answered in parallel, so access to this list is locked, and Requested hands
    /// out a copy that later requests do not change.
    /// </summary>
    private readonly List<string> _requested = new();
    private readonly Task _loop;

    public TinyHttpServer()
    {
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    public IReadOnlyList<string> Requested
    {
        get
        {
            lock (_requested)
            {
                return _requested.ToArray();
            }
        }
    }

    /// <summary>Answers <paramref name="path"/> with the status line and headers given, then the body.</summary>
    public TinyHttpServer Route(string path, string statusAndHeaders, byte[] body, bool stallAfterHeaders = false)
    {
        // The head must end with a line break, because AnswerAsync appends the Connection header
        // straight after it. A second route for the same path replaces the first.
        _routes[path] = (statusAndHeaders, body, stallAfterHeaders);
        return this;
    }

    /// <summary>
    /// Content-Length counts bytes, not characters: a body of "Ü" has length 2.
    /// </summary>
    public TinyHttpServer Text(string path, int status, string body, string extraHeaders = "") =>
        Route(path, $"HTTP/1.1 {status} X\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n{extraHeaders}", Encoding.UTF8.GetBytes(body));

    public void Dispose()
    {
        // Cancelling first wakes the pending accept and any stalled answer. The loop is then
        // waited for before the source is disposed, because it still uses the token.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _loop.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
        }

        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a stalled answer does not keep the next connection from being
            // accepted.
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPathAsync(stream);
            lock (_requested)
            {
                _requested.Add(path);
            }

            // An unknown path gets an empty 404 and is still recorded in the request list.
            var (head, body, stall) = _routes.TryGetValue(path, out var route)
                ? route
                : ("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\n", Array.Empty<byte>(), false);
            // Connection: close tells the client not to reuse the connection; when the client
            // object is disposed, the closing also marks the end of a body sent without a length.
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head + "Connection: close\r\n\r\n"), _stop.Token);
            await stream.FlushAsync(_stop.Token);
            if (stall)
            {
                // Hold the connection open, sending nothing, until the test ends.
                await Task.Delay(Timeout.Infinite, _stop.Token);
            }

            await stream.WriteAsync(body, _stop.Token);
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException or SocketException)
        {
        }
    }

    private static async Task<string> ReadRequestPathAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        // Reads single bytes so that it stops right after the blank line that ends the headers. It
        // also stops when the peer closes early and the read returns 0.
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1)
        {
            head.Append((char)one[0]);
        }

        // The request line has three parts split by spaces: "GET /ads.json HTTP/1.1" gives
        // "/ads.json" at index 1.
        return head.ToString().Split(' ')[1];
    }
}

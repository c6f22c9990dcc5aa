using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sandkeep.TestSupport;

/// <summary>
/// A raw HTTP/1.1 server of the test's own on 127.0.0.1 at a free port. Each path answers with
/// canned bytes and may stall before its headers or after part of its body; stalls last until the
/// server is disposed, so every test that uses it is bounded by the client's deadline. Raw, so a test
/// can send headers and then stall, or lie about the length. Shared by the test projects.
/// </summary>
public sealed class StubHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, Answer> _routes = new(StringComparer.Ordinal);
    private readonly List<string> _requested = new();
    private readonly Task _loop;

    public StubHttpServer()
    {
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    /// <summary>How a path is answered: the head, the body, and where to stall (null: never).</summary>
    public sealed record Answer(string Head, byte[] Body, bool StallBeforeHeaders = false, int? StallAfterBodyBytes = null);

    /// <summary>The paths asked for so far, in order.</summary>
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

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    public StubHttpServer Route(string path, Answer answer)
    {
        _routes[path] = answer;
        return this;
    }

    /// <summary>A complete answer with a length; <paramref name="contentType"/> and extra headers as given.</summary>
    public static Answer Text(int status, string body, string contentType = "application/json", string extraHeaders = "")
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        return new Answer($"HTTP/1.1 {status} X\r\nContent-Type: {contentType}\r\nContent-Length: {bytes.Length}\r\n{extraHeaders}", bytes);
    }

    public void Dispose()
    {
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

            var answer = _routes.TryGetValue(path, out var found) ? found : Text(404, "");
            if (answer.StallBeforeHeaders)
            {
                await Task.Delay(Timeout.Infinite, _stop.Token);
            }

            await stream.WriteAsync(Encoding.ASCII.GetBytes(answer.Head + "Connection: close\r\n\r\n"), _stop.Token);
            var sent = Math.Min(answer.StallAfterBodyBytes ?? answer.Body.Length, answer.Body.Length);
            await stream.WriteAsync(answer.Body.AsMemory(0, sent), _stop.Token);
            await stream.FlushAsync(_stop.Token);
            if (answer.StallAfterBodyBytes is not null)
            {
                await Task.Delay(Timeout.Infinite, _stop.Token);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException or SocketException)
        {
        }
    }

    private static async Task<string> ReadRequestPathAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1)
        {
            head.Append((char)one[0]);
        }

        var parts = head.ToString().Split(' ');
        return parts.Length > 1 ? parts[1] : "/";
    }
}

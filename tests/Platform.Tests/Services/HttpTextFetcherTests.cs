/*
 * Runs the text fetcher against a local stub server that replays canned answers, so status codes,
 * size limits and stalls are exact and need no outside network. A test sets up routes, builds a
 * fetcher through the Fetcher helper with its own cap and timeout, and then reads the result
 * object. Failure is expected as a value: Ok is false, Error says why, and an exception escaping
 * from Fetch would fail the test.
 */
using System.Text;
using Sandkeep.Platform.Services;
using Sandkeep.TestSupport;

namespace Sandkeep.Platform.Tests.Services;

public class HttpTextFetcherTests
{
    private const string PlainText = "text/plain; charset=utf-8";

    // Generous, so a slow first connection on a busy machine never fails a test that is not about time.
    private static HttpTextFetcher Fetcher(int maxBytes = 1024, int timeoutMs = 5000) => new(TimeSpan.FromMilliseconds(timeoutMs), maxBytes);

    [Fact]
    public void A200AnswerGivesTheDocument()
    {
        // The two non-ASCII letters take two bytes each in UTF-8, so a body decoded with another
        // charset would not compare equal.
        using var server = new StubHttpServer().Route("/ads.json", StubHttpServer.Text(200, "{\"admob\":\"1\",\"name\":\"Ünïcode\"}", PlainText));
        using var fetcher = Fetcher();

        var result = fetcher.Fetch(server.Url("/ads.json"));

        Assert.True(result.Ok, result.Error);
        Assert.Equal("{\"admob\":\"1\",\"name\":\"Ünïcode\"}", result.Text);
        Assert.Equal(200, result.StatusCode);
    }

    [Fact]
    public void AnyOtherStatusFailsAndARedirectIsNotFollowed()
    {
        // The redirect's target is a working route, so a fetcher that followed the 302 would come
        // back with a 200 and leave /target in the server's request list.
        using var server = new StubHttpServer()
            .Route("/gone", StubHttpServer.Text(404, "not here", PlainText))
            .Route("/broken", StubHttpServer.Text(500, "oops", PlainText))
            .Route("/204", StubHttpServer.Text(204, "", PlainText))
            .Route("/moved", StubHttpServer.Text(302, "", PlainText, "Location: /target\r\n"))
            .Route("/target", StubHttpServer.Text(200, "the redirect target", PlainText));
        using var fetcher = Fetcher();

        // 204 is in the list because it belongs to the 2xx class: a check for success in general
        // would let it through, while this contract accepts 200 alone.
        foreach (var (path, status) in new[] { ("/gone", 404), ("/broken", 500), ("/204", 204), ("/moved", 302) })
        {
            var result = fetcher.Fetch(server.Url(path));
            Assert.False(result.Ok, path);
            Assert.Equal(status, result.StatusCode);
            Assert.Equal("", result.Text);
            Assert.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), result.Error);
        }

        Assert.DoesNotContain("/target", server.Requested);
    }

    [Fact]
    public void ABodyOverTheCapFailsWhetherOrNotItsLengthIsDeclared()
    {
        // One byte over the cap of 1024, the smallest body that has to fail.
        var big = Encoding.ASCII.GetBytes(new string('x', 1025));
        // Chunk sizes are hexadecimal: 401 is 4 * 256 + 1 = 1025 bytes. The chunk of size 0 ends
        // the body.
        var chunked = Encoding.ASCII.GetBytes($"401\r\n{new string('x', 1025)}\r\n0\r\n\r\n");
        // Three ways to frame the same oversized body: a declared length, chunks, and neither,
        // where the body runs until the connection closes. In the last two no header gives the
        // size, so the cap has to be applied to the bytes as they arrive.
        using var server = new StubHttpServer()
            .Route("/declared", new StubHttpServer.Answer($"HTTP/1.1 200 OK\r\nContent-Length: {big.Length}\r\n", big))
            .Route("/chunked", new StubHttpServer.Answer("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n", chunked))
            .Route("/until-close", new StubHttpServer.Answer("HTTP/1.1 200 OK\r\n", big))
            .Route("/exact", StubHttpServer.Text(200, new string('y', 1024), PlainText));
        using var fetcher = Fetcher(maxBytes: 1024);

        foreach (var path in new[] { "/declared", "/chunked", "/until-close" })
        {
            var result = fetcher.Fetch(server.Url(path));
            Assert.False(result.Ok, path);
            Assert.Contains("larger than 1024 bytes", result.Error);
        }

        // A body of exactly the cap passes, so the limit is inclusive.
        Assert.Equal(1024, fetcher.Fetch(server.Url("/exact")).Text.Length);
    }

    [Fact]
    public void AServerThatStallsAfterTheHeadersTimesOut()
    {
        // The headers arrive complete and promise 100 bytes, but the stall comes after 0 of them.
        // A timeout that covered the wait for headers alone would not catch this.
        using var server = new StubHttpServer()
            .Route("/stall", new StubHttpServer.Answer("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n", new byte[100], StallAfterBodyBytes: 0));
        using var fetcher = Fetcher(timeoutMs: 300);

        var result = fetcher.Fetch(server.Url("/stall"));

        Assert.False(result.Ok);
        Assert.True(result.TimedOut, result.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    [InlineData("")]
    public void OnlyWebAddressesAreFetched(string url)
    {
        using var fetcher = Fetcher();
        var result = fetcher.Fetch(url);
        Assert.False(result.Ok);
        // No answer was received, so there is no status to report; null keeps that apart from an
        // HTTP failure.
        Assert.Null(result.StatusCode);
    }

    [Fact]
    public void ARefusedConnectionIsAFailedResultNotAnException()
    {
        string url;
        // The address is taken while the server runs and used after it is disposed, so the fetch
        // goes to a port where it no longer listens.
        using (var server = new StubHttpServer())
        {
            url = server.Url("/ads.json");
        }

        using var fetcher = Fetcher();
        var result = fetcher.Fetch(url);

        Assert.False(result.Ok);
        // A refusal must not be reported as a timeout, since callers can tell the two apart by
        // this flag.
        Assert.False(result.TimedOut);
        Assert.NotEqual("", result.Error);
    }
}

namespace Sandkeep.Platform.Services;

/// <summary>What a text fetch gave: the text, or why there is none.</summary>
public sealed class HttpTextResult
{
    private HttpTextResult(bool ok, string text, string error, int? statusCode, bool timedOut)
    {
        Ok = ok;
        Text = text;
        Error = error;
        StatusCode = statusCode;
        TimedOut = timedOut;
    }

    /// <summary>True when the server answered 200 with a body within the size cap, in time.</summary>
    public bool Ok { get; }

    /// <summary>The document; "" on failure.</summary>
    public string Text { get; }

    /// <summary>Why the fetch failed, for the log; "" on success.</summary>
    public string Error { get; }

    /// <summary>The HTTP status the server answered, when it answered.</summary>
    public int? StatusCode { get; }

    /// <summary>True when the deadline ran out before the document was complete.</summary>
    public bool TimedOut { get; }

    public static HttpTextResult Success(string text) => new(true, text, "", 200, false);

    public static HttpTextResult Failure(string error, int? statusCode = null) => new(false, "", error, statusCode, false);

    public static HttpTextResult TimeOut(TimeSpan after) =>
        new(false, "", $"no complete answer within {after.TotalMilliseconds:0} ms", null, true);

    public override string ToString() => Ok ? $"ok ({Text.Length} characters)" : $"failed: {Error}";
}

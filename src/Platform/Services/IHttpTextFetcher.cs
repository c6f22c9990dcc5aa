namespace Sandkeep.Platform.Services;

/// <summary>Fetches one text document over HTTP, synchronously.</summary>
public interface IHttpTextFetcher
{
    /// <summary>GETs <paramref name="url"/>; never throws for network or server faults, they come back as a failed result.</summary>
    HttpTextResult Fetch(string url);
}

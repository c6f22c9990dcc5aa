namespace Sandkeep.Platform.Services;

/// <summary>Opens outside links in the user's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Opens the link; false (with a log line) when it is refused or cannot be started.</summary>
    bool Open(string url);
}

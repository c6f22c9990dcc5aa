namespace Sandkeep.Platform.Ads;

/// <summary>Why an ad did not load or could not be shown.</summary>
public sealed class AdErrorEventArgs : EventArgs
{
    public AdErrorEventArgs(string message) => Message = message;

    public string Message { get; }
}

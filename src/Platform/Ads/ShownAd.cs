namespace Sandkeep.Platform.Ads;

/// <summary>
/// A full-screen ad on screen. The host freezes play while one is open and hands it the real time
/// and the input. An interstitial can be closed once its countdown has run; a rewarded video can be
/// closed at any time, but before its end only after a warning that the reward is forfeit.
/// </summary>
public sealed class ShownAd
{
    private readonly AdSystem _system;
    private readonly Action _onCompleted;
    private readonly Action<bool> _onClosed;
    private bool _completedReported;

    internal ShownAd(AdSystem system, object network, AdKind kind, AdCreative creative, double lengthSeconds, bool testMode, Action onCompleted, Action<bool> onClosed)
    {
        _system = system;
        Network = network;
        Kind = kind;
        Creative = creative;
        LengthSeconds = Math.Max(0.1, lengthSeconds);
        TestMode = testMode;
        _onCompleted = onCompleted;
        _onClosed = onClosed;
    }

    /// <summary>The network that put it on screen.</summary>
    public object Network { get; }

    public AdKind Kind { get; }

    public AdCreative Creative { get; }

    /// <summary>Interstitial: seconds until it can be closed. Rewarded video: its length.</summary>
    public double LengthSeconds { get; }

    public bool TestMode { get; }

    /// <summary>Seconds watched; a video does not advance while its forfeit warning is open.</summary>
    public double Elapsed { get; private set; }

    /// <summary>0 to 1.</summary>
    public double Progress => Math.Clamp(Elapsed / LengthSeconds, 0, 1);

    /// <summary>The countdown has run, or the video has been watched to the end.</summary>
    public bool Completed => Elapsed >= LengthSeconds;

    /// <summary>Whether the close button is on screen: after the countdown for an interstitial, always for a video.</summary>
    public bool CloseVisible => Kind == AdKind.RewardedVideo || Completed;

    /// <summary>Whole seconds left on the countdown or the video, for the label.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0, LengthSeconds - Elapsed) - 1e-9);

    /// <summary>True while the "close and lose the reward?" question is open.</summary>
    public bool WarningOpen { get; private set; }

    public bool IsClosed { get; private set; }

    /// <summary>The close button: closes a finished ad, or opens the forfeit warning of an unfinished video.</summary>
    public void PressClose()
    {
        if (IsClosed || !CloseVisible)
        {
            return;
        }

        if (Kind == AdKind.RewardedVideo && !Completed)
        {
            WarningOpen = true;
            return;
        }

        Close();
    }

    /// <summary>The warning's "close anyway": the video ends without its reward.</summary>
    public void ConfirmForfeit()
    {
        if (WarningOpen && !IsClosed)
        {
            WarningOpen = false;
            Close();
        }
    }

    /// <summary>The warning's "keep watching".</summary>
    public void KeepWatching() => WarningOpen = false;

    internal void Advance(double seconds)
    {
        if (IsClosed || WarningOpen || seconds <= 0)
        {
            return;
        }

        Elapsed = Math.Min(LengthSeconds, Elapsed + seconds);
        if (Completed && !_completedReported)
        {
            _completedReported = true;
            _onCompleted();
        }
    }

    private void Close()
    {
        IsClosed = true;
        _system.Closed(this);
        _onClosed(Completed);
    }
}

using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Timeline;

/// <summary>
/// Plays tracks (camera, actors, activations, signals) over a duration in game time. By default it
/// starts by itself whenever its object becomes active, which is how a cut-scene rig plays when a
/// level switches it on; switching the object off stops it. A start takes effect in the next
/// per-frame pass (the same frame when started before it), which applies time 0 and that frame's
/// time together, so tracks added right after the start are not missed.
/// </summary>
public sealed class TimelinePlayer : Component
{
    private readonly List<TimelineTrack> _tracks = new();
    private double _duration;
    private bool _paused;
    private bool _fresh;

    /// <summary>Length in seconds; when not set (0) it is the time of the last key of any track.</summary>
    public double Duration
    {
        get => _duration > 0 ? _duration : TracksEnd();
        set => _duration = double.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a duration is a finite number of seconds, not negative");
    }

    /// <summary>Start playing from the beginning each time the object becomes active (default true).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public TimelineWrapMode WrapMode { get; set; } = TimelineWrapMode.Hold;

    /// <summary>Seconds played since the start.</summary>
    public double Time { get; private set; }

    public bool IsPlaying { get; private set; }

    public IReadOnlyList<TimelineTrack> Tracks => _tracks;

    /// <summary>Raised when playing ends: at the duration (unless looping) or through <see cref="Stop"/>.</summary>
    public event Action<TimelinePlayer>? Stopped;

    public T AddTrack<T>(T track)
        where T : TimelineTrack
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Starts from the beginning, or resumes after <see cref="Pause"/>; nothing while already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        if (_paused)
        {
            _paused = false;
            return;
        }

        Time = 0;
        _fresh = true;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            _paused = true;
        }
    }

    /// <summary>Stops and rewinds; the tracks keep what they last applied.</summary>
    public void Stop()
    {
        var was = IsPlaying || _paused;
        IsPlaying = false;
        _paused = false;
        _fresh = false;
        Time = 0;
        if (was)
        {
            Stopped?.Invoke(this);
        }
    }

    /// <summary>Applies a pending start at once instead of in the next per-frame pass.</summary>
    public void Evaluate() => Advance(0);

    /// <summary>Advances by <paramref name="seconds"/> of game time (the per-frame step does this).</summary>
    public void Advance(double seconds)
    {
        if (!IsPlaying)
        {
            return;
        }

        seconds = seconds > 0 ? seconds : 0;
        if (seconds == 0 && !_fresh)
        {
            return;
        }

        var duration = Duration;
        var previous = _fresh ? -1 : Time;
        _fresh = false;
        var now = Time + seconds;
        if (now < duration)
        {
            Time = now;
            EvaluateSpan(previous, now);
            return;
        }

        EvaluateSpan(previous, duration);
        if (WrapMode == TimelineWrapMode.Loop && duration > 0)
        {
            // Start the next pass with the time left over, as a fresh start (time-0 keys act again).
            var rest = (now - duration) % duration;
            Time = rest;
            EvaluateSpan(-1, rest);
            return;
        }

        Finish();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            IsPlaying = false;
            _paused = false;
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        _paused = false;
    }

    protected internal override void Update() => Advance(Clock.DeltaTime);

    private void Finish()
    {
        if (WrapMode == TimelineWrapMode.Hold)
        {
            Time = Duration;
            IsPlaying = false;
            Stopped?.Invoke(this);
        }
        else
        {
            Stop();
        }
    }

    private void EvaluateSpan(double previous, double time)
    {
        // By index: a signal may add tracks; they join from the next frame on.
        var count = _tracks.Count;
        for (var i = 0; i < count && i < _tracks.Count; i++)
        {
            var track = _tracks[i];
            try
            {
                track.Evaluate(this, previous, time);
            }
            catch (Exception ex)
            {
                Host.World.ReportHookFailure(this, $"timeline track '{track.Name}'", ex);
            }
        }
    }

    private double TracksEnd()
    {
        var end = 0.0;
        foreach (var t in _tracks)
        {
            end = Math.Max(end, t.End);
        }

        return end;
    }
}

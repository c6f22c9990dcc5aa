namespace Sandkeep.Platform.Core;

/// <summary>The clock of one host: scaled game time, unscaled real time and the time scale.</summary>
public sealed class GameClock
{
    /// <summary>Fixed physics step in seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Seconds of game time since the host started (stretches with the time scale).</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since the host started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Game-time length of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real-time length of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of frames begun since the host started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Real time since start; the same as <see cref="UnscaledTime"/>.</summary>
    public double RealtimeSinceStartup => UnscaledTime;

    /// <summary>Multiplier from real time to game time; 0.0001 means "nearly stopped".</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and not negative");
    }

    internal void Advance(double realDelta)
    {
        if (realDelta < 0 || !double.IsFinite(realDelta))
        {
            realDelta = 0;
        }

        FrameCount++;
        UnscaledDeltaTime = (float)realDelta;
        UnscaledTime += realDelta;
        var scaled = realDelta * _timeScale;
        DeltaTime = (float)scaled;
        Time += scaled;
    }
}

namespace Sandkeep.Platform.Animation;

/// <summary>
/// A motion of known length: a pose function of time, whether it loops, and events at times of it.
/// Clips hold no playback state, so one clip serves any number of characters.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false, PoseFunction? sample = null)
    {
        if (!(length > 0) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "a clip needs a positive length");
        }

        Name = name;
        Length = length;
        Loop = loop;
        Sample = sample;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Looping clips start over at their end; others hold their last pose.</summary>
    public bool Loop { get; }

    /// <summary>The pose at a time; null for a clip that only times a state (no visible motion).</summary>
    public PoseFunction? Sample { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event that calls <paramref name="function"/> when the clip passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string function)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(function);
        var ev = new AnimationEvent(Math.Clamp(time, 0f, Length), function);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > ev.Time)
        {
            i--;
        }

        _events.Insert(i, ev);
        return this;
    }

    public override string ToString() => Name;
}

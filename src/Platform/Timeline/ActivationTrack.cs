using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Timeline;

/// <summary>
/// Switches an object on or off at keyed times. Only the switches whose time has just played act,
/// so the object is free to be changed by other code in between.
/// </summary>
public sealed class ActivationTrack : TimelineTrack
{
    private readonly List<ActivationKey> _keys = new();

    public ActivationTrack(GameObject target)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        Name = target.Name;
    }

    public GameObject Target { get; }

    public IReadOnlyList<ActivationKey> Keys => _keys;

    public override double End => _keys.Count == 0 ? 0 : _keys[^1].Time;

    /// <summary>Switches the object on or off at a time.</summary>
    public ActivationTrack Switch(double time, bool active)
    {
        TrackKeys.Insert(_keys, new ActivationKey(time, active));
        return this;
    }

    /// <summary>Shows the object from one time until another.</summary>
    public ActivationTrack Show(double from, double until) => Switch(from, true).Switch(until, false);

    protected internal override void Evaluate(TimelinePlayer player, double previous, double time)
    {
        // All switches of a long frame apply in order; the last one decides.
        foreach (var key in _keys)
        {
            if (Crossed(key.Time, previous, time) && !Target.IsDestroyed)
            {
                Target.SetActive(key.Active);
            }
        }
    }
}

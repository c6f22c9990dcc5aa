namespace Sandkeep.Platform.Timeline;

/// <summary>Calls actions at times: the timeline's way to reach game code.</summary>
public sealed class SignalTrack : TimelineTrack
{
    private readonly List<SignalKey> _keys = new();

    public IReadOnlyList<SignalKey> Keys => _keys;

    public override double End => _keys.Count == 0 ? 0 : _keys[^1].Time;

    /// <summary>Calls <paramref name="action"/> when the timeline plays past <paramref name="time"/>.</summary>
    public SignalTrack At(double time, Action action, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        TrackKeys.Insert(_keys, new SignalKey(time, action, name ?? $"signal@{time:0.###}"));
        return this;
    }

    protected internal override void Evaluate(TimelinePlayer player, double previous, double time)
    {
        // By index: an action may add signals; they count from the next frame on.
        var count = _keys.Count;
        for (var i = 0; i < count && i < _keys.Count; i++)
        {
            var key = _keys[i];
            if (!Crossed(key.Time, previous, time))
            {
                continue;
            }

            try
            {
                key.Action();
            }
            catch (Exception ex)
            {
                player.Host.World.ReportHookFailure(player, $"timeline signal '{key.Name}'", ex);
            }
        }
    }
}

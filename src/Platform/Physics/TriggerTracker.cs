using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Physics;

/// <summary>
/// Remembers which trigger pairs overlapped at the last step and turns the difference into exit and enter
/// notifications. The lists and key sets are reused, so a steady scene allocates nothing.
/// </summary>
internal sealed class TriggerTracker
{
    private List<Pair> _current = new(256);
    private List<Pair> _previous = new(256);
    private HashSet<long> _currentKeys = new(256);
    private HashSet<long> _previousKeys = new(256);

    /// <summary>Pairs overlapping after the last delivery.</summary>
    public int Count => _current.Count;

    /// <summary>Starts collecting the overlaps of a new step.</summary>
    public void Begin()
    {
        (_current, _previous) = (_previous, _current);
        (_currentKeys, _previousKeys) = (_previousKeys, _currentKeys);
        _current.Clear();
        _currentKeys.Clear();
    }

    public void Add(Collider a, Collider b)
    {
        var key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        if (_currentKeys.Add(key))
        {
            _current.Add(new Pair(a, b, key));
        }
    }

    /// <summary>
    /// Sends exits for pairs that ended, then enters for pairs that began. An enter whose volume was switched off by
    /// an earlier notification of the same delivery is dropped, as if it had never begun.
    /// </summary>
    public void Deliver(World world)
    {
        for (var i = 0; i < _previous.Count; i++)
        {
            var p = _previous[i];
            if (!_currentKeys.Contains(p.Key))
            {
                world.DeliverTrigger(p.A.GameObject, p.B, enter: false);
                world.DeliverTrigger(p.B.GameObject, p.A, enter: false);
            }
        }

        var dropped = false;
        for (var i = 0; i < _current.Count; i++)
        {
            var p = _current[i];
            if (_previousKeys.Contains(p.Key))
            {
                continue;
            }

            if (!p.A.IsRegistered || !p.B.IsRegistered)
            {
                _current[i] = p with { Dropped = true };
                _currentKeys.Remove(p.Key);
                dropped = true;
                continue;
            }

            world.DeliverTrigger(p.A.GameObject, p.B, enter: true);
            world.DeliverTrigger(p.B.GameObject, p.A, enter: true);
        }

        if (dropped)
        {
            _current.RemoveAll(static p => p.Dropped);
        }
    }

    /// <summary>True when the two volumes overlapped at the last step.</summary>
    public bool Contains(Collider a, Collider b)
    {
        var key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        return _currentKeys.Contains(key);
    }

    private readonly record struct Pair(Collider A, Collider B, long Key, bool Dropped = false);
}

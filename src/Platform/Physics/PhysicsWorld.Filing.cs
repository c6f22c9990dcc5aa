using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;

namespace Sandkeep.Platform.Physics;

/// <summary>Registration of volumes and bodies, and filing volumes as fixed (grid) or moving (list).</summary>
public sealed partial class PhysicsWorld
{
    internal void Register(Collider c)
    {
        if (c.WorldIndex >= 0)
        {
            return;
        }

        c.World = this;
        if (c.Id == 0)
        {
            c.Id = ++_nextId;
        }

        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
        if (c is CharacterController)
        {
            MoversChanged();
        }

        c.AttachVersion = -1;
        Place(c, wasFixedSolid: false, oldBounds: default);
    }

    internal void Unregister(Collider c)
    {
        var index = c.WorldIndex;
        if (index < 0)
        {
            return;
        }

        var last = _colliders.Count - 1;
        if (index != last)
        {
            var moved = _colliders[last];
            _colliders[index] = moved;
            moved.WorldIndex = index;
        }

        _colliders.RemoveAt(last);
        c.WorldIndex = -1;
        RemoveFromMoving(c);
        if (c.InGrid)
        {
            _grid.Remove(c);
            if (!c.IsTrigger)
            {
                FixedSolidChanged(c.SyncedBounds, null);
            }
        }

        if (c.Body is not null)
        {
            _bodyListsDirty = true;
        }

        c.Mover = null;
        c.Body = null;
        if (c is CharacterController)
        {
            MoversChanged();
        }
    }

    internal void OnColliderKindChanged(Collider c)
    {
        if (c.IsRegistered && c.Mover is null)
        {
            // A fixed volume turning solid or trigger changes what blocks and what is walkable.
            FixedSolidChanged(c.SyncedBounds, c.SyncedBounds);
        }
    }

    internal void AddBody(Rigidbody body)
    {
        if (body.WorldIndex >= 0)
        {
            return;
        }

        body.WorldIndex = _bodies.Count;
        _bodies.Add(body);
        MoversChanged();
    }

    internal void RemoveBody(Rigidbody body)
    {
        var index = body.WorldIndex;
        if (index < 0)
        {
            return;
        }

        // Order matters for determinism only, so the list keeps its order.
        _bodies.RemoveAt(index);
        for (var i = index; i < _bodies.Count; i++)
        {
            _bodies[i].WorldIndex = i;
        }

        body.WorldIndex = -1;
        body.Colliders.Clear();
        MoversChanged();
    }

    /// <summary>A body, character or agent appeared or went: every volume re-reads who moves it at the next sync.</summary>
    internal void MoversChanged()
    {
        _moverVersion++;
        _bodyListsDirty = true;
        _syncedFrame = -1;
    }

    /// <summary>
    /// Files every volume at its transform's current placement now. Queries do this by themselves once per frame and
    /// each step does it first; call it after moving fixed volumes when a query in the same frame must see the move.
    /// </summary>
    public void SyncTransforms() => Sync();

    /// <summary>Brings cached shapes and broad-phase cells up to date once per frame (and at every step).</summary>
    internal void EnsureSynced()
    {
        if (_syncedFrame != _clock.FrameCount)
        {
            Sync();
        }
    }

    internal void RefreshAttachment(Collider c)
    {
        if (c.AttachVersion == _moverVersion && !c.NeedsSync)
        {
            return;
        }

        var wasFixedSolid = c.InGrid && !c.IsTrigger;
        var oldBounds = c.SyncedBounds;
        Place(c, wasFixedSolid, oldBounds);
    }

    internal int NextStamp()
    {
        _stamp = _stamp == int.MaxValue ? 1 : _stamp + 1;
        return _stamp;
    }

    private void Sync()
    {
        _syncedFrame = _clock.FrameCount;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.AttachVersion == _moverVersion && !c.NeedsSync)
            {
                continue;
            }

            var wasFixedSolid = c.InGrid && !c.IsTrigger;
            Place(c, wasFixedSolid, c.SyncedBounds);
        }

        if (_bodyListsDirty)
        {
            RebuildBodyLists();
        }
    }

    /// <summary>Works out who moves a volume, refreshes its shape and files it as fixed or moving.</summary>
    private void Place(Collider c, bool wasFixedSolid, Aabb oldBounds)
    {
        var oldBody = c.Body;
        if (c.AttachVersion != _moverVersion || c.NeedsSync)
        {
            FindMover(c);
            c.AttachVersion = _moverVersion;
        }

        if (c.Body != oldBody)
        {
            _bodyListsDirty = true;
        }

        ref readonly var shape = ref c.Shape;
        var bounds = shape.Bounds;
        if (c.Mover is not null)
        {
            if (c.InGrid)
            {
                _grid.Remove(c);
            }

            if (c.MovingIndex < 0)
            {
                c.MovingIndex = _moving.Count;
                _moving.Add(c);
            }

            c.LastMovedStep = _stepCount;
            if (wasFixedSolid)
            {
                FixedSolidChanged(oldBounds, null);
            }
        }
        else
        {
            RemoveFromMoving(c);
            _grid.Update(c);

            // Movers changing (a character switched on, an agent gone) refile every volume: one that stays
            // fixed, solid and where it was changes nothing walkable, and the grid is not told it did.
            if (!c.IsTrigger)
            {
                if (!wasFixedSolid || c.ShapeGeneration != c.SyncedGeneration)
                {
                    FixedSolidChanged(wasFixedSolid ? oldBounds : null, bounds);
                }
            }
            else if (wasFixedSolid)
            {
                FixedSolidChanged(oldBounds, null);
            }
        }

        c.SyncedBounds = bounds;
        c.SyncedGeneration = c.ShapeGeneration;
    }

    private static void FindMover(Collider c)
    {
        c.Mover = null;
        c.Body = null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var comp = comps[i];
                if (comp is Rigidbody or CharacterController or NavAgent && comp.IsActiveAndEnabled)
                {
                    c.Mover = t.GameObject;
                    break;
                }
            }

            if (c.Mover is not null)
            {
                for (var i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Rigidbody rb && rb.IsActiveAndEnabled)
                    {
                        c.Body = rb;
                        break;
                    }
                }

                return;
            }
        }
    }

    private void RemoveFromMoving(Collider c)
    {
        var index = c.MovingIndex;
        if (index < 0)
        {
            return;
        }

        // Keep creation order among moving volumes so trigger notifications come in a stable order.
        _moving.RemoveAt(index);
        for (var i = index; i < _moving.Count; i++)
        {
            _moving[i].MovingIndex = i;
        }

        c.MovingIndex = -1;
    }

    private void RebuildBodyLists()
    {
        _bodyListsDirty = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Colliders.Clear();
        }

        for (var i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            if (c.Body is not null && c.Body.WorldIndex >= 0)
            {
                c.Body.Colliders.Add(c);
            }
        }
    }

    /// <summary>A fixed solid appeared, moved or went: wake bodies resting near it and tell the navigation grid.</summary>
    private void FixedSolidChanged(Aabb? before, Aabb? after)
    {
        if (before is { } b)
        {
            WakeBodiesNear(b);
            Navigation.MarkChanged(b);
        }

        if (after is { } a && a != before)
        {
            WakeBodiesNear(a);
            Navigation.MarkChanged(a);
        }
    }

    private void WakeBodiesNear(in Aabb region)
    {
        var grown = region.Expanded(0.1f);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsSleeping)
            {
                continue;
            }

            var cs = body.Colliders;
            for (var k = 0; k < cs.Count; k++)
            {
                if (cs[k].SyncedBounds.Intersects(grown))
                {
                    body.WakeUp();
                    break;
                }
            }
        }
    }
}

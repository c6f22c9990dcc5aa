using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Physics;

/// <summary>
/// The physics of one host, advanced in fixed steps of game time: the registered volumes, the bodies, the
/// character controllers' surroundings, trigger pairs, ray and overlap queries, and the navigation grid built from
/// the same volumes.
/// </summary>
/// <remarks>
/// <para>Fixed volumes are filed in a ground-plane grid; moving ones (under a body, character or agent) are few and
/// kept in a plain list. Each step first refreshes the cached world shapes of volumes whose transform version moved
/// on, so nothing is recomputed for a scene that stands still and a steady frame allocates nothing.</para>
/// <para>Queries (rays, overlaps, character moves) always see moving volumes where they are. Fixed volumes are
/// re-filed at each step and before the first query of a frame; one moved later in the same frame is found at its
/// new place from the next frame on, or at once after <see cref="SyncTransforms"/>.</para>
/// <para>Trigger rules are described on <see cref="Collider"/>; bodies on <see cref="Rigidbody"/>; character
/// movement on <see cref="CharacterController"/>.</para>
/// </remarks>
public sealed partial class PhysicsWorld
{
    private const float BroadCellSize = 4f;

    private readonly List<Collider> _colliders = new(1024);
    private readonly List<Collider> _moving = new(64);
    private readonly List<Rigidbody> _bodies = new(32);
    private readonly SpatialGrid _grid = new(BroadCellSize);
    private readonly TriggerTracker _triggers = new();
    private readonly List<Collider> _stepCandidates = new(64);
    private readonly List<Collider> _triggerCandidates = new(64);
    private readonly List<Collider> _queryCandidates = new(64);
    private int _nextId;
    private int _stamp;
    private int _moverVersion;
    private int _stepCount;
    private bool _bodyListsDirty;
    private long _syncedFrame = -1;

    private readonly GameClock _clock;
    private readonly World _world;

    internal PhysicsWorld(GameClock clock, Log log, World world)
    {
        _clock = clock;
        Log = log;
        _world = world;
        Navigation = new NavGrid(this);
    }

    internal Log Log { get; }

    /// <summary>Acceleration of bodies with gravity and of <see cref="CharacterController.SimpleMove"/>.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Approach speeds below this do not bounce, so bodies come to rest.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>The walkable grid that navigation agents plan on, built from this world's volumes.</summary>
    public NavGrid Navigation { get; }

    /// <summary>Volumes currently taking part.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Bodies currently taking part.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => _triggers.Count;

    internal int StepCount => _stepCount;

    /// <summary>Candidate list reused by character moves (never nested: moves call no game code).</summary>
    internal List<Collider> CharacterScratch { get; } = new(64);

    /// <summary>Advances bodies by one fixed step.</summary>
    internal void Step(float dt)
    {
        _stepCount++;
        Sync();
        if (_bodyListsDirty)
        {
            RebuildBodyLists();
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            StepBody(_bodies[i], dt);
        }
    }

    /// <summary>Compares overlaps with the previous step and delivers trigger exit, then enter.</summary>
    internal void DeliverTriggers()
    {
        _triggers.Begin();
        for (var i = 0; i < _moving.Count; i++)
        {
            var a = _moving[i];
            ref readonly var sa = ref a.Shape;
            _triggerCandidates.Clear();
            _grid.Query(sa.Bounds, _triggerCandidates, NextStamp());
            for (var k = 0; k < _triggerCandidates.Count; k++)
            {
                var b = _triggerCandidates[k];
                if ((a.IsTrigger || b.IsTrigger) && ShapeTests.Overlaps(sa, b.Shape))
                {
                    _triggers.Add(a, b);
                }
            }

            for (var j = i + 1; j < _moving.Count; j++)
            {
                var b = _moving[j];
                if (b.Mover == a.Mover || !(a.IsTrigger || b.IsTrigger))
                {
                    continue;
                }

                if (ShapeTests.Overlaps(sa, b.Shape))
                {
                    _triggers.Add(a, b);
                }
            }
        }

        _triggers.Deliver(_world);
    }
}

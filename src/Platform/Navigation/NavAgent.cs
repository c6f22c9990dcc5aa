using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Navigation;

/// <summary>
/// Walks its object to a destination over the host's <see cref="NavGrid"/>, around obstacles, at <see cref="Speed"/>,
/// turning toward its motion at <see cref="AngularSpeed"/>. With a <see cref="CharacterController"/> on the object it
/// moves through the controller (walls and gravity apply); with a simulated <see cref="Rigidbody"/> it moves the
/// object across the ground and leaves the height to the body; otherwise it sets the position and follows the
/// floor height.
/// </summary>
/// <remarks>
/// Setting the destination every frame is cheap: a destination that moved less than a cell only moves the path's
/// end; a farther one plans again. Sending the agent to its own position stops it. Arriving within
/// <see cref="StoppingDistance"/> drops the path. Off the grid (no floor near the start or the destination) the agent
/// walks straight toward the destination and says so once in the log.
/// </remarks>
public sealed class NavAgent : Component
{
    private const float ReplanInterval = 0.25f;

    private readonly List<Vector3> _corners = new(32);
    private Vector3 _destination;
    private bool _hasDestination;
    private int _planVersion;
    private float _replanCooldown;
    private bool _warnedOffGrid;
    private NavPathStatus _status = NavPathStatus.Invalid;
    private Aabb _pathArea;

    /// <summary>Walking speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far (along its path) from the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Height of the object's origin above the floor it walks on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>While true the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Whether the agent moves its object (false: it only plans and reports).</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the agent turns its object toward its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Where the agent is going; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>True while the agent has path left to walk.</summary>
    public bool HasPath => CornerIndex < _corners.Count;

    /// <summary>Whether the last plan reaches the destination.</summary>
    public NavPathStatus PathStatus => _status;

    /// <summary>Velocity of the last frame's movement.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Ground-plane length of the path left, or the distance to the destination once arrived (0 with none).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasDestination)
            {
                return 0;
            }

            var p = Transform.Position;
            if (!HasPath)
            {
                return Flat(p, _destination);
            }

            var total = Flat(p, _corners[CornerIndex]);
            for (var i = CornerIndex + 1; i < _corners.Count; i++)
            {
                total += Flat(_corners[i - 1], _corners[i]);
            }

            return total;
        }
    }

    /// <summary>The planned corners; those before <see cref="CornerIndex"/> are behind the agent.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>The corner the agent walks toward.</summary>
    public int CornerIndex { get; private set; }

    /// <summary>How many times the agent has planned (tests check that cheap updates do not plan).</summary>
    internal int PlanCount { get; private set; }

    /// <summary>Sets the destination; false when no path could be planned (the agent then walks straight).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }

        var grid = Host.Physics.Navigation;
        if (_hasDestination && Flat(target, _destination) < grid.CellSize && MathF.Abs(target.Y - _destination.Y) <= grid.MaxClimb)
        {
            _destination = target;
            if (HasPath)
            {
                if (_status != NavPathStatus.Partial)
                {
                    var end = _corners[^1];
                    _corners[^1] = new Vector3(target.X, _status == NavPathStatus.Complete ? end.Y : target.Y, target.Z);
                }

                return true;
            }

            // Arrived already: walk again only if the nudge took the destination out of reach.
            if (Flat(Transform.Position, target) <= StoppingDistance + 1e-3f)
            {
                return true;
            }
        }

        _destination = target;
        _hasDestination = true;
        return Plan();
    }

    /// <summary>Drops the path; the agent stands still until given a destination.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        CornerIndex = 0;
        _hasDestination = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent somewhere at once, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
    }

    protected internal override void OnEnable() => Host.Physics.Navigation.AddAgent(this);

    protected internal override void OnDisable()
    {
        Velocity = Vector3.Zero;
        Host.Physics.Navigation.RemoveAgent(this);
    }

    protected internal override void Update()
    {
        var dt = Clock.DeltaTime;
        var controller = GetComponent<CharacterController>();
        if (controller is { IsActiveAndEnabled: false })
        {
            controller = null;
        }

        if (HasPath)
        {
            ReplanIfGridChanged(dt);
        }

        if (!HasPath || IsStopped || Speed <= 0 || dt <= 0 || !UpdatePosition)
        {
            Velocity = Vector3.Zero;
            if (controller is not null && UpdatePosition && dt > 0)
            {
                controller.SimpleMove(Vector3.Zero);
            }

            return;
        }

        var pos = Transform.Position;
        var remaining = RemainingDistance;
        var budget = MathF.Min(Speed * dt, remaining - StoppingDistance);
        if (budget <= 1e-5f)
        {
            Arrive();
            return;
        }

        var feet = pos - new Vector3(0, BaseOffset, 0);
        var target = Walk(feet, budget, controller is not null ? 0.1f : 1e-4f);
        var step = new Vector3(target.X - feet.X, 0, target.Z - feet.Z);
        if (controller is not null)
        {
            controller.SimpleMove(step / dt);
            Velocity = controller.Velocity;
        }
        else if (GetComponent<Rigidbody>() is { IsActiveAndEnabled: true, IsKinematic: false })
        {
            Transform.Position = pos + step;
            Velocity = step / dt;
        }
        else
        {
            var grid = Host.Physics.Navigation;
            var node = grid.Width > 0 ? grid.NodeAt(new Vector3(target.X, feet.Y + grid.MaxClimb, target.Z)) : -1;
            var y = node >= 0 ? grid.Heights[node] : target.Y;
            var next = new Vector3(target.X, y + BaseOffset, target.Z);
            Velocity = (next - pos) / dt;
            Transform.Position = next;
        }

        Turn(step, dt);
        if (!HasPath || RemainingDistance <= StoppingDistance + 1e-4f)
        {
            Arrive();
        }
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private bool Plan()
    {
        var grid = Host.Physics.Navigation;
        var feet = Transform.Position - new Vector3(0, BaseOffset, 0);
        PlanCount++;
        _status = grid.FindPath(feet, _destination, _corners);
        _planVersion = grid.Version;
        _replanCooldown = ReplanInterval;
        CornerIndex = 0;
        if (_status == NavPathStatus.Invalid)
        {
            if (!_warnedOffGrid)
            {
                _warnedOffGrid = true;
                Log.Warning($"NavAgent on '{Name}' found no walkable grid between {feet} and {_destination}; walking straight");
            }

            _corners.Clear();
            _corners.Add(_destination);
        }

        // Corners the agent already stands on are behind it.
        while (CornerIndex < _corners.Count - 1 && Flat(feet, _corners[CornerIndex]) < 1e-3f)
        {
            CornerIndex++;
        }

        _pathArea = new Aabb(feet, feet);
        for (var i = 0; i < _corners.Count; i++)
        {
            _pathArea = Aabb.Union(_pathArea, new Aabb(_corners[i], _corners[i]));
        }

        _pathArea = _pathArea.Expanded(grid.CellSize);
        if (Flat(feet, _destination) <= StoppingDistance + 1e-4f && _status != NavPathStatus.Invalid)
        {
            Arrive();
        }

        return _status != NavPathStatus.Invalid;
    }

    private void ReplanIfGridChanged(float dt)
    {
        _replanCooldown -= dt;
        var grid = Host.Physics.Navigation;
        grid.EnsureUpToDate();
        if (_replanCooldown > 0 || grid.Version == _planVersion)
        {
            return;
        }

        if (_status != NavPathStatus.Complete || grid.ChangedSince(_planVersion, _pathArea))
        {
            Plan();
        }
        else
        {
            _planVersion = grid.Version;
        }
    }

    /// <summary>Follows the corners from a point for a distance; corners within reach count as passed.</summary>
    private Vector3 Walk(Vector3 from, float budget, float reach)
    {
        var p = from;
        while (CornerIndex < _corners.Count && budget > 0)
        {
            var corner = _corners[CornerIndex];
            var d = new Vector2(corner.X - p.X, corner.Z - p.Z);
            var len = d.Length();
            var isLast = CornerIndex == _corners.Count - 1;
            if (len <= budget || (!isLast && len <= reach))
            {
                budget -= len;
                p = new Vector3(corner.X, corner.Y, corner.Z);
                CornerIndex++;
                continue;
            }

            var dir = d / len;
            var t = budget / len;
            p = new Vector3(p.X + (dir.X * budget), MathUtil.Lerp(p.Y, corner.Y, t), p.Z + (dir.Y * budget));
            budget = 0;
        }

        return p;
    }

    private void Turn(Vector3 step, float dt)
    {
        if (!UpdateRotation || step.LengthSquared() < 1e-10f || AngularSpeed <= 0)
        {
            return;
        }

        var forward = Transform.Forward;
        var current = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        var wanted = MathF.Atan2(step.X, step.Z) * MathUtil.Rad2Deg;
        var delta = Math.Clamp(MathUtil.DeltaAngle(current, wanted), -AngularSpeed * dt, AngularSpeed * dt);
        if (MathF.Abs(delta) > 1e-4f)
        {
            Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, delta * MathUtil.Deg2Rad) * Transform.Rotation);
        }
    }

    private void Arrive()
    {
        _corners.Clear();
        CornerIndex = 0;
        Velocity = Vector3.Zero;
    }
}

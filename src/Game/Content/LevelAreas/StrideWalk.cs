using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Walks a character along its agent's path at the pace of its walk clip, while that clip plays: the agent only
/// plans (its speed says whether to walk at all), the stride carries the body, so the feet never slide.
/// </summary>
public sealed class StrideWalk : Component
{
    private NavAgent? _agent;
    private Animator? _animator;
    private int _corner;
    private int _plannedCount;
    private Vector3 _plannedStart;

    /// <summary>Metres per second the walk clip's stride covers.</summary>
    public float Pace { get; set; } = 1.3f;

    /// <summary>The animator state whose stride moves the body.</summary>
    public string WalkState { get; set; } = "Walk";

    /// <summary>Degrees per second the walker turns toward where it goes.</summary>
    public float TurnSpeed { get; set; } = 240f;

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        _animator = GetComponent<Animator>();
        if (_agent is not null)
        {
            _agent.UpdatePosition = false;
            _agent.UpdateRotation = false;
        }
    }

    protected override void Update()
    {
        if (_agent is not { Speed: > 0f } agent || _animator is null || !_animator.IsInState(WalkState))
        {
            return;
        }

        var corners = agent.Corners;
        if (corners.Count == 0)
        {
            return;
        }

        if (corners.Count != _plannedCount || corners[0] != _plannedStart)
        {
            _plannedCount = corners.Count;
            _plannedStart = corners[0];
            _corner = agent.CornerIndex;
        }

        var here = Transform.Position;
        while (_corner < corners.Count - 1 && Flat(corners[_corner] - here).Length() < 0.1f)
        {
            _corner++;
        }

        var to = Flat(corners[Math.Min(_corner, corners.Count - 1)] - here);
        var length = to.Length();
        if (length < 1e-3f)
        {
            return;
        }

        var dt = Clock.DeltaTime;
        var step = MathF.Min(length, Pace * dt);
        Transform.Position = here + (to / length * step);
        var yaw = Transform.EulerAngles.Y;
        var want = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        var turn = Math.Clamp(MathUtil.DeltaAngle(yaw, want), -TurnSpeed * dt, TurnSpeed * dt);
        Transform.Rotation = MathUtil.FromEuler(new Vector3(0, yaw + turn, 0));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Circles its camera slowly around a point, looking at it, with a gentle rise and fall: a tour of a scene.</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 Target { get; set; }

    public float Radius { get; set; } = 22f;

    public float Height { get; set; } = 7f;

    /// <summary>How far the camera rises and falls about <see cref="Height"/>.</summary>
    public float Bob { get; set; } = 1.2f;

    /// <summary>Degrees per second of game time.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Where on the circle the orbit starts, in degrees.</summary>
    public float StartAngle { get; set; }

    /// <summary>Where the camera stands at game time <paramref name="time"/>.</summary>
    public Vector3 PositionAt(double time)
    {
        var angle = (StartAngle + (Speed * (float)time)) * MathUtil.Deg2Rad;
        var bob = MathF.Sin((float)time * 0.2f) * Bob;
        return Target + new Vector3(MathF.Sin(angle) * Radius, Height + bob, -MathF.Cos(angle) * Radius);
    }

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        Transform.Position = PositionAt(Clock.Time);
        Transform.LookAt(Target);
    }
}

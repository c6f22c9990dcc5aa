using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Showcase;

/// <summary>Circles the camera slowly around a point, looking at it, with a gentle rise and fall.</summary>
public sealed class ShowcaseOrbit : Component
{
    public Vector3 Target { get; set; }

    public float Radius { get; set; } = 22f;

    public float Height { get; set; } = 7f;

    /// <summary>Degrees per second of game time.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Where on the circle the orbit starts, in degrees.</summary>
    public float StartAngle { get; set; }

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var angle = (StartAngle + (Speed * (float)Clock.Time)) * MathUtil.Deg2Rad;
        var bob = MathF.Sin((float)Clock.Time * 0.2f) * 1.2f;
        Transform.Position = Target + new Vector3(MathF.Sin(angle) * Radius, Height + bob, -MathF.Cos(angle) * Radius);
        Transform.LookAt(Target);
    }
}

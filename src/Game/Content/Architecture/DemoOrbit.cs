using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Circles its camera slowly around a point, always looking at it: the demo's tour.</summary>
public sealed class DemoOrbit : Component
{
    public Vector3 Target { get; set; }

    public float Radius { get; set; } = 30f;

    public float Height { get; set; } = 12f;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 6f;

    public float StartAngle { get; set; } = 200f;

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var a = (StartAngle + ((float)Clock.Time * Speed)) * MathUtil.Deg2Rad;
        Transform.Position = Target + new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
        Transform.LookAt(Target);
    }
}

using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Kit;

/// <summary>
/// A short jolt of the camera when a blow lands. Put it on the camera's object after its follower: it
/// offsets the placement the follower chose this frame and dies away within a few tenths of a second.
/// </summary>
public sealed class CameraShake : Component
{
    private float _strength;
    private float _phase;
    private Vector3 _offset;
    private Vector3 _written;

    /// <summary>How fast a jolt dies away, per second.</summary>
    public float Damping { get; set; } = 9f;

    /// <summary>Largest offset in units, however many jolts add up.</summary>
    public float MaxStrength { get; set; } = 0.35f;

    public float Strength => _strength;

    /// <summary>The shake of the camera drawn now, if it has one.</summary>
    public static CameraShake? Of(GameHost host) => Camera.Live(host)?.GetComponent<CameraShake>();

    /// <summary>Adds a jolt of <paramref name="strength"/> units.</summary>
    public void Impulse(float strength)
    {
        if (float.IsFinite(strength) && strength > 0 && !MotionComfort.Of(Host).Reduced)
        {
            _strength = MathF.Min(MaxStrength, _strength + strength);
        }
    }

    protected override void LateUpdate()
    {
        var t = Transform;

        // Without a follower rewriting the placement each frame, take the last offset back out first.
        var basePosition = t.Position == _written ? t.Position - _offset : t.Position;
        _strength *= MathF.Exp(-Damping * Clock.DeltaTime);
        if (_strength < 0.002f)
        {
            _strength = 0f;
        }

        _phase += Clock.DeltaTime * 47f;
        _offset = ((t.Right * MathF.Sin(_phase)) + (t.Up * MathF.Cos(_phase * 1.37f))) * _strength;
        t.Position = basePosition + _offset;
        _written = t.Position;
    }
}

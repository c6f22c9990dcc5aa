using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Kit;

/// <summary>
/// What every landed blow looks like on a fighter: a white flash, a shove, a spray of sparks and a short
/// freeze of both the victim and the one who struck, and a jolt of the camera.
/// </summary>
public sealed class HitFeedback : Component
{
    private Health? _health;

    /// <summary>Seconds both fighters stop when a blow lands.</summary>
    public float HitStopTime { get; set; } = 0.06f;

    /// <summary>Jolt of the live camera when this fighter is struck (see <see cref="CameraShake"/>).</summary>
    public float ShakeStrength { get; set; } = 0.06f;

    /// <summary>Height above the feet where the sparks come out.</summary>
    public float SparkHeight { get; set; } = 1.2f;

    /// <summary>Raised after the effects of each landed blow, for a camera shake or other extras.</summary>
    public event Action<HitInfo>? Played;

    protected override void Start()
    {
        _health = GetComponent<Health>();
        if (_health is null)
        {
            Log.Warning($"HitFeedback on '{Name}' has no Health to follow");
            return;
        }

        // The chips are made with the scene (a blow in a scene that has none makes them then).
        _health.Hit += OnHit;
    }

    protected override void OnDestroy()
    {
        if (_health is not null)
        {
            _health.Hit -= OnHit;
        }
    }

    private void OnHit(HitInfo hit)
    {
        GetComponent<HitFlash>()?.Flash();
        GetComponent<Knockback>()?.Push(hit.Knockback);
        GetComponent<HitStop>()?.Freeze(HitStopTime);
        hit.Source?.GetComponent<HitStop>()?.Freeze(HitStopTime);

        var here = Transform.Position;
        var from = hit.Source?.Transform.Position ?? here - Transform.Forward;
        var toward = new Vector3(here.X - from.X, 0f, here.Z - from.Z);
        var point = here + new Vector3(0, SparkHeight, 0) - (toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) * 0.3f : Vector3.Zero);
        SparkPool.For(GameObject.Scene).Burst(point, toward, hit.Fatal ? 10 : 6);
        CameraShake.Of(Host)?.Impulse(ShakeStrength);
        Played?.Invoke(hit);
    }
}

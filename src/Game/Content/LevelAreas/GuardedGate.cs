using System.Numerics;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// A gate held shut by the guards before it: when the last of them falls it slides open, with the sliding
/// sound, so the way on is earned by the fight and cannot be run past.
/// </summary>
internal sealed class GuardedGate : Component
{
    private int _standing;

    public Health[] Guards { get; set; } = [];

    public GameObject? Gate { get; set; }

    /// <summary>The gate's local position once open.</summary>
    public Vector3 Open { get; set; }

    public float Seconds { get; set; } = 5.7f;

    /// <summary>True once the gate has begun to slide open.</summary>
    public bool Opened { get; private set; }

    protected override void Awake()
    {
        _standing = Guards.Length;
        foreach (var guard in Guards)
        {
            guard.Died += OnGuardDied;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var guard in Guards)
        {
            guard.Died -= OnGuardDied;
        }
    }

    private void OnGuardDied(Health guard)
    {
        if (--_standing != 0 || Opened || Gate is null)
        {
            return;
        }

        Opened = true;
        Gate.Transform.MoveLocalTo(Open, Seconds);
        if (SoundManager.Instance is { } sound && AudioClipsSource.Instance is { IsDestroyed: false } clips)
        {
            sound.PlayEffect(clips.MetalSlidingDoor, 0.5f);
        }
    }
}

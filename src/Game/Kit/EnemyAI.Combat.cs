/*
 * Carries a guard's attack from the raised blade to the blow, and breaks it off when he is hit or
 * killed. BeginWindUp starts it, UpdateWindUp lights the blade and calls Strike once WindUpTime
 * has passed, and Strike measures reach and arc only then, so a target who has stepped away is
 * missed. OnHit and OnDied both put out the glow, give back the attack token and reset the
 * animator's speed. The glow works on the lists CollectBlade fills, so that has to run before a
 * wind-up can show.
 */
using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Kit;

/// <summary>The wind-up, the strike, blows taken and death.</summary>
public sealed partial class EnemyAI
{
    /// <summary>The glow of a raised blade: hot orange, brightest in the first moment of the wind-up.</summary>
    private static readonly Color TellGlow = new(1.6f, 0.6f, 0.12f);

    private static readonly List<MeshRenderer> BladeParts = new();

    /// <summary>
    /// Runs parallel to _bladeEmission: the same index there holds the material's colour at rest.
    /// </summary>
    private readonly List<Material> _blade = new(8);
    private readonly List<Color> _bladeEmission = new(8);
    private bool _tellLit;

    /// <summary>Wind-ups cut short by a blow so far.</summary>
    public int Interruptions { get; private set; }

    /// <summary>
    /// Chase calls this only after taking an attack token. As an example of the speed set below, a
    /// StrikeContact of 0.4 and a WindUpTime of 0.8 play the clip at half speed.
    /// </summary>
    private void BeginWindUp()
    {
        Enter(EnemyState.WindUp);
        _animator?.ResetTrigger(AnimatorPresets.Hit);
        _animator?.SetTrigger(AnimatorPresets.Attack);

        // The clip's own swing is slowed so its blade comes down exactly when the strike lands.
        SetAnimatorSpeed(WindUpTime > 0 ? Math.Clamp(StrikeContact / WindUpTime, 0.05f, 4f) : 1f);
        Bindings.Raise(WindUpStarted, this, "wind-up");
    }

    private void UpdateWindUp(float dt)
    {
        if (TargetAlive())
        {
            // Turning slowly lets a hero who circles round the guard slip out of its arc.
            Face(Target!.Transform.Position, dt * 0.5f);
        }

        // A WindUpTime of zero counts as complete, so the strike follows on the first update.
        var progress = WindUpTime > 0 ? Math.Clamp(_stateTime / WindUpTime, 0f, 1f) : 1f;
        LightTell(_stateTime < 0.08f ? 1.4f : 0.5f + (0.5f * progress));
        if (_stateTime >= WindUpTime)
        {
            Strike();
        }
    }

    private void Strike()
    {
        EndTell();
        SetAnimatorSpeed(1f);
        var landed = false;
        if (TargetAlive())
        {
            var to = Target!.Transform.Position - Transform.Position;
            // Height is dropped, so reach and arc are measured on the ground plane.
            var flat = new Vector3(to.X, 0, to.Z);
            var distance = flat.Length();
            var forward = ViewBasis.Flatten(Transform.Forward);
            if (distance <= StrikeReach && HeroController.WithinArc(forward, flat, StrikeArc * 0.5f))
            {
                // Almost on top of the target there is no direction to divide out, so the push
                // goes the way the guard faces.
                var push = distance > 1e-4f ? flat / distance * StrikeKnockback : forward * StrikeKnockback;
                landed = Target.Damage(Damage, GameObject, push);
            }
        }

        // Set on a miss as well; Chase starts no new attack until it has run down.
        _cooldown = Cooldown;
        Enter(EnemyState.Recover);
        Bindings.Raise(Struck, landed, this, "strike");
    }

    private void OnHit(HitInfo hit)
    {
        // A fatal blow is left to OnDied, and an unflinching guard carries on with his attack.
        if (hit.Fatal || Unflinching)
        {
            return;
        }

        if (State == EnemyState.WindUp)
        {
            Interruptions++;
        }

        EndTell();
        ReleaseToken();
        SetAnimatorSpeed(1f);
        _animator?.ResetTrigger(AnimatorPresets.Attack);
        _animator?.SetTrigger(AnimatorPresets.Hit);
        // Only ever lengthens the wait: with a StaggerTime of 0.5 at least 0.85 seconds remain,
        // while 2 seconds left stay 2.
        _cooldown = MathF.Max(_cooldown, StaggerTime + 0.35f);
        // A blow counts as noticing the hero, so Chase's ForgetTime starts over.
        _unseenTime = 0f;
        Enter(EnemyState.Stagger);
    }

    private void OnDied(Health health)
    {
        EndTell();
        ReleaseToken();
        SetAnimatorSpeed(1f);
        Enter(EnemyState.Dead);
        _animator?.SetTrigger(AnimatorPresets.Die);
        if (_agent is not null)
        {
            _agent.Enabled = false;
        }

        // The body no longer blocks the way or catches swings.
        if (GetComponent<CharacterController>() is { } capsule)
        {
            capsule.Enabled = false;
        }

        Bindings.Raise(Died, this, "death");
    }

    /// <summary>
    /// Does nothing to the holders when this guard has no token, so it can be called in any state.
    /// It looks the token up through Target, which must still be the one it was taken for.
    /// </summary>
    private void ReleaseToken()
    {
        if (Target is not null)
        {
            AttackTokens.For(Target).Release(this);
        }
    }

    private void SetAnimatorSpeed(float speed)
    {
        if (_hitStop is not null)
        {
            _hitStop.AnimatorSpeed = speed;
        }
        else if (_animator is not null)
        {
            _animator.Speed = speed;
        }
    }

    /// <summary>
    /// Call this while the blade is unlit, because the emission read here is what EndTell restores.
    /// </summary>
    private void CollectBlade()
    {
        _blade.Clear();
        _bladeEmission.Clear();
        if (Weapon is null)
        {
            return;
        }

        // A guard switched on in the middle of a level gathers into a shared list, not a new one.
        var parts = BladeParts;
        parts.Clear();
        Weapon.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var r in parts)
        {
            if (!_blade.Contains(r.Material))
            {
                _blade.Add(r.Material);
                _bladeEmission.Add(r.Material.Emission);
            }
        }

        // The list is static and would otherwise keep this weapon's renderers referenced.
        parts.Clear();
    }

    private void LightTell(float strength)
    {
        _tellLit = true;
        for (var i = 0; i < _blade.Count; i++)
        {
            _blade[i].Emission = new Color(TellGlow.R * strength, TellGlow.G * strength, TellGlow.B * strength);
        }
    }

    /// <summary>
    /// Without a lit tell this returns at once, so every way out of an attack may call it.
    /// </summary>
    private void EndTell()
    {
        if (!_tellLit)
        {
            return;
        }

        _tellLit = false;
        for (var i = 0; i < _blade.Count; i++)
        {
            _blade[i].Emission = _bladeEmission[i];
        }
    }
}

namespace Sandkeep.Platform.Animation;

/// <summary>Ready-made controllers for <see cref="CharacterRig"/> characters.</summary>
public static class AnimatorPresets
{
    /// <summary>The float parameter that blends idle, walk and run.</summary>
    public const string Speed = "Speed";

    public const string Attack = "Attack";

    public const string Throw = "Throw";

    public const string Pick = "Pick";

    public const string Hit = "Hit";

    public const string Die = "Die";

    /// <summary>
    /// A fighter: states "Locomotion" (idle/walk/run blended by
    /// <see cref="Speed"/>), "Attack1" → "Attack2" → "Attack3" (each <see cref="Attack"/> in the second half
    /// of a swing chains the next), "Throw", "Pick", "Hit" (from any state, also again while hit) and
    /// "Death" (from any state; nothing leaves it but <see cref="Animator.Play"/>).
    /// </summary>
    public static AnimatorController Humanoid(HumanoidOptions? options = null)
    {
        var o = options ?? new HumanoidOptions();
        var c = new AnimatorController("Humanoid");
        c.AddFloat(Speed).AddTrigger(Attack).AddTrigger(Throw).AddTrigger(Pick).AddTrigger(Hit).AddTrigger(Die);

        c.AddBlendState(
            "Locomotion",
            Speed,
            new BlendMotion(0f, HumanoidClips.Idle()),
            new BlendMotion(o.WalkSpeed, HumanoidClips.Walk()),
            new BlendMotion(o.RunSpeed, HumanoidClips.Run()));
        var swings = new[] { HumanoidActionClips.Attack1(), HumanoidActionClips.Attack2(), HumanoidActionClips.Attack3() };
        var contacts = new[] { HumanoidActionClips.Attack1Contact, HumanoidActionClips.Attack2Contact, HumanoidActionClips.Attack3Contact };
        for (var i = 0; i < swings.Length; i++)
        {
            AddEvent(swings[i], contacts[i], o.AttackContactEvent);
            c.AddState($"Attack{i + 1}", swings[i]);
        }

        c.AddState("Throw", AddEvent(HumanoidActionClips.Throw(), HumanoidActionClips.ThrowRelease, o.ThrowReleaseEvent)).Absorb(Attack);
        c.AddState("Pick", AddEvent(HumanoidActionClips.Pick(), HumanoidActionClips.PickGrab, o.PickGrabEvent)).Absorb(Attack);
        c.AddState("Hit", HumanoidActionClips.Hit());
        var death = c.AddState("Death", HumanoidActionClips.Death()).Absorb(Attack, Throw, Pick, Hit, Die);
        death.IgnoresAnyState = true;

        c.AddAnyStateTransition("Death", 0.1f).When(Die);
        c.AddAnyStateTransition("Hit", 0.05f).When(Hit).AllowSelf();

        c.AddTransition("Locomotion", "Attack1", 0.08f).When(Attack);
        c.AddTransition("Attack1", "Attack2", 0.06f).When(Attack).AfterExitTime(0.5f);
        c.AddTransition("Attack2", "Attack3", 0.06f).When(Attack).AfterExitTime(0.5f);
        c.AddTransition("Locomotion", "Throw", 0.1f).When(Throw);
        c.AddTransition("Locomotion", "Pick", 0.12f).When(Pick);
        foreach (var back in new[] { "Attack1", "Attack2", "Attack3", "Throw", "Pick", "Hit" })
        {
            c.AddTransition(back, "Locomotion", 0.18f).AfterExitTime(1f);
        }

        return c;
    }

    private static AnimationClip AddEvent(AnimationClip clip, float time, string? function) =>
        function is null ? clip : clip.AddEvent(time, function);
}

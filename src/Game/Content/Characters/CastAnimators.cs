using Sandkeep.Platform.Animation;

namespace Sandkeep.Game.Content.Characters;

/// <summary>Animator controllers of the game's cast beyond the fighter of <see cref="AnimatorPresets.Humanoid"/>.</summary>
public static class CastAnimators
{
    /// <summary>
    /// The decoy guard: "Idle" and "Walk" on "isIdle"/"isWalk", then the apple sequence "Pick" (on
    /// "isPick"), "Eat", "EatHold", "Dizzy" and "Dead", each on its trigger ("isEat", "isEatHold",
    /// "isDizzle", "isDead") once the previous clip has played out. A trigger that asks for the
    /// state already playing is spent, so the guard's controller can set them every frame.
    /// </summary>
    public static AnimatorController DecoyGuard()
    {
        var c = new AnimatorController("DecoyGuard");
        foreach (var t in new[] { "isIdle", "isWalk", "isPick", "isEat", "isEatHold", "isDizzle", "isDead" })
        {
            c.AddTrigger(t);
        }

        c.AddState("Idle", HumanoidClips.Idle()).Absorb("isIdle");
        c.AddState("Walk", HumanoidClips.Walk(1.2f)).Absorb("isWalk");
        c.AddState("Pick", GuardClips.Pick()).Absorb("isPick");
        c.AddState("Eat", GuardClips.Eat()).Absorb("isEat");
        c.AddState("EatHold", GuardClips.EatHold()).Absorb("isEatHold");
        c.AddState("Dizzy", GuardClips.Dizzy()).Absorb("isDizzle");
        c.AddState("Dead", GuardClips.Dead()).Absorb("isDead");

        c.AddTransition("Idle", "Walk", 0.25f).When("isWalk");
        c.AddTransition("Walk", "Idle", 0.25f).When("isIdle");
        c.AddTransition("Idle", "Pick", 0.2f).When("isPick");
        c.AddTransition("Walk", "Pick", 0.2f).When("isPick");
        c.AddTransition("Pick", "Eat", 0.15f).When("isEat").AfterExitTime(1f);
        c.AddTransition("Eat", "EatHold", 0.15f).When("isEatHold").AfterExitTime(1f);
        c.AddTransition("EatHold", "Dizzy", 0.3f).When("isDizzle").AfterExitTime(1f);
        c.AddTransition("Dizzy", "Dead", 0.25f).When("isDead").AfterExitTime(2f);
        return c;
    }
}

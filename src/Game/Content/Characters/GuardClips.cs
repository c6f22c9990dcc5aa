using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Tweening;
using static Sandkeep.Platform.Animation.HumanJoint;

namespace Sandkeep.Game.Content.Characters;

/// <summary>
/// The decoy guard's apple sequence: bend for the apple, eat it, hold the rest, grow dizzy and
/// topple face down. Lengths add up to about eight seconds.
/// </summary>
public static class GuardClips
{
    /// <summary>Apple held up near the chest, ready to bite.</summary>
    private static void HoldApple(PoseKeys.KeyPose k) => k
        .Turn(UpperArmRight, -38f, -18f, 6f).Turn(LowerArmRight, -96f).Turn(HandRight, -10f)
        .Turn(UpperArmLeft, 0, 0, -8f).Turn(LowerArmLeft, -14f);

    /// <summary>Bends from the waist with knees soft and scoops the apple from the ground.</summary>
    public static AnimationClip Pick() => new PoseKeys()
        .At(0f)
        .At(0.42f, Ease.InOutQuad).Turn(Spine, 52f).Turn(Chest, 16f).Turn(Head, -20f)
            .Turn(UpperArmRight, -58f, 0, 6f).Turn(LowerArmRight, -10f).Turn(UpperArmLeft, -50f, 0, -6f).Turn(LowerArmLeft, -14f)
            .Turn(UpperLegLeft, -24f).Turn(LowerLegLeft, 40f).Turn(UpperLegRight, -20f).Turn(LowerLegRight, 36f)
            .Move(Hips, 0, -0.14f, -0.06f)
        .At(0.6f).Turn(Spine, 56f).Turn(Chest, 16f).Turn(Head, -22f)
            .Turn(UpperArmRight, -64f, 0, 4f).Turn(LowerArmRight, -8f).Turn(HandRight, 26f).Turn(UpperArmLeft, -52f, 0, -6f).Turn(LowerArmLeft, -14f)
            .Turn(UpperLegLeft, -26f).Turn(LowerLegLeft, 42f).Turn(UpperLegRight, -22f).Turn(LowerLegRight, 38f)
            .Move(Hips, 0, -0.15f, -0.06f)
        .At(1f, Ease.OutBack).With(HoldApple).Turn(Head, 6f)
        .Keys.ToClip("guardPick");

    /// <summary>Two greedy bites: the hand comes up to the mouth, the head dips to meet it, then chews.</summary>
    public static AnimationClip Eat() => new PoseKeys()
        .At(0f).With(HoldApple)
        .At(0.3f, Ease.InOutQuad).Turn(UpperArmRight, -62f, -26f, 10f).Turn(LowerArmRight, -138f).Turn(Head, 14f).Turn(Chest, 4f)
        .At(0.55f, Ease.OutSine).With(HoldApple).Turn(Head, -6f).Turn(Chest, -3f)
        .At(0.85f, Ease.InOutQuad).Turn(UpperArmRight, -62f, -26f, 10f).Turn(LowerArmRight, -138f).Turn(Head, 16f).Turn(Chest, 5f)
        .At(1.1f, Ease.OutSine).With(HoldApple).Turn(Head, -4f)
        .At(1.3f).With(HoldApple)
        .Keys.ToClip("eat");

    /// <summary>Chewing with the apple held, the other hand patting the belly.</summary>
    public static AnimationClip EatHold(float length = 1.2f) => new("eatHold", length, loop: false, (t, p) =>
    {
        var chew = MathF.Sin(t / length * MathF.Tau * 3f);
        var pat = MathF.Sin(t / length * MathF.Tau * 2f);
        p.SetEuler(UpperArmRight, -38f, -18f, 6f);
        p.SetEuler(LowerArmRight, -96f);
        p.SetEuler(Head, 4f + (5f * chew), 0, 0);
        p.SetEuler(Chest, -2f - (1.5f * chew));
        p.SetEuler(UpperArmLeft, -24f, 30f, -12f);
        p.SetEuler(LowerArmLeft, -78f + (10f * pat), 0, 0);
        p.SetEuler(HandLeft, 10f * pat);
        p.SetOffset(Hips, new Vector3(0, -0.01f * (1f + chew), 0));
    });

    /// <summary>Staggering in a slow circle: the head rolls, the knees wobble, the arms hang loose.</summary>
    public static AnimationClip Dizzy(float length = 1.6f) => new("dizzy", length, loop: true, (t, p) =>
    {
        var ph = t / length * MathF.Tau;
        var s = MathF.Sin(ph);
        var c = MathF.Cos(ph);
        p.SetOffset(Hips, new Vector3(0.05f * s, -0.05f - (0.02f * c), 0.03f * c));
        p.SetEuler(Hips, 0, 10f * s, 4f * c);
        p.SetEuler(Spine, 6f + (4f * c), 0, 10f * s);
        p.SetEuler(Chest, 4f, 0, 8f * MathF.Sin(ph + 0.6f));
        p.SetEuler(Head, 14f * s, 0, 18f * c);
        p.SetEuler(UpperArmLeft, 8f * c, 0, -22f - (10f * s));
        p.SetEuler(UpperArmRight, -8f * c, 0, 22f - (10f * s));
        p.SetEuler(LowerArmLeft, -18f - (8f * s));
        p.SetEuler(LowerArmRight, -18f + (8f * s));
        p.SetEuler(UpperLegLeft, (-10f * s) - 4f, 0, -4f);
        p.SetEuler(UpperLegRight, (10f * s) - 4f, 0, 4f);
        p.SetEuler(LowerLegLeft, 18f + (8f * MathF.Max(0, c)));
        p.SetEuler(LowerLegRight, 18f + (8f * MathF.Max(0, -c)));
    });

    /// <summary>Knees buckle and the guard falls flat on his face; holds at the end.</summary>
    public static AnimationClip Dead() => new PoseKeys()
        .At(0f)
        .At(0.28f, Ease.OutQuad).Turn(Spine, 18f).Turn(Head, 22f, 0, 14f)
            .Turn(UpperArmRight, 0, 0, 26f).Turn(UpperArmLeft, 0, 0, -26f)
            .Turn(UpperLegLeft, -22f).Turn(LowerLegLeft, 54f).Turn(UpperLegRight, -20f).Turn(LowerLegRight, 50f)
            .Move(Hips, 0, -0.2f, 0)
        .At(0.62f, Ease.InQuad).Turn(Hips, 46f).Turn(Spine, 8f).Turn(Head, -10f)
            .Turn(UpperArmRight, -70f, 0, 20f).Turn(UpperArmLeft, -70f, 0, -20f)
            .Turn(UpperLegLeft, 8f).Turn(LowerLegLeft, 40f).Turn(UpperLegRight, 4f).Turn(LowerLegRight, 36f)
            .Move(Hips, 0, -0.45f, 0.12f)
        .At(0.98f, Ease.InQuad).Turn(Hips, 90f).Turn(Head, -20f, 20f)
            .Turn(UpperArmRight, -172f, 0, 30f).Turn(UpperArmLeft, -168f, 0, -34f)
            .Turn(UpperLegLeft, 6f).Turn(LowerLegLeft, 10f).Turn(UpperLegRight, 2f).Turn(LowerLegRight, 16f)
            .Move(Hips, 0, -0.8f, 0.28f)
        .At(1.14f, Ease.OutQuad).Turn(Hips, 85f).Turn(Head, -22f, 30f)
            .Turn(UpperArmRight, -168f, 0, 34f).Turn(UpperArmLeft, -164f, 0, -38f)
            .Turn(UpperLegLeft, 10f).Turn(LowerLegLeft, 18f).Turn(UpperLegRight, 6f).Turn(LowerLegRight, 22f)
            .Move(Hips, 0, -0.76f, 0.28f)
        .At(1.6f, Ease.InOutSine).Turn(Hips, 90f).Turn(Head, -20f, 50f)
            .Turn(UpperArmRight, -174f, 0, 40f).Turn(UpperArmLeft, -170f, 0, -40f)
            .Turn(UpperLegLeft, 4f).Turn(LowerLegLeft, 14f).Turn(UpperLegRight, 2f).Turn(LowerLegRight, 20f)
            .Move(Hips, 0, -0.81f, 0.3f)
        .Keys.ToClip("dead");
}

/*
 * Builds each action as a fresh chain of timed key poses in `PoseKeys`, then `ToClip` wraps its
 * `Sample` method as a clip that lasts until the final key. Every key is a whole pose and inherits
 * nothing from the one before, so a joint it leaves out eases back to rest. `With(Stance)` fills
 * in the guard pose first, and a later `Turn` replaces all three angles of its joint, so the
 * stance must come before the key's own turns. The swings and the hit start and end in the stance,
 * the throw and the pick-up at rest, while the death ends lying down.
 */
using Sandkeep.Platform.Tweening;
using static Sandkeep.Platform.Animation.HumanJoint;

namespace Sandkeep.Platform.Animation;

/// <summary>
/// One-shot clips of a fighting character holding a blade in the right hand: three swings of a
/// combo, a throw, a pick-up, a hit reaction and a death. Each swing winds up (anticipation),
/// snaps through (in-eased strike) and carries past (follow-through) before settling.
/// </summary>
public static class HumanoidActionClips
{
    /// <summary>Moment of the first swing's contact, in seconds.</summary>
    public const float Attack1Contact = 0.27f;

    /// <summary>
    /// Moment of the second swing's contact, in seconds. `Attack2` uses it as a key time, so it has
    /// to stay between the wind-up at 0.12 and the follow-through at 0.38: at 0.4, say, adding the
    /// 0.38 key would throw, because `PoseKeys.At` refuses a time earlier than the last key. Moving
    /// it within that range also changes the speed of the strike, which now has 0.13 s to turn the
    /// chest from -44 to 38 degrees. As a public constant it is copied into assemblies that use it,
    /// so those need rebuilding after a change.
    /// </summary>
    public const float Attack2Contact = 0.25f;

    /// <summary>
    /// Moment of the finisher's contact, in seconds; it must lie between the `Attack3` keys at 0.26
    /// and 0.58. The cubic in-ease keeps the blade high for most of the 0.14 s strike and then
    /// drops it fast. Halfway, at 0.33, the eased fraction is 0.5 cubed, or 0.125, so the right
    /// upper arm has gone only from -168 to -156.25 degrees on its way to -74. The full contact
    /// pose is reached at this time and not before, so anything timed to the blow should read this
    /// constant rather than repeat the number.
    /// </summary>
    public const float Attack3Contact = 0.4f;

    /// <summary>Moment the throw lets go, in seconds.</summary>
    public const float ThrowRelease = 0.42f;

    /// <summary>Moment the hand reaches the ground in the pick-up, in seconds.</summary>
    public const float PickGrab = 0.45f;

    /// <summary>Blade ready: weight low, blade forward, off hand up for balance.</summary>
    public static void Stance(PoseKeys.KeyPose k) => k
        .Turn(Spine, 6f, 8f).Turn(Chest, 2f, 6f).Turn(Head, -4f, -12f)
        .Turn(UpperArmRight, -32f, 0, 16f).Turn(LowerArmRight, -48f).Turn(HandRight, 40f)
        .Turn(UpperArmLeft, -18f, 0, -18f).Turn(LowerArmLeft, -42f)
        .Turn(UpperLegLeft, -16f, 0, -4f).Turn(LowerLegLeft, 16f)
        .Turn(UpperLegRight, 12f, 0, 4f).Turn(LowerLegRight, 14f)
        .Move(Hips, 0, -0.04f, 0);

    /// <summary>Forehand slash from the right shoulder across to the left.</summary>
    public static AnimationClip Attack1() => new PoseKeys()
        .At(0f).With(Stance)
        .At(0.15f, Ease.OutSine).With(Stance)
            .Turn(Chest, 0, 42f).Turn(Spine, 4f, 14f).Turn(Head, -4f, -30f)
            .Turn(UpperArmRight, -58f, 20f, 84f).Turn(LowerArmRight, -64f).Turn(HandRight, 50f)
            .Turn(UpperArmLeft, -44f, 0, -26f).Move(Hips, 0, -0.06f, -0.03f)
        .At(Attack1Contact, Ease.InCubic).With(Stance)
            .Turn(Chest, 4f, -34f).Turn(Spine, 10f, -12f).Turn(Head, -6f, 10f)
            .Turn(UpperArmRight, -86f, -48f, 12f).Turn(LowerArmRight, -8f).Turn(HandRight, 80f)
            .Turn(UpperArmLeft, 24f, 0, -34f).Turn(LowerArmLeft, -30f)
            .Turn(UpperLegLeft, -28f, 0, -4f).Turn(LowerLegLeft, 26f)
            .Move(Hips, 0, -0.08f, 0.07f)
        .At(0.4f, Ease.OutQuad).With(Stance)
            .Turn(Chest, 6f, -52f).Turn(Spine, 12f, -18f).Turn(Head, -6f, 18f)
            .Turn(UpperArmRight, -62f, -78f, 6f).Turn(LowerArmRight, -22f).Turn(HandRight, 70f)
            .Turn(UpperArmLeft, 28f, 0, -30f).Turn(UpperLegLeft, -28f).Turn(LowerLegLeft, 26f)
            .Move(Hips, 0, -0.08f, 0.07f)
        .At(0.62f).With(Stance)
        .Keys.ToClip("attack1");

    /// <summary>Backhand return: the blade cocked at the left shoulder sweeps out to the right.</summary>
    public static AnimationClip Attack2() => new PoseKeys()
        .At(0f).With(Stance)
        .At(0.12f, Ease.OutSine).With(Stance)
            .Turn(Chest, 0, -44f).Turn(Spine, 6f, -14f).Turn(Head, -4f, 20f)
            .Turn(UpperArmRight, -72f, -72f, 0).Turn(LowerArmRight, -72f).Turn(HandRight, 50f)
            .Turn(UpperArmLeft, -10f, 0, -40f).Move(Hips, 0, -0.06f, 0)
        .At(Attack2Contact, Ease.InCubic).With(Stance)
            .Turn(Chest, 4f, 38f).Turn(Spine, 10f, 12f).Turn(Head, -6f, -14f)
            .Turn(UpperArmRight, -82f, 28f, 42f).Turn(LowerArmRight, -6f).Turn(HandRight, 80f)
            .Turn(UpperArmLeft, -30f, 0, -44f)
            .Turn(UpperLegRight, -26f, 0, 4f).Turn(LowerLegRight, 28f).Turn(UpperLegLeft, 14f)
            .Move(Hips, 0, -0.09f, 0.06f)
        .At(0.38f, Ease.OutQuad).With(Stance)
            .Turn(Chest, 6f, 56f).Turn(Spine, 12f, 18f).Turn(Head, -6f, -20f)
            .Turn(UpperArmRight, -52f, 42f, 66f).Turn(LowerArmRight, -16f).Turn(HandRight, 70f)
            .Turn(UpperLegRight, -26f).Turn(LowerLegRight, 28f).Turn(UpperLegLeft, 14f)
            .Move(Hips, 0, -0.09f, 0.06f)
        .At(0.6f).With(Stance)
        .Keys.ToClip("attack2");

    /// <summary>The finisher: a long rise onto the toes with the blade overhead, then a crouching chop.</summary>
    public static AnimationClip Attack3() => new PoseKeys()
        .At(0f).With(Stance)
        .At(0.26f, Ease.OutSine)
            .Turn(Spine, -16f).Turn(Chest, -10f).Turn(Head, 8f)
            .Turn(UpperArmRight, -168f, 0, 12f).Turn(LowerArmRight, -52f).Turn(HandRight, 40f)
            .Turn(UpperArmLeft, -150f, 0, -14f).Turn(LowerArmLeft, -56f)
            .Turn(UpperLegLeft, -12f).Turn(LowerLegLeft, 6f).Turn(UpperLegRight, 8f)
            .Move(Hips, 0, 0.03f, -0.04f)
        .At(Attack3Contact, Ease.InCubic)
            .Turn(Spine, 32f).Turn(Chest, 14f).Turn(Head, -26f)
            .Turn(UpperArmRight, -74f, -8f, 6f).Turn(LowerArmRight, -4f).Turn(HandRight, 80f)
            .Turn(UpperArmLeft, -62f, 10f, -6f).Turn(LowerArmLeft, -14f)
            .Turn(UpperLegLeft, -46f).Turn(LowerLegLeft, 58f).Turn(UpperLegRight, 24f).Turn(LowerLegRight, 34f)
            .Move(Hips, 0, -0.16f, 0.1f)
        .At(0.58f, Ease.OutQuad)
            .Turn(Spine, 38f).Turn(Chest, 16f).Turn(Head, -30f)
            .Turn(UpperArmRight, -56f, -12f, 6f).Turn(LowerArmRight, -6f).Turn(HandRight, 84f)
            .Turn(UpperArmLeft, -44f, 10f, -10f).Turn(LowerArmLeft, -20f)
            .Turn(UpperLegLeft, -46f).Turn(LowerLegLeft, 58f).Turn(UpperLegRight, 24f).Turn(LowerLegRight, 34f)
            .Move(Hips, 0, -0.17f, 0.1f)
        .At(0.86f).With(Stance)
        .Keys.ToClip("attack3");

    /// <summary>Overarm throw: weight back with the arm cocked, whip forward, release, follow down.</summary>
    public static AnimationClip Throw() => new PoseKeys()
        .At(0f)
        .At(0.3f, Ease.OutSine)
            .Turn(Spine, -8f, 20f).Turn(Chest, -4f, 38f).Turn(Head, 0, -34f)
            .Turn(UpperArmRight, -160f, 0, 24f).Turn(LowerArmRight, -104f).Turn(HandRight, -20f)
            .Turn(UpperArmLeft, -80f, -20f, -10f).Turn(LowerArmLeft, -10f)
            .Turn(UpperLegLeft, -22f).Turn(LowerLegLeft, 10f).Turn(UpperLegRight, 10f).Turn(LowerLegRight, 20f)
            .Move(Hips, 0, -0.04f, -0.05f)
        .At(ThrowRelease, Ease.InCubic)
            .Turn(Spine, 14f, -14f).Turn(Chest, 6f, -36f).Turn(Head, -6f, 10f)
            .Turn(UpperArmRight, -118f, -10f, 28f).Turn(LowerArmRight, -12f)
            .Turn(UpperArmLeft, 22f, 0, -30f).Turn(LowerArmLeft, -30f)
            .Turn(UpperLegLeft, -32f).Turn(LowerLegLeft, 22f).Turn(UpperLegRight, 18f).Turn(LowerLegRight, 12f)
            .Move(Hips, 0, -0.07f, 0.07f)
        .At(0.62f, Ease.OutQuad)
            .Turn(Spine, 24f, -18f).Turn(Chest, 8f, -48f).Turn(Head, -10f, 16f)
            .Turn(UpperArmRight, -56f, -44f, 10f).Turn(LowerArmRight, -20f)
            .Turn(UpperArmLeft, 26f, 0, -30f).Turn(LowerArmLeft, -30f)
            .Turn(UpperLegLeft, -32f).Turn(LowerLegLeft, 24f).Turn(UpperLegRight, 22f).Turn(LowerLegRight, 16f)
            .Move(Hips, 0, -0.09f, 0.08f)
        .At(1f)
        .Keys.ToClip("throw");

    /// <summary>Crouch, reach to the ground with the right hand, close it, and rise.</summary>
    public static AnimationClip Pick() => new PoseKeys()
        .At(0f)
        .At(0.3f, Ease.InOutQuad).Turn(Spine, 30f).Turn(Chest, 12f).Turn(Head, -18f)
            .Turn(UpperArmRight, -44f, 0, 8f).Turn(LowerArmRight, -12f)
            .Turn(UpperArmLeft, -34f, 0, -12f).Turn(LowerArmLeft, -40f)
            .Turn(UpperLegLeft, -74f).Turn(LowerLegLeft, 96f).Turn(UpperLegRight, -40f).Turn(LowerLegRight, 104f)
            .Move(Hips, 0, -0.34f, -0.08f)
        .At(PickGrab, Ease.OutSine).Turn(Spine, 40f).Turn(Chest, 16f).Turn(Head, -24f)
            .Turn(UpperArmRight, -58f, 0, 6f).Turn(LowerArmRight, -6f).Turn(HandRight, 24f)
            .Turn(UpperArmLeft, -34f, 0, -12f).Turn(LowerArmLeft, -40f)
            .Turn(UpperLegLeft, -80f).Turn(LowerLegLeft, 104f).Turn(UpperLegRight, -44f).Turn(LowerLegRight, 112f)
            .Move(Hips, 0, -0.38f, -0.08f)
        .At(0.62f).Turn(Spine, 36f).Turn(Chest, 14f).Turn(Head, -20f)
            .Turn(UpperArmRight, -40f, 0, 6f).Turn(LowerArmRight, -60f).Turn(HandRight, 24f)
            .Turn(UpperLegLeft, -76f).Turn(LowerLegLeft, 100f).Turn(UpperLegRight, -42f).Turn(LowerLegRight, 108f)
            .Move(Hips, 0, -0.36f, -0.08f)
        .At(0.92f, Ease.OutQuad).Turn(Spine, 4f).Turn(UpperArmRight, -30f).Turn(LowerArmRight, -70f)
            .Move(Hips, 0, 0.01f, 0)
        .At(1.1f)
        .Keys.ToClip("pick");

    /// <summary>A hit snaps the body back, arms flung out, then it recovers.</summary>
    public static AnimationClip Hit() => new PoseKeys()
        .At(0f).With(Stance)
        .At(0.08f, Ease.OutCubic)
            .Turn(Spine, -20f, -6f).Turn(Chest, -12f).Turn(Head, -24f, 8f, 6f)
            .Turn(UpperArmRight, 14f, 0, 34f).Turn(LowerArmRight, -30f)
            .Turn(UpperArmLeft, 14f, 0, -34f).Turn(LowerArmLeft, -30f)
            .Turn(UpperLegLeft, -6f).Turn(LowerLegLeft, 12f).Turn(UpperLegRight, 16f).Turn(LowerLegRight, 12f)
            .Move(Hips, 0, -0.03f, -0.08f)
        .At(0.46f, Ease.OutSine).With(Stance)
        .Keys.ToClip("hit");

    /// <summary>
    /// Knees give, the body tips backwards and lands on its back with a small bounce, then settles as a body at rest
    /// would: arms fallen close to the sides with one elbow bent, a knee drawn up, the head rolled aside; holds there.
    /// </summary>
    public static AnimationClip Death() => new PoseKeys()
        .At(0f)
        .At(0.22f, Ease.OutQuad).Turn(Spine, 22f).Turn(Head, 24f)
            .Turn(UpperArmRight, 0, 0, 30f).Turn(UpperArmLeft, 0, 0, -30f)
            .Turn(UpperLegLeft, -30f).Turn(LowerLegLeft, 60f).Turn(UpperLegRight, -26f).Turn(LowerLegRight, 56f)
            .Move(Hips, 0, -0.11f, 0)
        .At(0.55f, Ease.InQuad).Turn(Hips, -40f).Turn(Spine, 10f).Turn(Head, 10f)
            .Turn(UpperArmRight, -30f, 0, 44f).Turn(UpperArmLeft, -30f, 0, -44f)
            .Turn(UpperLegLeft, -40f).Turn(LowerLegLeft, 70f).Turn(UpperLegRight, -30f).Turn(LowerLegRight, 60f)
            .Move(Hips, 0, -0.36f, -0.1f)
        .At(0.9f, Ease.InQuad).Turn(Hips, -90f).Turn(Head, 14f, 10f)
            .Turn(UpperArmRight, -24f, 0, 46f).Turn(UpperArmLeft, -24f, 0, -46f).Turn(LowerArmRight, -24f).Turn(LowerArmLeft, -20f).Turn(HandRight, 40f)
            .Turn(UpperLegLeft, -8f).Turn(LowerLegLeft, 20f).Turn(UpperLegRight, 4f).Turn(LowerLegRight, 12f)
            .Move(Hips, 0, -0.8f, -0.3f)
        .At(1.05f, Ease.OutQuad).Turn(Hips, -84f).Turn(Head, 16f, 14f)
            .Turn(UpperArmRight, -22f, 0, 40f).Turn(UpperArmLeft, -22f, 0, -40f).Turn(LowerArmRight, -30f).Turn(LowerArmLeft, -22f).Turn(HandRight, 30f)
            .Turn(UpperLegLeft, -12f).Turn(LowerLegLeft, 24f).Turn(UpperLegRight, 2f).Turn(LowerLegRight, 14f)
            .Move(Hips, 0, -0.76f, -0.3f)
        .At(1.6f, Ease.InOutSine).Turn(Hips, -90f).Turn(Spine, 4f, 0, 4f).Turn(Head, 10f, 34f, 6f)
            .Turn(UpperArmRight, -10f, 8f, 18f).Turn(LowerArmRight, -62f, 0, 0).Turn(HandRight, 20f)
            .Turn(UpperArmLeft, -4f, 0, -12f).Turn(LowerArmLeft, -14f)
            .Turn(UpperLegLeft, -34f, 0, -6f).Turn(LowerLegLeft, 58f).Turn(UpperLegRight, 2f, 0, 4f).Turn(LowerLegRight, 6f)
            .Move(Hips, 0, -0.8f, -0.3f)
        .Keys.ToClip("death");
}

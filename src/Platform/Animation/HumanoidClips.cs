using System.Numerics;
using static Sandkeep.Platform.Animation.HumanJoint;

namespace Sandkeep.Platform.Animation;

/// <summary>
/// Code clips for a <see cref="CharacterRig"/>: the looping locomotion cycles here, the one-shot
/// actions in <see cref="HumanoidActionClips"/>. Every call makes a new
/// clip, so events added to one controller's clips never leak into another's.
/// </summary>
public static class HumanoidClips
{
    /// <summary>Standing and breathing: chest rises, arms drift, weight shifts a little.</summary>
    public static AnimationClip Idle(float length = 2.6f) => new("idle", length, loop: true, (t, p) =>
    {
        var ph = t / length * MathF.Tau;
        var breath = MathF.Sin(ph);
        var sway = MathF.Sin(ph * 0.5f);
        p.SetOffset(Hips, new Vector3(0.008f * sway, -0.006f * (1f - MathF.Cos(ph)), 0));
        p.SetEuler(Hips, 0, 2f * sway, 1.2f * sway);
        p.SetEuler(Spine, 1.5f, 0, -0.8f * sway);
        p.SetEuler(Chest, -2.2f * breath, 0, 0);
        p.SetEuler(Head, 1.5f * breath, 3f * MathF.Sin(ph * 0.5f + 1f), 0);
        p.SetEuler(UpperArmLeft, 2f * breath, 0, -7f - (1.5f * breath));
        p.SetEuler(UpperArmRight, 2f * breath, 0, 7f + (1.5f * breath));
        p.SetEuler(LowerArmLeft, -10f - (2f * breath), 0, 0);
        p.SetEuler(LowerArmRight, -10f - (2f * breath), 0, 0);
        p.SetEuler(UpperLegLeft, -2f, 0, -1.5f);
        p.SetEuler(UpperLegRight, 1f, 0, 1.5f);
        p.SetEuler(LowerLegLeft, 3f, 0, 0);
        p.SetEuler(LowerLegRight, 2f, 0, 0);
    });

    /// <summary>One stride (two steps): legs swing 28 degrees, arms counter-swing, hips bob and twist.</summary>
    public static AnimationClip Walk(float length = 1.05f) => Gait("walk", length, legSwing: 28f, knee: 34f, armSwing: 24f, elbow: 14f, lean: 4f, bob: 0.032f, twist: 7f);

    /// <summary>One running stride: long leg reach, high knees, pumping bent arms and a forward lean.</summary>
    public static AnimationClip Run(float length = 0.68f) => Gait("run", length, legSwing: 46f, knee: 78f, armSwing: 42f, elbow: 72f, lean: 15f, bob: 0.06f, twist: 11f);

    private static AnimationClip Gait(string name, float length, float legSwing, float knee, float armSwing, float elbow, float lean, float bob, float twist) =>
        new(name, length, loop: true, (t, p) =>
        {
            var ph = t / length * MathF.Tau;
            var s = MathF.Sin(ph);
            var c = MathF.Cos(ph);

            // The leg moving forward (its swing) folds at the knee; the planted leg stays nearly straight.
            p.SetEuler(UpperLegLeft, -legSwing * s);
            p.SetEuler(UpperLegRight, legSwing * s);
            p.SetEuler(LowerLegLeft, 6f + (knee * MathF.Max(0f, c) * MathF.Max(0f, c)) + (knee * 0.15f * MathF.Max(0f, -s)));
            p.SetEuler(LowerLegRight, 6f + (knee * MathF.Max(0f, -c) * MathF.Max(0f, -c)) + (knee * 0.15f * MathF.Max(0f, s)));

            // Lowest at each foot strike, highest as the legs pass.
            p.SetOffset(Hips, new Vector3(0, -bob * MathF.Abs(s), 0));
            p.SetEuler(Hips, 0, twist * s, 0);
            p.SetEuler(Spine, lean, -twist * 0.6f * s, 0);
            p.SetEuler(Chest, lean * 0.3f, -twist * 0.9f * s, 0);
            p.SetEuler(Head, -lean * 0.8f, twist * 0.5f * s, 0);

            p.SetEuler(UpperArmLeft, armSwing * s, 0, -8f);
            p.SetEuler(UpperArmRight, -armSwing * s, 0, 8f);
            p.SetEuler(LowerArmLeft, -elbow - (elbow * 0.4f * MathF.Max(0f, -s)));
            p.SetEuler(LowerArmRight, -elbow - (elbow * 0.4f * MathF.Max(0f, s)));
        });
}

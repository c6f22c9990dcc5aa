using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// The actors of a cut-scene: doubles of the level's characters that the rig's timeline moves and cues.
/// A double is shown exactly while its rig is active, so it is never seen in play and never needs the
/// real character (which may be inactive, or fighting, while the scene plays).
/// </summary>
internal static class CutSceneCast
{
    /// <summary>A double in <paramref name="look"/> at <paramref name="position"/> (local to the area), shown while <paramref name="rig"/> is.</summary>
    public static GameObject Double(AreaBuilder area, GameObject rig, string name, CharacterLook look, Vector3 position, float yaw = 0, HeldItem? item = null)
    {
        var go = area.Area.CreateChild(name);
        go.Transform.Position = area.Origin + position;
        go.Transform.Rotation = MathUtil.FromEuler(new Vector3(0, yaw, 0));
        var body = CharacterRig.Build(go, look);
        if (item is { } held)
        {
            body.Hold(held);
        }

        body.AddAnimator(AnimatorPresets.Humanoid(new HumanoidOptions()));
        go.SetActive(false);
        area.Area.AddComponent(new ShownWhileActive { Source = rig, Target = go });
        return go;
    }
}

using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// The shadow dagger of levels ten and eleven, lying on a low stand with a violet glow: walking into its
/// volume takes it up into the hero's free hand.
/// </summary>
public sealed class ShadowDagger : Component
{
    /// <summary>The dagger as it lies on its stand.</summary>
    public GameObject? Lying { get; set; }

    /// <summary>The dagger in the hero's hand, shown once taken.</summary>
    public GameObject? InHand { get; set; }

    /// <summary>Whether the hero has taken it up.</summary>
    public bool Taken { get; private set; }

    /// <summary>
    /// Builds the dagger's object named <paramref name="name"/> (authored inactive: start-up brings it in) at
    /// <paramref name="position"/>, and its double in <paramref name="hero"/>'s left hand.
    /// </summary>
    internal static GameObject Build(AreaBuilder area, string name, Vector3 position, HeroParts hero)
    {
        var go = area.Empty(name, position);
        go.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 2f, 1.6f), Center = new Vector3(0, 1, 0), IsTrigger = true });
        Parts.Cylinder(go, "DaggerStand", new Vector3(0, 0.3f, 0), 0.8f, 0.6f, Materials.DarkWood);
        var lying = go.CreateChild("DaggerOnStand");
        lying.Transform.LocalPosition = new Vector3(0, 0.66f, 0);
        lying.Transform.LocalEulerAngles = new Vector3(0, 35, 0);
        lying.Transform.LocalScale = new Vector3(1.6f);
        foreach (var part in HeldItems.Dagger.Parts)
        {
            Parts.Shape(lying, "DaggerPart", part.Shape, part.Offset, part.Size, part.Material);
        }

        area.Lamp(name + "Glow", new Vector3(0, 1.2f, 0), new Color(0.7f, 0.4f, 1f), go, range: 4);
        var inHand = hero.Rig.Hold(HeldItems.Dagger, rightHand: false);
        inHand.SetActive(false);
        go.AddComponent(new ShadowDagger { Lying = lying, InHand = inHand });
        go.SetActive(false);
        return go;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Taken || other.GetComponent<PlayerManager>() is null)
        {
            return;
        }

        Taken = true;
        Lying?.SetActive(false);
        InHand?.SetActive(true);
        if (GetComponent<BoxCollider>() is { } volume)
        {
            volume.Enabled = false;
        }
    }
}

using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Content.Gameplay;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// The shadow dagger of levels ten and eleven, lying on a low stand with a violet glow: walking into its
/// volume takes it up into the hero's free hand, and from then until the level ends every blow he lands
/// does <see cref="Power"/> times its damage. The glow flares and goes out, the power-up chime sounds and a
/// badge under the health bar says what it does. The fights stay winnable without it.
/// </summary>
public sealed class ShadowDagger : Component
{
    /// <summary>What the dagger multiplies the hero's blows by.</summary>
    public const float Power = 2f;

    private const float FlareSeconds = 0.6f;
    private const float FlareIntensity = 5f;

    private float _flareLeft;

    /// <summary>The dagger as it lies on its stand.</summary>
    public GameObject? Lying { get; set; }

    /// <summary>The dagger in the hero's hand, shown once taken.</summary>
    public GameObject? InHand { get; set; }

    /// <summary>The stand's glow, which flares when the dagger is taken and then goes out.</summary>
    public PointLight? Glow { get; set; }

    /// <summary>The badge under the health bar that tells the player the dagger is held.</summary>
    public GameObject? Badge { get; set; }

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

        var glow = area.Lamp(name + "Glow", new Vector3(0, 1.2f, 0), new Color(0.7f, 0.4f, 1f), go, range: 4);
        var inHand = hero.Rig.Hold(HeldItems.Dagger, rightHand: false);
        inHand.SetActive(false);
        go.AddComponent(new ShadowDagger
        {
            Lying = lying,
            InHand = inHand,
            Glow = glow.GetComponent<PointLight>(),
            Badge = area.Scene.Find(HeroControlsBuilder.WeaponBadgeName),
        });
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

        if (other.GetComponent<HeroController>() is { } hero)
        {
            hero.DamageMultiplier = Power;
        }

        SoundManager.Instance?.PlaceNextEffect(Transform.Position);
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.PowerUp, 1f);
        _flareLeft = FlareSeconds;
        if (Badge is not null)
        {
            Badge.SetActive(true);
            Badge.Transform.LocalScale = new Vector3(1.5f);
            Badge.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
    }

    // The glow flares and dies away as the dagger leaves its stand.
    protected override void Update()
    {
        if (_flareLeft <= 0f || Glow is null)
        {
            return;
        }

        _flareLeft = MathF.Max(0f, _flareLeft - Clock.DeltaTime);
        Glow.Intensity = FlareIntensity * (_flareLeft / FlareSeconds);
        if (_flareLeft == 0f)
        {
            Glow.Enabled = false;
        }
    }
}

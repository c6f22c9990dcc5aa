/*
 * Builds a floor marker out of flat rings, a disc, a beam cylinder and a point light, all under
 * one root placed at the given position. The parts that move later are handed to a FinishGlow on
 * that root, which turns the runes and pulses the beam each update. No collider is added, so the
 * marker itself blocks nothing.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>A glowing ring on the floor under a soft beam of light, where a level's finish waits. Drawn only.</summary>
public static class FinishMarker
{
    /// <summary>A marker of <paramref name="radius"/> standing on the floor at <paramref name="position"/>.</summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, float radius = 1.2f, float beamHeight = 7f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var marker = Parts.Empty(parent, name, position);
        var ringMaterial = Materials.Glow(name + "Ring", Color.Hex("#FFE08A").WithAlpha(0.9f), Color.Hex("#FFB23A"));
        // Kept separate from the ring and pool glows because FinishGlow rewrites this material's
        // colour each update, and anything sharing it would pulse too.
        var beamMaterial = Materials.Glow(name + "Beam", Color.Hex("#FFE9B0").WithAlpha(0.18f), Color.Hex("#FFC45C").WithAlpha(0.5f));
        var pool = Materials.Glow(name + "Pool", Color.Hex("#FFD47A").WithAlpha(0.22f), Color.Hex("#FFB23A").WithAlpha(0.4f));

        // The flat layers sit 5 mm apart, from the pool at 0.02 up to the runes at 0.035, so they
        // do not flicker against each other or the floor.
        Parts.Mesh(marker, "Ring", Meshes.Ring, new Vector3(0, 0.03f, 0), new Vector3(radius, 1, radius), ringMaterial, isStatic: false);
        Parts.Mesh(marker, "InnerRing", Meshes.Ring, new Vector3(0, 0.025f, 0), new Vector3(radius * 0.62f, 1, radius * 0.62f), ringMaterial, isStatic: false);
        Parts.Mesh(marker, "Pool", Meshes.Disc, new Vector3(0, 0.02f, 0), new Vector3(radius, 1, radius), pool, isStatic: false);
        Parts.Cylinder(marker, "Beam", new Vector3(0, beamHeight / 2, 0), radius * 1.6f, beamHeight, beamMaterial, isStatic: false);
        var light = Parts.Empty(marker, "Light", new Vector3(0, 1.2f, 0));
        light.AddComponent(new PointLight { Color = new Color(1f, 0.82f, 0.45f), Intensity = 1.6f, Range = 7f });

        // Small diamonds between the rings circle slowly, so the marker visibly lives.
        var runes = Parts.Empty(marker, "Runes", new Vector3(0, 0.035f, 0));
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            // 0.81 is midway between the inner ring's 0.62 and the outer ring's 1.
            var at = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius * 0.81f;
            Parts.Box(runes, "Rune", at, new Vector3(radius * 0.1f, 0.01f, radius * 0.1f), ringMaterial, new Vector3(0, 45f - (a * MathUtil.Rad2Deg), 0), isStatic: false);
        }

        // The starting alpha of 0.18 becomes the peak; FinishGlow swings it between 0.4 and 1
        // times that, about 0.07 to 0.18.
        marker.AddComponent(new FinishGlow { Runes = runes.Transform, Beam = beamMaterial, BeamAlpha = beamMaterial.Color.A });
        return marker;
    }
}

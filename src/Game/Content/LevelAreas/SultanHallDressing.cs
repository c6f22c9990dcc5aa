using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// The sultan's hall: a dusky sky over marble and sandstone, two rows of columns, a long carpet to the throne
/// with banners behind it, and braziers down the hall whose fires the opening lights.
/// </summary>
internal static class SultanHallDressing
{
    /// <summary>Dresses the hall; returns the braziers' fires (flames and light of each), south to north in pairs, authored out.</summary>
    public static IReadOnlyList<GameObject[]> Build(AreaBuilder area)
    {
        var root = area.Area;
        root.AddComponent(new AreaMood
        {
            SunIntensity = 0.55f,
            SunColor = new Color(1f, 0.55f, 0.4f),
            Ambient = new Color(0.3f, 0.18f, 0.22f),
            FogColor = new Color(0.4f, 0.17f, 0.2f),
            FogStart = 20,
            FogEnd = 80,
            SkyTop = new Color(0.2f, 0.08f, 0.24f),
            SkyHorizon = new Color(0.95f, 0.38f, 0.22f),
        });
        for (var i = 0; i < 5; i++)
        {
            var z = -12 + (i * 6);
            Column.Build(root, "HallColumnWest" + i, new Vector3(-8, 0, z), 6f, 0.9f, Materials.Marble);
            Column.Build(root, "HallColumnEast" + i, new Vector3(8, 0, z), 6f, 0.9f, Materials.Marble);
            LightProps.Torch(root, "HallTorchWest" + i, new Vector3(-12.6f, 2.8f, z + 3), 90, 9);
        }

        Textiles.Rug(root, "HallCarpet", new Vector3(0, 0.01f, -2), new Vector2(3.4f, 26), field: Materials.Crimson);
        Textiles.Banner(root, "ThroneBannerWest", new Vector3(-3.2f, 4f, 15.55f), 180, 1.6f, 3.6f, Materials.Indigo);
        Textiles.Banner(root, "ThroneBannerEast", new Vector3(3.2f, 4f, 15.55f), 180, 1.6f, 3.6f, Materials.Indigo);
        Textiles.Banner(root, "ExitBanner", new Vector3(12.55f, 3.6f, 5), -90, cloth: Materials.Crimson);
        Plants.PalmTree(root, "HallPalmSouthWest", new Vector3(-11, 0, -14), 5.5f, 0.4f, 30);
        Plants.PalmTree(root, "HallPalmSouthEast", new Vector3(11, 0, -14), 5f, 0.4f, 200);
        Plants.PottedPlant(root, "ThronePlantWest", new Vector3(-5.5f, 0, 14.8f));
        Plants.PottedPlant(root, "ThronePlantEast", new Vector3(5.5f, 0, 14.8f));
        Furnishings.Jar(root, "ExitJar", new Vector3(19.2f, 0, 12.2f));
        LightProps.Torch(root, "ExitTorch", new Vector3(19.6f, 2.6f, 10), -90, 8);
        LightProps.Torch(root, "VestibuleTorch", new Vector3(-2.6f, 2.4f, -20), 90, 7);

        // The braziers stand cold until the opening lights them. Each stands just inside a column, in line with it,
        // so the floor where the sultan fights stays open and no flame comes between the follow camera and the hero.
        var fires = new List<GameObject[]>();
        for (var i = 0; i < 3; i++)
        {
            var z = -6 + (i * 6);
            fires.Add(Cold(LightProps.Brazier(root, "HallBrazierWest" + i, new Vector3(-6.9f, 0, z))));
            fires.Add(Cold(LightProps.Brazier(root, "HallBrazierEast" + i, new Vector3(6.9f, 0, z))));
        }

        return fires;
    }

    private static GameObject[] Cold(GameObject brazier)
    {
        var fire = new List<GameObject>();
        for (var i = 0; i < brazier.Transform.ChildCount; i++)
        {
            var part = brazier.Transform.GetChild(i).GameObject;
            if (part.Name is "Flame" or "Tongue" or "Glow" or "Light")
            {
                part.SetActive(false);
                fire.Add(part);
            }
        }

        return [.. fire];
    }
}

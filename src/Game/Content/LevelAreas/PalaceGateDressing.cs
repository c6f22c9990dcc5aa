using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// The palace's outer court at dawn: crenellated walls with towers at the corners and the great gateway in the
/// north wall, a fountain, palms and braziers, and beyond the gate the road between low parapets, the dunes and
/// the rising sun.
/// </summary>
internal static class PalaceGateDressing
{
    /// <summary>Where the sun sits while the level is played, just over the dunes, and where the finale lifts it.</summary>
    public static readonly Vector3 SunLow = new(0, 1.5f, 90);

    public static readonly Vector3 SunHigh = new(0, 9, 90);

    /// <summary>The court's walls: crenellated, the gateway (4.4 wide) in the middle of the north wall.</summary>
    public static void Walls(AreaBuilder area)
    {
        var root = area.Area;
        Wall.Build(root, "CourtWestWall", new Vector3(-14, 0, -18), new Vector3(-14, 0, 18));
        Wall.Build(root, "CourtEastWall", new Vector3(14, 0, -18), new Vector3(14, 0, 18));
        Wall.Build(root, "CourtSouthWall", new Vector3(-14, 0, -18), new Vector3(14, 0, -18));
        Wall.WithGateway(root, "CourtGateWall", new Vector3(-14, 0, 18), new Vector3(14, 0, 18), 14, 4.4f, 4.6f);

        // The road out is kept by low parapets the hero cannot step over; the camera sees across them.
        area.Block("RoadParapetWest", new Vector3(-4.5f, 0.5f, 25.5f), new Vector3(0.6f, 1, 15), Materials.SandstoneTrim);
        area.Block("RoadParapetEast", new Vector3(4.5f, 0.5f, 25.5f), new Vector3(0.6f, 1, 15), Materials.SandstoneTrim);
        area.Block("RoadParapetEnd", new Vector3(0, 0.5f, 33), new Vector3(9.6f, 1, 0.6f), Materials.SandstoneTrim);
    }

    /// <summary>Dresses the court and the land beyond; returns the sun, which the finale raises.</summary>
    public static GameObject Build(AreaBuilder area)
    {
        var root = area.Area;
        root.AddComponent(new AreaMood
        {
            SunIntensity = 0.85f,
            SunColor = new Color(1f, 0.72f, 0.55f),
            Ambient = new Color(0.34f, 0.3f, 0.38f),
            FogColor = new Color(0.95f, 0.72f, 0.62f),
            FogStart = 30,
            FogEnd = 160,
            SkyTop = new Color(0.36f, 0.48f, 0.75f),
            SkyHorizon = new Color(1f, 0.68f, 0.48f),
        });
        Tower.Build(root, "TowerSouthWest", new Vector3(-14, 0, -18), 4.6f, 11);
        Tower.Build(root, "TowerSouthEast", new Vector3(14, 0, -18), 4.6f, 11);
        Tower.Build(root, "TowerNorthWest", new Vector3(-14, 0, 18), 4.6f, 12);
        Tower.Build(root, "TowerNorthEast", new Vector3(14, 0, 18), 4.6f, 12);
        Fountain.Build(root, "CourtFountain", new Vector3(0, 0, -4), 4.5f);
        for (var i = 0; i < 3; i++)
        {
            var z = -11 + (i * 9);
            Plants.PalmTree(root, "CourtPalmWest" + i, new Vector3(-11, 0, z), 6f - (i % 2), 0.5f, i * 80);
            Plants.PalmTree(root, "CourtPalmEast" + i, new Vector3(11, 0, z + 3), 5.5f + (i % 2), 0.5f, 190 + (i * 60));
        }

        LightProps.Brazier(root, "GateBrazierWest", new Vector3(-4.2f, 0, 15.8f));
        LightProps.Brazier(root, "GateBrazierEast", new Vector3(4.2f, 0, 15.8f));
        Textiles.Banner(root, "GateBannerWest", new Vector3(-7, 3.8f, 17.45f), 180, cloth: Materials.Crimson);
        Textiles.Banner(root, "GateBannerEast", new Vector3(7, 3.8f, 17.45f), 180, cloth: Materials.Crimson);
        Textiles.Banner(root, "SouthBanner", new Vector3(0, 3.8f, -17.45f), 0, cloth: Materials.Indigo);
        Furnishings.Barrel(root, "CourtBarrelOne", new Vector3(12.6f, 0, -15.5f));
        Furnishings.Barrel(root, "CourtBarrelTwo", new Vector3(11.6f, 0, -16.4f), 0.95f);
        Furnishings.Crate(root, "CourtCrate", new Vector3(-12.4f, 0, 14.8f), 1.2f, 20);
        Plants.PottedPlant(root, "CourtPlantSouthWest", new Vector3(-3.2f, 0, -16.8f));
        Plants.PottedPlant(root, "CourtPlantSouthEast", new Vector3(3.2f, 0, -16.8f));

        // Beyond the gate: palms along the road, the dunes and the sun coming up behind them.
        Plants.PalmTree(root, "RoadPalmWest", new Vector3(-6.5f, 0, 24), 6.5f, 0.6f, 40);
        Plants.PalmTree(root, "RoadPalmEast", new Vector3(6.5f, 0, 28), 6f, 0.6f, 250);
        for (var i = 0; i < 5; i++)
        {
            var x = -40 + (i * 20);
            Parts.Sphere(root, "Dune" + i, new Vector3(x, -3, 60 + ((i % 2) * 12)), new Vector3(34, 10, 22), Materials.Sand);
        }

        var sun = Parts.Sphere(root, "RisingSun", SunLow, new Vector3(12), Materials.Glow("DawnSun", new Color(1f, 0.85f, 0.55f), new Color(1f, 0.7f, 0.35f)), isStatic: false);
        return sun;
    }
}

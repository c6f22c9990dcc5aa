using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// The treasury's dressing: a vault over a warm, lamp-lit hall of gold; columns, chests and heaped coins;
/// the shelves that screen off the vault corner where the second power-up hides.
/// </summary>
internal static class TreasuryDressing
{
    public static void Build(AreaBuilder area)
    {
        var root = area.Area;
        var m = area.Materials;
        root.AddComponent(new AreaMood
        {
            SunIntensity = 0.3f,
            Ambient = new Color(0.26f, 0.2f, 0.13f),
            FogColor = new Color(0.1f, 0.07f, 0.03f),
            FogStart = 14,
            FogEnd = 55,
        });
        Parts.Box(root, "TreasuryVault", new Vector3(0, 5.25f, 0), new Vector3(25, 0.5f, 31), Materials.SandstoneTrim);
        Parts.Box(root, "AnteVault", new Vector3(0, 5.25f, -18.5f), new Vector3(7, 0.5f, 8), Materials.SandstoneTrim);
        Parts.Box(root, "PassageVault", new Vector3(0, 5.25f, 19), new Vector3(7, 0.5f, 9), Materials.SandstoneTrim);

        for (var i = 0; i < 4; i++)
        {
            var z = -10 + (i * 6.5f);
            Column.Build(root, "TreasuryColumnWest" + i, new Vector3(-4, 0, z), 5f, 0.7f, Materials.Marble);
            Column.Build(root, "TreasuryColumnEast" + i, new Vector3(4, 0, z), 5f, 0.7f, Materials.Marble);
        }

        LightProps.Torch(root, "TreasuryTorchWestSouth", new Vector3(-11.6f, 2.6f, -9), 90, 10);
        LightProps.Torch(root, "TreasuryTorchWestNorth", new Vector3(-11.6f, 2.6f, 3), 90, 10);
        LightProps.Torch(root, "TreasuryTorchEastSouth", new Vector3(11.6f, 2.6f, -9), -90, 10);
        LightProps.Torch(root, "TreasuryTorchEastNorth", new Vector3(11.6f, 2.6f, 12), -90, 10);
        LightProps.Torch(root, "AnteTorch", new Vector3(-2.6f, 2.4f, -19), 90, 7);
        LightProps.Brazier(root, "DaisBrazierSouth", new Vector3(5.8f, 0, 1.8f));
        LightProps.Brazier(root, "DaisBrazierNorth", new Vector3(10.2f, 0, 1.8f));
        // Just inside the passage, off the way from the vault corner along the north wall, where the follow camera
        // used to pass so close behind the western one that its flame hid the hero.
        LightProps.Brazier(root, "NorthDoorBrazierWest", new Vector3(-2.3f, 0, 15.9f));
        LightProps.Brazier(root, "NorthDoorBrazierEast", new Vector3(2.3f, 0, 15.9f));
        Textiles.Rug(root, "TreasuryRunner", new Vector3(0, 0.01f, -2), new Vector2(3, 22), field: Materials.Crimson);
        Textiles.Banner(root, "NorthBannerWest", new Vector3(-5, 3.4f, 14.55f), 180, cloth: Materials.Crimson);
        Textiles.Banner(root, "NorthBannerEast", new Vector3(5, 3.4f, 14.55f), 180, cloth: Materials.Crimson);

        // Coins heaped on the dais and along the walls, chests between them.
        Gold(area, "DaisGoldWest", new Vector3(6.4f, 1.2f, 8.4f), 1.6f);
        Gold(area, "DaisGoldEast", new Vector3(9.8f, 1.2f, 8.6f), 1.3f);
        Furnishings.Chest(root, "DaisChest", new Vector3(8, 1.2f, 9), 180);
        Gold(area, "WallGoldSouthEast", new Vector3(10.4f, 0, -12.5f), 1.8f);
        Gold(area, "WallGoldSouthWest", new Vector3(-10.3f, 0, -12.8f), 1.5f);
        Furnishings.Chest(root, "ChestEastOne", new Vector3(11, 0, -6), -90);
        Furnishings.Chest(root, "ChestEastTwo", new Vector3(11, 0, -3.4f), -90, 1.4f);
        Furnishings.Chest(root, "ChestWestOne", new Vector3(-11, 0, -5), 90);
        Furnishings.Jar(root, "JarWestOne", new Vector3(-11.1f, 0, -1.6f));
        Furnishings.Jar(root, "JarWestTwo", new Vector3(-11.2f, 0, -0.5f), 1.2f, slender: true);

        // The shelves that screen the vault corner; the way in is at their north-east end.
        area.Block("ShelfRowSouth", new Vector3(-9.3f, 1.1f, 8), new Vector3(5.4f, 2.2f, 0.6f), m.Wood);
        area.Block("ShelfRowEast", new Vector3(-6.6f, 1.1f, 10.2f), new Vector3(0.6f, 2.2f, 4.4f), m.Wood);
        for (var i = 0; i < 4; i++)
        {
            Furnishings.Jar(root, "ShelfJar" + i, new Vector3(-11 + (i * 1.2f), 2.2f, 8), 0.5f + (0.1f * (i % 2)));
        }

        Gold(area, "VaultGold", new Vector3(-11.2f, 0, 14.3f), 1.3f);
        area.Lamp("VaultLamp", new Vector3(-9.5f, 3, 11.5f), new Color(1f, 0.75f, 0.35f), range: 7);
    }

    /// <summary>A heap of coins: a low golden mound that blocks the way like the chests do.</summary>
    private static void Gold(AreaBuilder area, string name, Vector3 at, float size)
    {
        var heap = Parts.Sphere(area.Area, name, at, new Vector3(size, size * 0.7f, size), area.Materials.Gold);
        Parts.Solid(heap, new Vector3(size * 0.8f, size * 0.35f, size * 0.8f), new Vector3(0, size * 0.17f, 0));
    }
}

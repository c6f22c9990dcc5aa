using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// The upper gallery above the palace's west wing, shared by several levels and always present:
/// the level-eight fight takes place on it, the hero waits on it while the cut-scenes of levels
/// eight, nine and eleven play, and its door is the one levels six, nine and ten swing shut.
/// </summary>
internal static class PalaceGallery
{
    /// <summary>Height of the gallery's floor.</summary>
    public const float FloorY = 7.89f;

    /// <summary>The gallery door as authored: standing open; level eight leaves it so.</summary>
    public const float DoorOpenYaw = -95;

    public static GameObject Build(Scene scene, GameplayHandler registry, LevelMaterials materials)
    {
        var area = new AreaBuilder(scene, registry, materials, 0, "PalaceGallery", Vector3.Zero);
        var m = materials;
        area.Floor("GalleryFloor", new Vector3(0, 0, 10), new Vector2(16, 16), m.Marble, FloorY);
        area.Wall("GalleryWestWall", new Vector2(-8, 2), new Vector2(-8, 18), m.Sandstone, floor: FloorY);
        area.Wall("GalleryNorthWall", new Vector2(-8, 18), new Vector2(8, 18), m.Sandstone, floor: FloorY);
        area.Wall("GalleryEastWallSouth", new Vector2(8, 2), new Vector2(8, 8.8f), m.Sandstone, floor: FloorY);
        area.Wall("GalleryEastWallNorth", new Vector2(8, 11.6f), new Vector2(8, 18), m.Sandstone, floor: FloorY);
        area.Block("GalleryPillar", new Vector3(-6.5f, FloorY + 2, 14), new Vector3(0.8f, 4, 0.8f), m.Sandstone);
        area.Lamp("GalleryLamp", new Vector3(0, FloorY + 3.5f, 10), new Color(1f, 0.8f, 0.6f), range: 12);
        registry.LevelEightDoor = area.Door("LevelEightDoor", new Vector3(8, FloorY, 9), DoorOpenYaw);

        // Always there, unlike a level's own area.
        area.Area.SetActive(true);
        return area.Area;
    }
}

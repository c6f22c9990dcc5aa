/*
 * Builds a walled garden that leads north into the princess's chamber. The hero's errand runs from
 * the chamber door to the herbs in the garden's west and back to the bed. The princess and the
 * door trigger start inactive and are handed over through the area's registry, while the herb
 * garden and the bed trigger are passed on as items of the returned Levels. Both the item order
 * and the child order inside the garden are therefore part of the contract.
 */
using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level six, the poisoned princess: she lies in her chamber; "LevelSixFirstTrigger" at its door
/// tells the hero about the poison, the herbs grow in the garden (item 1, child 0) and
/// "LevelSixCompleteTrigger" by her bed (item 2) ends the level once they are brought.
/// </summary>
internal static class LevelSix
{
    public static readonly Vector3 Start = new(0, 0, -19);
    public static readonly Vector3 ChamberDoor = new(0, 0, 4.5f);
    public static readonly Vector3 Bed = new(0, 0, 10.5f);
    public static readonly Vector3 Garden = new(-8, 0, -12);

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.Room("Chamber", new Vector3(0, 0, 8), new Vector2(14, 12), m.Marble, m.Sandstone, nearDoor: 3);
        area.Floor("GardenFloor", new Vector3(0, 0, -10), new Vector2(24, 24), m.Sand);
        area.Wall("GardenWestWall", new Vector2(-12, -22), new Vector2(-12, 2), m.Sandstone);
        area.Wall("GardenEastWall", new Vector2(12, -22), new Vector2(12, 2), m.Sandstone);
        area.Wall("GardenSouthWall", new Vector2(-12, -22), new Vector2(12, -22), m.Sandstone);
        // The garden's north side needs only these two ends: from x = -7 to 7 the chamber's own
        // near wall, also at z = 2, closes it and holds the door.
        area.Wall("GardenNorthWallWest", new Vector2(-12, 2), new Vector2(-7, 2), m.Sandstone);
        area.Wall("GardenNorthWallEast", new Vector2(7, 2), new Vector2(12, 2), m.Sandstone);
        area.Block("PrincessBed", Bed + new Vector3(0, 0.3f, 1.6f), new Vector3(2.2f, 0.6f, 3f), m.Cloth);

        g.LevelSixPrincess = area.Figure("LevelSixPrincess", Bed + new Vector3(0.8f, 0, 0), m.Royal, yaw: 180, height: 1.65f, active: false);
        g.LevelSixFirstTrigger = area.Trigger("LevelSixFirstTrigger", ChamberDoor, new Vector3(4, 2.5f, 2.5f), active: false);
        // The volume covers z = 9.5 to 11.5 and the solid bed begins at 10.6, so the hero can step
        // into it from the door side without being stopped by the bed.
        var finish = area.Trigger("LevelSixCompleteTrigger", Bed, new Vector3(3, 2.5f, 2));

        var garden = area.Empty("HerbGarden", Garden);
        // Herbs must be created before the bed of earth below, because they are looked up as the
        // garden's child 0.
        var herbs = area.Empty("Herbs", Vector3.Zero, garden);
        herbs.AddComponent(new SphereCollider { Radius = 1f, Center = new Vector3(0, 0.4f, 0), IsTrigger = true });
        var glow = herbs.CreateChild("HerbsGlow");
        glow.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(1.4f, 0.04f, 1.4f), Material = m.GoalGlow });
        var leaves = herbs.CreateChild("HerbsLeaves");
        leaves.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        leaves.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere, Size = new Vector3(0.45f, 0.4f, 0.45f), Material = m.Herbs });
        // Not solid, or it would keep the hero from walking up to the herbs in its middle.
        area.Block("HerbBed", new Vector3(0, 0.1f, 0), new Vector3(3, 0.2f, 2), m.Wood, solid: false, parent: garden);
        area.Lamp("GardenLamp", Garden + new Vector3(0, 2, 0), new Color(0.6f, 1f, 0.5f));

        g.CutCams[5] = area.CutSceneRig("LevelSixCutCam", new Vector3(1, 3, 3.5f), Bed, 6);

        // Keep this item order: garden at index 1, bed trigger at index 2.
        return new Levels
        {
            Time = 180,
            Objective = "Go to the princess in her chamber.",
            hint = "The healing herbs grow in the garden. Pick them up and carry them to her bed.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area, garden, finish],
        };
    }
}

/*
 * Lays out a courtyard running along the z axis, with a smaller hall joined to its north edge, and
 * returns the Levels record that describes the level. Build creates the architecture first, then
 * the lanterns, finish trigger and guards, and last the gate that depends on the guards' health.
 * Dress adds scenery under the same area root, while Lantern assembles one light from three nested
 * objects. Positions are literal and share one origin, so moving a wall means moving whatever
 * stands against it.
 */
using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level two, the long garden courtyard: three lanterns light the way past three guards to the inner
/// hall, whose gate opens when the last guard falls; there "LevelTwoCompleteTrigger" (item 4, the
/// waypoint's goal) ends the level.
/// </summary>
internal static class LevelTwo
{
    public static readonly Vector3 Start = new(0, 0, -19);
    public static readonly Vector3 Finish = new(0, 0, 29);
    /// <summary>
    /// The courtyard is 50 long and centred on zero, so its north edge lies at z = 25, where the
    /// hall floor and side walls also begin. The gate is hung at this point.
    /// </summary>
    public static readonly Vector3 HallDoorway = new(0, 0, 25);

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        area.Room("Courtyard", Vector3.Zero, new Vector2(24, 50), m.Sand, m.Sandstone, door: 4);
        area.Floor("HallFloor", new Vector3(0, 0, 30), new Vector2(12, 10), m.SunlitMarble);
        area.Wall("HallWestWall", new Vector2(-6, 25), new Vector2(-6, 35), m.Sandstone);
        area.Wall("HallEastWall", new Vector2(6, 25), new Vector2(6, 35), m.Sandstone);
        area.Wall("HallNorthWall", new Vector2(-6, 35), new Vector2(6, 35), m.Sandstone);
        // Staggers the pillars left and right every 8 units: (-5, -12), (5, -4), (-5, 4) and (5,
        // 12) in x and z. A centre height of 2 puts the base of a 4-high block on the ground.
        for (var i = 0; i < 4; i++)
        {
            area.Block("CourtyardPillar" + i, new Vector3(i % 2 == 0 ? -5 : 5, 2, -12 + (i * 8)), new Vector3(1.2f, 4, 1.2f), m.Sandstone);
        }

        var lanternOne = Lantern(area, "CourtyardLanternOne", new Vector3(-6, 0, -8));
        var lanternTwo = Lantern(area, "CourtyardLanternTwo", new Vector3(6, 0, 4));
        var lanternThree = Lantern(area, "CourtyardLanternThree", new Vector3(-4, 0, 16));
        // Finish lies 4 units beyond the doorway, so the trigger is behind the closed gate.
        var finish = area.Trigger(PlayerManager.LevelTwoCompleteTrigger, Finish, new Vector3(4, 2.5f, 3));
        FinishMarker.Build(finish, "HallFinishMarker", Vector3.Zero, 1.3f, 5f);

        // Three guards hold the way, one at a time, so a fight never turns into a crowd; the hall's gate opens
        // only when the last of them is down.
        var guards = area.Empty("CourtyardGuards", Vector3.Zero);
        var one = area.Enemy("CourtyardGuardOne", new Vector3(-2, 0, -6), parent: guards);
        var two = area.Enemy("CourtyardGuardTwo", new Vector3(3, 0, 8), parent: guards);
        var hall = area.Enemy("HallGuard", new Vector3(0, 0, 21), parent: guards);
        var gate = area.Gate("LevelTwoGate", HallDoorway, GameplayHandler.LevelOneGateClosed, height: 3.2f);
        // Needs the guards and the gate to exist already, because it takes their health components
        // and the gate object. A guard added above must also be listed here to count toward the
        // opening.
        area.Area.AddComponent(new GuardedGate { Guards = [one.Health, two.Health, hall.Health], Gate = gate, Open = PlayerManager.GateOpen });
        Dress(area);

        return new Levels
        {
            Time = 75,
            Objective = "Fight your way across the courtyard and reach the inner hall.",
            hint = "Three guards stand between you and the hall, and its gate opens only when all three are down: take them one by one, then follow the marker to the golden light.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area, lanternOne, lanternTwo, lanternThree, finish],
        };
    }

    /// <summary>Palms and planters down the sides, rugs and banners in the hall, braziers at its door.</summary>
    private static void Dress(AreaBuilder area)
    {
        var root = area.Area;
        for (var i = 0; i < 4; i++)
        {
            // West palms stand at z = -18, -7, 4 and 15, and the east row is pushed 5 further
            // north so that the two sides don't mirror each other.
            var z = -18 + (i * 11);
            Plants.PalmTree(root, "PalmWest" + i, new Vector3(-10.3f, 0, z), 5.5f + (i % 2), 0.5f, i * 70);
            Plants.PalmTree(root, "PalmEast" + i, new Vector3(10.3f, 0, z + 5), 6f - (i % 2), 0.5f, 200 + (i * 50));
        }

        Plants.PottedPlant(root, "PlanterSouthWest", new Vector3(-3.5f, 0, -23.5f));
        Plants.PottedPlant(root, "PlanterSouthEast", new Vector3(3.5f, 0, -23.5f));
        LightProps.Brazier(root, "HallBrazierWest", new Vector3(-3.2f, 0, 23.5f));
        LightProps.Brazier(root, "HallBrazierEast", new Vector3(3.2f, 0, 23.5f));
        // Raised 0.01 so that the rug doesn't share a plane with the floor and flicker.
        Textiles.Rug(root, "HallRug", new Vector3(0, 0.01f, 31), new Vector2(5, 6));
        Textiles.Banner(root, "HallBannerWest", new Vector3(-5.55f, 3.4f, 31), 90);
        Textiles.Banner(root, "HallBannerEast", new Vector3(5.55f, 3.4f, 31), -90);
    }

    private static GameObject Lantern(AreaBuilder area, string name, Vector3 at)
    {
        var post = area.Block(name, at + new Vector3(0, 1.2f, 0), new Vector3(0.25f, 2.4f, 0.25f), area.Materials.Wood);
        // The flame's offset is taken from the post's centre, 1.2 above the ground, so 1.35 puts
        // it at 2.55, just over the post's top at 2.4. It isn't solid, and the lamp is parented to
        // it at zero offset.
        var light = area.Block(name + "Flame", new Vector3(0, 1.35f, 0), new Vector3(0.4f), area.Materials.Gold, solid: false, parent: post);
        area.Lamp(name + "Lamp", Vector3.Zero, new Color(1f, 0.75f, 0.4f), light);
        return post;
    }
}

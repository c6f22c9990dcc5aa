using System.Numerics;
using Sandkeep.Game.Content.Architecture;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level one, the palace courtyard: two hidden stone buttons open the gate in the north wall. The
/// footprint trails lead from the start to the first button, from there to the second (which only
/// appears once the first is down) and on to the gate; the finish waits in the alcove behind it.
/// </summary>
internal static class LevelOne
{
    public static readonly Vector3 Start = new(0, 0, -10);
    public static readonly Vector3 GateDoorway = new(0, 0, 10);
    public static readonly Vector3 Finish = new(0, 0, 14);

    /// <summary>Where the first hidden button lies on the courtyard floor; the second lies along +x from it.</summary>
    public static readonly Vector3 FirstButton = new(-4, 0, -6);

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.Room("Courtyard", new Vector3(0, 0, -3), new Vector2(30, 26), m.Sand, m.Sandstone, door: 5);
        area.Floor("AlcoveFloor", new Vector3(0, 0, 14.2f), new Vector2(10, 8.4f), m.Tiles);
        area.Wall("AlcoveWestWall", new Vector2(-5, 10), new Vector2(-5, 18.4f), m.Sandstone);
        area.Wall("AlcoveEastWall", new Vector2(5, 10), new Vector2(5, 18.4f), m.Sandstone);
        area.Wall("AlcoveNorthWall", new Vector2(-5, 18.4f), new Vector2(5, 18.4f), m.Sandstone);

        // The script sinks the buttons to fixed local positions, so they hang under a root placed to match.
        var buttons = HiddenButton.Root(area.Area, FirstButton, name: "HiddenButtons");
        g.HiddenButton = HiddenButton.Build(buttons, "HiddenButton", HiddenButton.FirstPressX);
        g.LevelOneHiddenButtonTwo = HiddenButton.Build(buttons, "HiddenButtonTwo", HiddenButton.SecondPressX);
        g.LevelOneHiddenButtonTwo.SetActive(false);

        var first = Ground(FirstButton);
        var second = Ground(HiddenButton.FloorPoint(FirstButton, 0, HiddenButton.SecondPressX));
        g.FirstFootSteps = Trails.Build(area, "FirstFootSteps", Ground(Start), first);
        g.SecondFootSteps = Trails.Build(area, "SecondFootSteps", first, second);
        g.ThirdFootSteps = Trails.Build(area, "ThirdFootSteps", second, Ground(GateDoorway) - new Vector2(0, 2));

        g.LevelOneGate = area.Gate("LevelOneGate", GateDoorway, GameplayHandler.LevelOneGateClosed, height: 3.2f);
        area.Trigger("LevelOneCompleteTrigger", Finish, new Vector3(4, 2.5f, 3));
        area.Lamp("AlcoveLamp", Finish + new Vector3(0, 2.5f, 2), new Color(1f, 0.8f, 0.5f));
        Dress(area);

        return new Levels
        {
            Time = 90,
            Objective = "Find the two hidden stone buttons that open the palace gate.",
            hint = "Follow the glowing footprints in the sand: each trail leads to a button, the last one to the gate.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area],
        };
    }

    /// <summary>Palms in the corners, a colonnade along the side walls, a fountain and the finish beacon in the alcove.</summary>
    private static void Dress(AreaBuilder area)
    {
        var root = area.Area;
        Plants.PalmTree(root, "PalmSouthWest", new Vector3(-12.5f, 0, -13.5f), 6.5f, 0.6f, 30);
        Plants.PalmTree(root, "PalmSouthEast", new Vector3(12.5f, 0, -13.5f), 6f, 0.5f, 200);
        Plants.PalmTree(root, "PalmNorthWest", new Vector3(-12.5f, 0, 7.5f), 5.5f, 0.4f, 120);
        Plants.PalmTree(root, "PalmNorthEast", new Vector3(12.5f, 0, 7.5f), 6.5f, 0.6f, 300);
        for (var i = 0; i < 4; i++)
        {
            var z = -10 + (i * 5.5f);
            Column.Build(root, "ColonnadeWest" + i, new Vector3(-13.2f, 0, z), 4f, 0.6f);
            Column.Build(root, "ColonnadeEast" + i, new Vector3(13.2f, 0, z), 4f, 0.6f);
        }

        Fountain.Build(root, "CourtyardFountain", new Vector3(-8, 0, 2), 4f);
        Furnishings.Jar(root, "JarWest", new Vector3(-3.6f, 0, 9), 1f);
        Furnishings.Jar(root, "JarEast", new Vector3(3.6f, 0, 9), 1f, slender: true);
        Textiles.Banner(root, "GateBannerWest", new Vector3(-4.2f, 3.6f, 9.55f), 180);
        Textiles.Banner(root, "GateBannerEast", new Vector3(4.2f, 3.6f, 9.55f), 180);
        FinishMarker.Build(root, "AlcoveFinishMarker", Finish, 1.4f, 6f);
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
}

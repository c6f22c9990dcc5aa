/*
 * Builds the treasury hall with two pick-up spots and a finish that starts inactive. Build calls
 * PowerUp once for each spot, then puts the finish trigger and the ending cut-scene into the
 * area's registry. The two pick-ups are not registered here, and the triggers PowerUp returns are
 * left unused by Build.
 */
using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Level nine, the treasury: two power-ups float over their plinths; when both are collected the
/// way out lights up, and walking into it plays the ending cut-scene.
/// </summary>
internal static class LevelNine
{
    public static readonly Vector3 Start = new(0, 0, -12);
    public static readonly Vector3 First = new(-7, 0, 4);
    public static readonly Vector3 Second = new(7, 0, 8);
    public static readonly Vector3 Finish = new(0, 0, 12);

    public static Levels Build(AreaBuilder area)
    {
        var m = area.Materials;
        var g = area.Registry;
        area.Room("Treasury", Vector3.Zero, new Vector2(24, 30), m.Tiles, m.Sandstone);
        PowerUp(area, "PowerUpFirst", First);
        PowerUp(area, "PowerUpSecond", Second);
        g.LevelNineCompleteTrigger = area.Trigger("LevelNineCompleteTrigger", Finish, new Vector3(4, 2.5f, 3), active: false);
        g.LevelNineEndingTimeline = area.CutSceneRig("LevelNineEndingTimeline", new Vector3(-5, 4, 4), Finish, 6);
        area.Lamp("TreasuryLamp", new Vector3(0, 3.5f, 0), new Color(1f, 0.85f, 0.5f), range: 14);

        return new Levels
        {
            Time = 120,
            Objective = "Collect both power-ups hidden in the treasury.",
            hint = "They float over the plinths at either side of the hall; the way out opens once you hold both.",
            PlayerPosition = area.StartPoint(Start),
            ItemInLevel = [area.Area],
        };
    }

    /// <summary>
    /// Everything that should vanish with the pick-up hangs under the trigger; the plinth is built
    /// apart from it and stays.
    /// </summary>
    private static GameObject PowerUp(AreaBuilder area, string name, Vector3 at)
    {
        // The plinth is solid, so it is set back by 1.4: its front is at 0.9, just clear of the
        // trigger's edge at 0.8, and the hero can walk fully into the volume.
        area.Block(name + "Plinth", at + new Vector3(0, 0.3f, 1.4f), new Vector3(1, 0.6f, 1), area.Materials.Sandstone);
        var trigger = area.Trigger(name, at, new Vector3(1.6f, 2.5f, 1.6f), glow: false);
        var orb = trigger.CreateChild(name + "Orb");
        orb.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        orb.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere, Size = new Vector3(0.5f), Material = area.Materials.Gold });
        // Parented to the orb at zero offset, the light sits at its centre and goes wherever the
        // orb goes.
        area.Lamp(name + "Lamp", Vector3.Zero, new Color(1f, 0.8f, 0.3f), orb, range: 4);
        return trigger;
    }
}

/*
 * Builds a square tower as a group of boxes around a centre line, with its origin on the ground.
 * Heights are measured from the top of the body, so the cornice, battlements and dome follow when
 * the height changes. Details on the four sides are laid out once for the +Z side and turned in
 * steps of 90 degrees.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Square corner towers that rise above the walls, with window slits, battlements and a tiled dome.</summary>
public static class Tower
{
    /// <summary>A tower <paramref name="width"/> square and <paramref name="height"/> tall on the ground at <paramref name="position"/>.</summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, float width = 4.2f, float height = 10f, bool domed = true, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var stone = material ?? Materials.Sandstone;
        var tower = Parts.Empty(parent, name, position);
        var w = width;
        Parts.Box(tower, "Body", new Vector3(0, height / 2, 0), new Vector3(w, height, w), stone);
        Parts.Box(tower, "Plinth", new Vector3(0, 0.4f, 0), new Vector3(w + 0.35f, 0.8f, w + 0.35f), Materials.SandstoneTrim);
        Parts.Box(tower, "Band", new Vector3(0, height * 0.78f, 0), new Vector3(w + 0.3f, 0.35f, w + 0.3f), Materials.SandstoneTrim);
        Parts.Box(tower, "Cornice", new Vector3(0, height + 0.15f, 0), new Vector3(w + 0.45f, 0.3f, w + 0.45f), Materials.SandstoneTrim);
        // One box blocks the tower up to the merlon tops: a merlon is centred at height + 0.8 and
        // is 1 tall, so a height of 10 gives 11.3.
        Parts.Solid(tower, new Vector3(w + 0.35f, height + 1.3f, w + 0.35f), new Vector3(0, (height + 1.3f) / 2, 0));

        // Battlements: three merlons a side, shared at the corners.
        var step = (w + 0.2f) / 3;
        for (var i = 0; i < 4; i++)
        {
            for (var k = 0; k < 3; k++)
            {
                // For a width of 4.2 the merlons fall at about -2.05, -0.59 and 0.88. The far
                // corner is left empty because the next side's first merlon stands there.
                var along = (-w / 2) - 0.1f + (k * step) + (step * 0.1f);
                var at = Parts.Turn(i * 90f, new Vector3(along, height + 0.8f, (w / 2) - 0.1f));
                Parts.Box(tower, "Merlon", at, new Vector3(0.7f, 1f, 0.7f), stone);
            }
        }

        for (var i = 0; i < 4; i++)
        {
            // Turning about the vertical leaves height alone, so the slit's height can be added
            // afterwards.
            var face = Parts.Turn(i * 90f, new Vector3(0, 0, w / 2));
            WindowSlit.Build(tower, "Window", face + new Vector3(0, height * 0.6f, 0), i * 90f, 0.45f, 1.5f);
        }

        if (domed)
        {
            Dome.Build(tower, "Dome", new Vector3(0, height + 0.3f, 0), w * 0.72f, drum: false);
        }

        return tower;
    }
}

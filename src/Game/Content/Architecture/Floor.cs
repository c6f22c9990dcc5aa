using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>Walkable floors: a solid slab whose top is the walking surface, marked for navigation.</summary>
public static class Floor
{
    public const float Thickness = 0.5f;

    /// <summary>
    /// A floor slab of <paramref name="size"/> (x by z) whose top face is centred at <paramref name="position"/>.
    /// Tiled and marble floors get a border a finger's width proud of the slab, drawn only.
    /// </summary>
    public static GameObject Build(GameObject parent, string name, Vector3 position, Vector2 size, FloorStyle style = FloorStyle.Tiles)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var floor = Parts.Empty(parent, name, position);
        floor.AddComponent(new MeshRenderer
        {
            Shape = PrimitiveShape.Box,
            Size = new Vector3(size.X, Thickness, size.Y),
            Offset = new Vector3(0, -Thickness / 2, 0),
            Material = SurfaceOf(style),
            IsStatic = true,
        });
        Parts.Solid(floor, new Vector3(size.X, Thickness, size.Y), new Vector3(0, -Thickness / 2, 0));
        floor.AddComponent<NavSurface>();

        var border = style switch
        {
            FloorStyle.Tiles => Materials.Marble,
            FloorStyle.Marble => Materials.SandstoneTrim,
            _ => null,
        };
        if (border is not null && size.X > 4 && size.Y > 4)
        {
            Border(floor, size, border);
        }

        return floor;
    }

    /// <summary>The material a floor style is drawn with.</summary>
    public static Material SurfaceOf(FloorStyle style) => style switch
    {
        FloorStyle.Sand => Materials.Sand,
        FloorStyle.Flagstones => Materials.Flagstones,
        FloorStyle.Marble => Materials.Marble,
        _ => Materials.CourtyardTiles,
    };

    private static void Border(GameObject floor, Vector2 size, Material material)
    {
        const float band = 0.6f;
        const float inset = 1.2f;
        var x = (size.X / 2) - inset;
        var z = (size.Y / 2) - inset;
        var thin = 0.02f;
        Parts.Box(floor, "BorderNorth", new Vector3(0, thin / 2, z), new Vector3((2 * x) + band, thin, band), material);
        Parts.Box(floor, "BorderSouth", new Vector3(0, thin / 2, -z), new Vector3((2 * x) + band, thin, band), material);
        Parts.Box(floor, "BorderEast", new Vector3(x, thin / 2, 0), new Vector3(band, thin, (2 * z) - band), material);
        Parts.Box(floor, "BorderWest", new Vector3(-x, thin / 2, 0), new Vector3(band, thin, (2 * z) - band), material);
    }
}

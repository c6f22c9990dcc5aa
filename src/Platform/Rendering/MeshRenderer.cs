using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Rendering;

/// <summary>Shapes the renderer generates meshes for.</summary>
public enum PrimitiveShape
{
    /// <summary>A box of <see cref="MeshRenderer.Size"/> centred on the object.</summary>
    Box,

    /// <summary>A sphere whose diameter per axis is <see cref="MeshRenderer.Size"/>.</summary>
    Sphere,

    /// <summary>A cylinder along Y: diameter Size.X/Size.Z, height Size.Y.</summary>
    Cylinder,

    /// <summary>A capsule along Y: diameter Size.X, height Size.Y.</summary>
    Capsule,

    /// <summary>A cone along Y with its tip at the top.</summary>
    Cone,

    /// <summary>A flat quad in XZ of Size.X by Size.Z, facing up.</summary>
    Plane,

    /// <summary>A ramp: full height at -Z, zero at +Z.</summary>
    Wedge,

    /// <summary>The vertices of <see cref="MeshRenderer.Custom"/>.</summary>
    Custom,
}

/// <summary>Vertex data generated in code for a custom shape.</summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Uvs = uvs;
        Colors = colors;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }

    public Vector2[]? Uvs { get; }

    public Color[]? Colors { get; }
}

/// <summary>Draws a generated shape with a material at its object's placement (only while active).</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>Place in the world's drawable set, or -1 while not in it.</summary>
    internal int DrawIndex { get; set; } = -1;

    /// <summary>Full size of the shape along each local axis, before the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector3 Offset { get; set; }

    public Material Material { get; set; } = new("default", Color.White);

    public MeshData? Custom { get; set; }

    /// <summary>Static geometry never moves after its scene is built; the renderer batches it.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Brightness multiplier applied on top of the material, e.g. for a hit flash.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Lit as a figure: never below a floor of light and with a rim along the outline, so it reads in the dark.</summary>
    public bool RimLit { get; set; }
}

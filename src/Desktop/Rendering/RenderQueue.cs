using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Sorts a frame's draws: opaque front to back (cheaper for a software rasteriser), transparent back
/// to front. Moving renderers outside the view are left out, and capsules (the characters) get a
/// soft blob of shadow at their feet, since the sun's shadow map holds only the static world.
/// </summary>
internal sealed class RenderQueue
{
    /// <summary>The blob is this much wider than the capsule.</summary>
    public const float BlobSpread = 1.6f;

    private readonly Vector4[] _planes = new Vector4[6];
    private readonly Material _blob = new("BlobShadow", new Color(0, 0, 0, 0.5f));

    private const int ReservedBatches = 64;

    public List<DrawItem> Opaque { get; } = new();

    public List<DrawItem> Transparent { get; } = new();

    /// <summary>Room for <paramref name="moving"/> moving renderers (each with its blob shadow) and the batches.</summary>
    public void Reserve(int moving)
    {
        Opaque.EnsureCapacity(moving + ReservedBatches);
        Transparent.EnsureCapacity((2 * moving) + ReservedBatches);
    }

    public void Build(Matrix4x4 viewProjection, Vector3 eye, StaticBatcher batcher, List<MeshRenderer> dynamics, MeshCache cache, GpuMesh blobMesh)
    {
        ViewMath.FrustumPlanes(viewProjection, _planes);
        Opaque.Clear();
        Transparent.Clear();
        var batches = batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Material.Color.A <= 0.002f || !ViewMath.SphereVisible(_planes, b.Mesh.Centre, b.Mesh.Radius))
            {
                continue;
            }

            var d = new DrawItem(b.Mesh, b.Material, Matrix4x4.Identity, Vector4.One, Vector3.DistanceSquared(eye, b.Mesh.Centre));
            (b.Material.IsTransparent ? Transparent : Opaque).Add(d);
        }

        foreach (var r in dynamics)
        {
            var material = r.Material;
            var tint = r.Tint.ToVector4();
            if (material is null || material.Color.A * tint.W <= 0.002f)
            {
                continue;
            }

            var entry = cache.Get(r);
            if (entry is null)
            {
                continue;
            }

            var model = Matrix4x4.CreateTranslation(r.Offset) * r.Transform.WorldMatrix;
            var centre = Vector3.Transform(entry.Gpu.Centre, model);
            if (!ViewMath.SphereVisible(_planes, centre, entry.Gpu.Radius * MaxScale(model)))
            {
                continue;
            }

            var d = new DrawItem(entry.Gpu, material, model, tint, Vector3.DistanceSquared(eye, centre), Rim: r.RimLit);
            (material.IsTransparent || tint.W < 0.999f ? Transparent : Opaque).Add(d);
            if (r.Shape == PrimitiveShape.Capsule)
            {
                Transparent.Add(Blob(r, model, eye, material.Color.A * tint.W, blobMesh));
            }
        }

        Opaque.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        Transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
    }

    /// <summary>A flat dark disc under a capsule's lowest point, lying on the ground whatever the capsule's tilt.</summary>
    internal DrawItem Blob(MeshRenderer r, Matrix4x4 model, Vector3 eye, float alpha, GpuMesh blobMesh)
    {
        var feet = Vector3.Transform(new Vector3(0, -r.Size.Y / 2, 0), model);
        var width = Math.Max(r.Size.X, r.Size.Z) * BlobSpread * MaxScale(model);

        // Lifted a little so the ground does not fight it for the same depth.
        var placement = Matrix4x4.CreateScale(width, 1, width) * Matrix4x4.CreateTranslation(feet + new Vector3(0, 0.03f, 0));
        return new DrawItem(blobMesh, _blob, placement, new Vector4(1, 1, 1, Math.Clamp(alpha, 0, 1)), Vector3.DistanceSquared(eye, feet) + 0.01f, Unlit: true);
    }

    internal static float MaxScale(Matrix4x4 m) => MathF.Sqrt(Math.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        Math.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}

/*
 * Checks rays, overlap tests and sphere casts against boxes, spheres, capsules and scaled, rotated
 * children. Each test builds a still scene, starts the host and queries its physics directly
 * without stepping. Expected distances follow from the shapes' faces, for example a box of depth 2
 * at z = 5 is met at 4. Raycast passes over triggers unless asked for them, whereas OverlapSphere
 * includes them by default. NearTuple compares a name exactly and a distance within a tolerance.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Platform.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void ARayHitsTheNearestSolidVolumeWithItsSurfaceNormal()
    {
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Box(s, "Far", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
            PhysicsScene.Box(s, "Near", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
            PhysicsScene.Box(s, "Zone", new Vector3(0, 0, 2), new Vector3(2, 2, 2), trigger: true);
            var sphere = s.CreateObject("Ball");
            sphere.Transform.Position = new Vector3(-20, 0, 0);
            sphere.AddComponent(new SphereCollider { Radius = 1 });
            var pillar = s.CreateObject("Pillar");
            pillar.Transform.Position = new Vector3(20, 0, 0);
            pillar.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 4 });
        }).Start();
        var physics = t.Host.Physics;

        // The direction is three units long on purpose: the reported distance must still be 4
        // world units, so it may not scale with the vector's length. "Far" is created first, so
        // the answer cannot depend on creation order.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3, 100, out var hit));
        Assert.Equal("Near", hit.Collider.GameObject.Name);
        Assert.Equal(4, hit.Distance, 1e-4f);
        BodyTests.AssertNear(new Vector3(0, 0, 4), hit.Point, 1e-4f);
        BodyTests.AssertNear(-Vector3.UnitZ, hit.Normal, 1e-4f);

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out hit, includeTriggers: true));
        Assert.Equal("Zone", hit.Collider.GameObject.Name);
        // The near face is at 4, so a ray of 3.9 ends just before it; the trigger in between does
        // not count.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3.9f, out _));

        Assert.True(physics.Raycast(Vector3.Zero, -Vector3.UnitX, float.PositiveInfinity, out hit));
        Assert.Equal(("Ball", 19f), (hit.Collider.GameObject.Name, hit.Distance), new NearTuple());
        // The capsule is 4 high with a radius of 0.5, so its straight side reaches 1.5 above the
        // middle. At 1.2 the ray meets that side at 20 - 0.5 = 19.5.
        Assert.True(physics.Raycast(new Vector3(0, 1.2f, 0), Vector3.UnitX, 100, out hit));
        Assert.Equal(("Pillar", 19.5f), (hit.Collider.GameObject.Name, hit.Distance), new NearTuple());
    }

    [Fact]
    public void RaysSkipIgnoredSwitchedOffAndInactiveVolumesAndVolumesHoldingTheOrigin()
    {
        BoxCollider wall = null!;
        GameObject hero = null!;
        var t = PhysicsScene.Host(s =>
        {
            wall = PhysicsScene.Box(s, "Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
            // With its feet at y = -1 the capsule encloses the origin the rays start from, so the
            // first ray has to look out of the hero to find the sword.
            hero = PhysicsScene.Character(s, "Hero", new Vector3(0, -1, 0)).GameObject;
            var sword = hero.CreateChild("Sword");
            sword.Transform.LocalPosition = new Vector3(0, 1, 1);
            sword.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        }).Start();
        var physics = t.Host.Physics;

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50, out var hit));
        Assert.Equal("Sword", hit.Collider.GameObject.Name);
        // Ignoring an object covers its children too; otherwise the sword would still be hit
        // before the wall.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50, out hit, ignore: hero));
        Assert.Equal("Wall", hit.Collider.GameObject.Name);

        Assert.False(physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, 50, out _), "a ray starting inside the wall looks out of it");

        wall.Enabled = false;
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50, out _, ignore: hero));
        // Switched back on so that the inactive object alone accounts for the next miss. None of
        // these changes is followed by a step or a sync.
        wall.Enabled = true;
        wall.GameObject.SetActive(false);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50, out _, ignore: hero));
    }

    [Fact]
    public void VolumesFollowTheirObjectsRotationScaleAndParent()
    {
        GameObject parent = null!;
        var t = PhysicsScene.Host(s =>
        {
            parent = s.CreateObject("Gate root");
            var gate = parent.CreateChild("Gate");
            gate.Transform.LocalScale = new Vector3(2, 1, 1);
            gate.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            // Scaled by 2, the box covers 0 to 2 along its local X, which becomes z from -2 to 0
            // after the turn. Across that it is 1 wide, so a ray from x = 5 meets it at 0.5, a
            // distance of 4.5.
            gate.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1), Center = new Vector3(0.5f, 0, 0) });
        }).Start();
        var physics = t.Host.Physics;

        // Turned a quarter about Y, the box's local X (doubled by scale, centre shifted) now runs along world -Z.
        Assert.True(physics.Raycast(new Vector3(5, 0, -1), -Vector3.UnitX, 10, out var hit));
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
        // A turn in the wrong direction would put the box at z from 0 to 2, and this ray would hit
        // it.
        Assert.False(physics.Raycast(new Vector3(5, 0, 0.6f), -Vector3.UnitX, 10, out _));

        parent.Transform.Position = new Vector3(0, 0, 10);
        // No step runs here, so the moved parent has to be passed on to the volumes by hand before
        // the next query.
        physics.SyncTransforms();
        Assert.True(physics.Raycast(new Vector3(5, 0, 9), -Vector3.UnitX, 10, out hit));
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
        Assert.False(physics.Raycast(new Vector3(5, 0, -1), -Vector3.UnitX, 10, out _));
    }

    [Fact]
    public void OverlapSphereAndSphereCastFindWhatTheySweep()
    {
        var t = PhysicsScene.Host(s =>
        {
            PhysicsScene.Box(s, "Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
            PhysicsScene.Box(s, "Zone", new Vector3(0, 0, 0), new Vector3(1, 1, 1), trigger: true);
            PhysicsScene.Box(s, "Far", new Vector3(30, 0, 0), new Vector3(1, 1, 1));
        }).Start();
        var physics = t.Host.Physics;
        var results = new List<Collider>();

        // From z = 3 the wall's face is 1.5 away and the zone's is 2.5 away, both within 2.6. The
        // names are sorted below because the order of results is not part of the check.
        Assert.Equal(2, physics.OverlapSphere(new Vector3(0, 0, 3), 2.6f, results));
        Assert.Equal(["Wall", "Zone"], results.Select(c => c.GameObject.Name).Order());
        Assert.Equal(1, physics.OverlapSphere(new Vector3(0, 0, 3), 2.6f, results, includeTriggers: false));
        Assert.Equal(0, physics.OverlapSphere(new Vector3(0, 0, -10), 1, results));

        Assert.True(physics.SphereCast(new Vector3(1.5f, 0, 0), 0.5f, Vector3.UnitZ, 20, out var hit));
        Assert.Equal("Wall", hit.Collider.GameObject.Name);
        // The distance is how far the sphere's centre travels: the face at 4.5 less the radius of
        // 0.5.
        Assert.Equal(4, hit.Distance, 1e-3f);
        // The sphere's edge passes at x = 2.1, just clear of the wall, which ends at 2.
        Assert.False(physics.SphereCast(new Vector3(2.6f, 0, 0), 0.5f, Vector3.UnitZ, 20, out _));
    }

    private sealed class NearTuple : IEqualityComparer<(string, float)>
    {
        public bool Equals((string, float) x, (string, float) y) => x.Item1 == y.Item1 && MathF.Abs(x.Item2 - y.Item2) < 1e-3f;

        /// <summary>
        /// Hashes the name alone, because two pairs that count as equal may differ slightly in
        /// distance and must still share a hash code.
        /// </summary>
        public int GetHashCode((string, float) obj) => obj.Item1.GetHashCode(StringComparison.Ordinal);
    }
}

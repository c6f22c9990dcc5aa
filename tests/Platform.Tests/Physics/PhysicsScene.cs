using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Platform.Tests.Physics;

/// <summary>Builders for small physics fixtures and a component that records trigger notifications.</summary>
internal static class PhysicsScene
{
    /// <summary>A host whose frames last exactly one physics step, so each Step() is one fixed step.</summary>
    public static TestHost Host(Action<Scene> build) => new(build, step: GameClock.FixedDeltaTime);

    public static BoxCollider Box(Scene s, string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var go = s.CreateObject(name);
        go.Transform.Position = center;
        return go.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
    }

    /// <summary>A floor slab whose top face is at <paramref name="top"/>.</summary>
    public static BoxCollider Floor(Scene s, float top = 0, float size = 40) =>
        Box(s, "Floor", new Vector3(0, top - 0.5f, 0), new Vector3(size, 1, size));

    public static CharacterController Character(Scene s, string name, Vector3 feet)
    {
        var go = s.CreateObject(name);
        go.Transform.Position = feet;
        return go.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
    }

    public static Rigidbody Ball(Scene s, string name, Vector3 center, float radius = 0.25f, float mass = 1f)
    {
        var go = s.CreateObject(name);
        go.Transform.Position = center;
        go.AddComponent(new SphereCollider { Radius = radius });
        return go.AddComponent(new Rigidbody { Mass = mass });
    }
}

/// <summary>Counts and lists the trigger notifications its object receives.</summary>
internal sealed class TriggerLog : Component
{
    public List<string> Events { get; } = new();

    public int Enters => Events.Count(e => e.StartsWith("enter", StringComparison.Ordinal));

    public int Exits => Events.Count(e => e.StartsWith("exit", StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.GameObject.Name}");

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit {other.GameObject.Name}");
}

using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Physics;

/// <summary>
/// Base of every collision volume. A solid volume blocks bodies and characters; a trigger blocks nothing and
/// reports enter and exit.
/// </summary>
/// <remarks>
/// <para>A volume takes part only while it is enabled and its object is active in the hierarchy. It follows its
/// object's world placement (position, rotation and scale, refreshed when the transform changes).</para>
/// <para>Trigger notifications (<see cref="Component.OnTriggerEnter"/>, <see cref="Component.OnTriggerExit"/>) are
/// sent once per entry and once per exit, after each physics step, to every enabled component of both objects; each
/// side receives the other side's volume. A pair is watched when at least one volume is a trigger and at least
/// one is moving (its object or an ancestor carries a <see cref="Rigidbody"/>, a <see cref="CharacterController"/>
/// or a navigation agent); two volumes moved by the same owner never pair.</para>
/// <para>Switching a volume off (<c>Enabled = false</c>), deactivating its object, turning a trigger solid or
/// destroying the object ends its overlaps in progress: the exit is sent at the next step, so counters and
/// prompts that count entries stay balanced. A destroyed object receives no exit itself; the other side still
/// does. Switching it back on while still overlapping sends a fresh enter at the next step.</para>
/// </remarks>
public abstract class Collider : Component
{
    private static long _made;

    private bool _isTrigger;
    private Vector3 _center;
    private WorldShape _shape;
    private int _shapeTransformVersion = int.MinValue;
    private bool _shapeDirty = true;

    /// <summary>True for a trigger volume (reports overlaps, blocks nothing).</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                World?.OnColliderKindChanged(this);
            }
        }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>How much of the approach speed a body keeps when it bounces off this volume (0 to 1; the larger of the two counts).</summary>
    public float Bounciness { get; set; }

    /// <summary>Sliding friction coefficient (the mean of the two volumes counts).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>The nearest body on this object or an ancestor, or null for a fixed volume.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (IsRegistered)
            {
                World!.RefreshAttachment(this);
                return Body;
            }

            return FindOwner<Rigidbody>(GameObject);
        }
    }

    /// <summary>The world-space box around the volume.</summary>
    public Aabb Bounds => Shape.Bounds;

    /// <summary>True while the volume takes part in physics (enabled on an active object).</summary>
    public bool IsRegistered => WorldIndex >= 0;

    /// <summary>Order of making, across every world and thread: the navigation grid reads volumes in this order, so its cells never depend on how the world filed them.</summary>
    internal long Serial { get; } = Interlocked.Increment(ref _made);

    /// <summary>Identity within its world, for pair keys; assigned when first registered.</summary>
    internal int Id { get; set; }

    /// <summary>Position in the world's list of registered volumes, or -1.</summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>Position in the world's list of moving volumes, or -1.</summary>
    internal int MovingIndex { get; set; } = -1;

    /// <summary>The object whose body, character or agent moves this volume (null for a fixed volume).</summary>
    internal GameObject? Mover { get; set; }

    /// <summary>The nearest body above the volume, kept with <see cref="Mover"/>.</summary>
    internal Rigidbody? Body { get; set; }

    internal int AttachVersion { get; set; } = -1;

    internal int QueryStamp { get; set; }

    /// <summary>Bounds at the last sync, so a move can report where the volume was.</summary>
    internal Aabb SyncedBounds { get; set; }

    /// <summary>The physics step at which a moving volume last moved (wakes bodies it touches).</summary>
    internal int LastMovedStep { get; set; }

    /// <summary>Broad-phase cells the volume occupies while fixed.</summary>
    internal GridRange Cells { get; set; }

    internal bool InGrid { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>The cached world shape, refreshed when the transform moved or a setting changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            if (_shapeDirty || Transform.Version != _shapeTransformVersion)
            {
                _shapeTransformVersion = Transform.Version;
                _shapeDirty = false;
                var shape = ComputeShape(Transform.WorldMatrix);

                // A transform touched without moving (a parent set to where it was) leaves the volume as filed.
                if (ShapeGeneration == 0 || !shape.SameAs(_shape))
                {
                    _shape = shape;
                    ShapeGeneration++;
                }
            }

            return ref _shape;
        }
    }

    /// <summary>Counts changes of the cached shape.</summary>
    internal int ShapeGeneration { get; private set; }

    /// <summary>The shape generation the world last filed; a different one means the volume moved or changed.</summary>
    internal int SyncedGeneration { get; set; } = -1;

    /// <summary>True when the volume moved or changed since the world last filed it (refreshes the cached shape).</summary>
    internal bool NeedsSync
    {
        get
        {
            _ = Shape;
            return ShapeGeneration != SyncedGeneration;
        }
    }

    /// <summary>The world shape for a local-to-world matrix.</summary>
    internal abstract WorldShape ComputeShape(in Matrix4x4 world);

    /// <summary>Call after changing a size setting so the cached shape is rebuilt.</summary>
    protected void MarkShapeDirty() => _shapeDirty = true;

    protected internal sealed override void OnEnable() => Host.Physics.Register(this);

    protected internal sealed override void OnDisable() => Host.Physics.Unregister(this);

    internal static T? FindOwner<T>(GameObject? go)
        where T : Component
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T found && found.IsActiveAndEnabled)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Scale factors of a world matrix along its local axes.</summary>
    internal static Vector3 AxisScale(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    internal static Vector3 AxisDir(in Matrix4x4 m, int axis)
    {
        var v = axis switch
        {
            0 => new Vector3(m.M11, m.M12, m.M13),
            1 => new Vector3(m.M21, m.M22, m.M23),
            _ => new Vector3(m.M31, m.M32, m.M33),
        };
        var len = v.Length();
        return len > 1e-9f ? v / len : axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
    }
}

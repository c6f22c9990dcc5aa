/*
 * Converts the debug shapes of the physics world into the shapes DebugOverlay draws. Collect fits
 * the provider signature of DebugOverlay.Sources: it gathers the physics shapes in one list,
 * translates them into a second, coloured by category, and returns the second. Two types share the
 * name DebugShape here: the prefixed one belongs to physics, the bare one to the overlay.
 */
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Physics;

namespace Sandkeep.Desktop.Debugging;

/// <summary>Feeds the F3 overlay with every volume, body and agent path of the physics world.</summary>
internal sealed class PhysicsDebugSource
{
    private readonly List<Platform.Physics.DebugShape> _shapes = new();
    private readonly List<DebugShape> _drawn = new();

    /// <summary>
    /// The result is the reused _drawn list itself, which the next call empties, so a caller must
    /// copy or finish with it first, as the overlay does with AddRange.
    /// </summary>
    public IEnumerable<DebugShape> Collect(GameHost host)
    {
        _shapes.Clear();
        _drawn.Clear();
        host.Physics.DebugShapes(_shapes);
        foreach (var s in _shapes)
        {
            var colour = ColourOf(s.Category);
            switch (s.Kind)
            {
                case Platform.Physics.DebugShapeKind.Box:
                    // Box takes a full size and halves it again: half extents (1, 2, 1) go in as
                    // (2, 4, 2).
                    _drawn.Add(DebugShape.Box(s.Center, s.HalfExtents * 2f, s.Rotation, colour));
                    break;
                case Platform.Physics.DebugShapeKind.Sphere:
                    _drawn.Add(DebugShape.Sphere(s.Center, s.Radius, colour));
                    break;
                // The overlay has no capsule kind, so two end spheres and the axis stand in for
                // one: 72 + 72 + 1 = 145 line segments.
                case Platform.Physics.DebugShapeKind.Capsule:
                    _drawn.Add(DebugShape.Sphere(s.From, s.Radius, colour));
                    _drawn.Add(DebugShape.Sphere(s.To, s.Radius, colour));
                    _drawn.Add(DebugShape.Line(s.From, s.To, colour));
                    break;
                default:
                    _drawn.Add(DebugShape.Line(s.From, s.To, colour));
                    break;
            }
        }

        return _drawn;
    }

    private static Color ColourOf(DebugCategory category) => category switch
    {
        DebugCategory.Trigger => new Color(0.2f, 1f, 0.3f),
        DebugCategory.AgentPath => new Color(0.3f, 0.7f, 1f),
        DebugCategory.Velocity => new Color(1f, 0.3f, 1f),
        DebugCategory.Solid => new Color(1f, 0.85f, 0.2f),
        _ => new Color(1f, 0.5f, 0.2f),
    };
}

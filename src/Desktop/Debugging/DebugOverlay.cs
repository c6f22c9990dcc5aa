using System.Numerics;
using Raylib_cs;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Desktop.Debugging;

/// <summary>
/// Wireframes over the world, switched with F3: collider volumes, agent paths, anything that can be
/// described as lines, boxes and spheres. <see cref="Sources"/> says where the shapes come from.
/// </summary>
public sealed class DebugOverlay
{
    private readonly List<DebugShape> _frame = new();

    public bool Visible { get; set; }

    /// <summary>
    /// Providers asked for shapes each frame the overlay is visible (for example the physics world's
    /// volumes, once it describes them).
    /// </summary>
    public List<Func<GameHost, IEnumerable<DebugShape>>> Sources { get; } = new();

    /// <summary>Shapes drawn on the next visible frame only.</summary>
    public List<DebugShape> Pending { get; } = new();

    /// <summary>Draws the shapes; called while the world's camera matrices are set.</summary>
    internal void Draw(GameHost host)
    {
        _frame.Clear();
        _frame.AddRange(Pending);
        Pending.Clear();
        foreach (var source in Sources)
        {
            try
            {
                _frame.AddRange(source(host));
            }
            catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException or ArgumentException)
            {
                host.Log.Warning($"Debug overlay source failed: {ex.Message}");
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var s in _frame)
        {
            DrawShape(s);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>A line of frame figures in the top-left corner, over everything else.</summary>
    internal static void DrawStats(string text)
    {
        const int size = 20;
        var width = Raylib.MeasureText(text, size);
        Raylib.DrawRectangle(6, 6, width + 12, size + 8, new Raylib_cs.Color(0, 0, 0, 170));
        Raylib.DrawText(text, 12, 10, size, new Raylib_cs.Color(255, 236, 170, 255));
    }

    /// <summary>The line segments a shape is drawn with (boxes: 12 edges; spheres: three rings).</summary>
    internal static IEnumerable<(Vector3 From, Vector3 To)> Segments(DebugShape s)
    {
        switch (s.Kind)
        {
            case DebugShapeKind.Line:
                yield return (s.A, s.B);
                break;
            case DebugShapeKind.Box:
                var centre = (s.A + s.B) / 2;
                var half = (s.B - s.A) / 2;
                Vector3 Corner(int i) => centre + Vector3.Transform(new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z), s.Rotation);
                for (var i = 0; i < 8; i++)
                {
                    for (var bit = 1; bit < 8; bit <<= 1)
                    {
                        if ((i & bit) == 0)
                        {
                            yield return (Corner(i), Corner(i | bit));
                        }
                    }
                }

                break;
            case DebugShapeKind.Sphere:
                const int steps = 24;
                for (var axis = 0; axis < 3; axis++)
                {
                    for (var i = 0; i < steps; i++)
                    {
                        yield return (s.A + Ring(axis, i / (float)steps) * s.Radius, s.A + Ring(axis, (i + 1) / (float)steps) * s.Radius);
                    }
                }

                break;
        }
    }

    private static Vector3 Ring(int axis, float t)
    {
        var (sin, cos) = MathF.SinCos(t * MathF.Tau);
        return axis switch
        {
            0 => new Vector3(0, cos, sin),
            1 => new Vector3(cos, 0, sin),
            _ => new Vector3(cos, sin, 0),
        };
    }

    private static void DrawShape(DebugShape s)
    {
        var c = s.Color;
        var color = new Raylib_cs.Color((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));
        foreach (var (from, to) in Segments(s))
        {
            Raylib.DrawLine3D(from, to, color);
        }
    }
}

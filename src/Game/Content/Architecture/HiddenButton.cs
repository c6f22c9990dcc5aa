using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Content.Architecture;

/// <summary>
/// Hidden stone buttons: pale slabs a little proud of the floor that the level script sinks by tweening their local
/// position to (x, -2015.334, 9.75).
/// </summary>
/// <remarks>
/// <para>Those numbers belong to a hierarchy of their own, so the buttons hang under a "ButtonsRoot" that is not
/// turned or scaled apart from a yaw: it stands 2015.334 + <see cref="PressedProud"/> above the floor and is
/// shifted so that local (<see cref="FirstPressX"/>, y, 9.75) is the first button's place. Along the root's local
/// X, one local unit is one unit of floor, so the second button (<see cref="SecondPressX"/>) lies 9.632 units
/// from the first in the root's X direction.</para>
/// <para>A button's origin is its top face. Pressed (local y -2015.334) the top is <see cref="PressedProud"/>
/// above the floor; at rest it is <see cref="Sink"/> higher, so the press reads as the slab dropping to nearly
/// flush, and it darkens as it goes down; a ring of light, a puff of dust and a jolt of the view mark the moment
/// (<see cref="PressFeedback"/>).</para>
/// <para>Volumes on each button, in order: the trigger box the hero walks into (the first box volume, which the
/// script switches off), then the solid slab itself. The trigger is narrower than the slab by a walker's girth,
/// so the press comes when the hero's feet are on the stone, not when his shoulder brushes its edge.</para>
/// </remarks>
public static class HiddenButton
{
    public const float FirstPressX = 30.754f;
    public const float SecondPressX = 40.386f;
    public const float PressY = -2015.334f;
    public const float PressZ = 9.75f;

    /// <summary>How far the slab drops when pressed.</summary>
    public const float Sink = 0.12f;

    /// <summary>How far the pressed slab's top still stands above the floor.</summary>
    public const float PressedProud = 0.02f;

    public const float SlabSize = 1.3f;

    /// <summary>Width of the trigger: the slab less a walker's girth (a capsule of radius 0.35 meets it with its centre over the stone).</summary>
    public const float TriggerSize = SlabSize - 0.7f;

    private const float SlabDepth = 0.24f;
    private const int DustMotes = 10;

    private static readonly Material PressGlow = Materials.Glow("PressGlow", Color.Hex("#FFD98A"), Color.Hex("#FFB52E"));
    private static readonly Material PressDust = new("PressDust", Color.Hex("#E8D2A8").WithAlpha(0.6f));

    /// <summary>
    /// The buttons' parent, placed so that the first button lies at <paramref name="firstButton"/> (a point on the
    /// floor's top, in the parent's local space) and the second along <paramref name="yaw"/>.
    /// </summary>
    public static GameObject Root(GameObject parent, Vector3 firstButton, float yaw = 0, string name = "ButtonsRoot")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var local = Parts.Turn(yaw, new Vector3(FirstPressX, 0, PressZ));
        var position = new Vector3(firstButton.X - local.X, firstButton.Y + PressedProud - PressY, firstButton.Z - local.Z);
        return Parts.Empty(parent, name, position, yaw);
    }

    /// <summary>Where on the floor (parent space of the root) a button pressed at <paramref name="pressX"/> lies.</summary>
    public static Vector3 FloorPoint(Vector3 firstButton, float yaw, float pressX) =>
        firstButton + Parts.Turn(yaw, new Vector3(pressX - FirstPressX, 0, 0));

    /// <summary>The local position the script presses a button to.</summary>
    public static Vector3 PressedLocal(float pressX) => new(pressX, PressY, PressZ);

    /// <summary>A button at rest under <paramref name="root"/>; the script presses it to local x <paramref name="pressX"/>.</summary>
    public static GameObject Build(GameObject root, string name, float pressX)
    {
        ArgumentNullException.ThrowIfNull(root);
        var button = Parts.Empty(root, name, PressedLocal(pressX) + new Vector3(0, Sink, 0));
        button.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(TriggerSize, 1.2f, TriggerSize), Center = new Vector3(0, 0.5f, 0) });
        Parts.Solid(button, new Vector3(SlabSize, SlabDepth, SlabSize), new Vector3(0, -SlabDepth / 2, 0));
        var slab = Parts.Box(button, "Slab", new Vector3(0, -SlabDepth / 2, 0), new Vector3(SlabSize, SlabDepth, SlabSize), Materials.PaleStone, isStatic: false);
        var ring = Parts.Mesh(button, "Ring", Meshes.Groove, new Vector3(0, 0.004f, 0), new Vector3(SlabSize * 0.36f, 1, SlabSize * 0.36f), Materials.SandstoneTrim, isStatic: false);
        var glyph = Parts.Box(button, "Glyph", new Vector3(0, 0.003f, 0), new Vector3(0.16f, 0.006f, 0.16f), Materials.SandstoneTrim, new Vector3(0, 45, 0), isStatic: false);
        var shade = button.AddComponent(new PressShade
        {
            RestY = button.Transform.LocalPosition.Y,
            Depth = Sink,
            Renderers = [slab.GetComponent<MeshRenderer>()!, ring.GetComponent<MeshRenderer>()!, glyph.GetComponent<MeshRenderer>()!],
        });
        AddFeedback(button, shade);
        return button;
    }

    /// <summary>The ring of light on the floor round the pressed slab and the dust under its edges, both hidden until the press.</summary>
    private static void AddFeedback(GameObject button, PressShade shade)
    {
        var floor = -PressedProud;
        var glow = Parts.Cylinder(button, "PressGlow", new Vector3(0, floor + 0.012f, 0), SlabSize * 1.35f, 0.02f, PressGlow, isStatic: false);
        glow.SetActive(false);
        var dust = new List<MeshRenderer>();
        var starts = new List<Vector3>();
        for (var i = 0; i < DustMotes; i++)
        {
            var edge = Parts.Turn(i * 360f / DustMotes, new Vector3(0, 0, SlabSize * 0.55f)) + new Vector3(0, floor + 0.06f, 0);
            var mote = Parts.Sphere(button, "PressDust" + i, edge, new Vector3(0.3f, 0.16f, 0.3f), PressDust, isStatic: false);
            mote.SetActive(false);
            dust.Add(mote.GetComponent<MeshRenderer>()!);
            starts.Add(edge);
        }

        button.AddComponent(new PressFeedback { Shade = shade, Glow = glow.GetComponent<MeshRenderer>(), Dust = dust, DustFrom = starts });
    }
}

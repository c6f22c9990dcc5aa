using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;

namespace Sandkeep.Platform.Rendering;

/// <summary>
/// Third-person camera: orbits a point above its target by yaw and pitch from the look input,
/// trails it smoothly, and keeps its eye (a sphere a little wider than the near plane) out of walls
/// and props by sweeping that sphere from the target back to where it wants to be. It snaps behind
/// the target when the target appears or is moved far at once, and hides the target's renderers
/// while it is pulled in so close that it would look into the target's head. Put it on the camera's
/// object; it moves in the late pass, after the target has moved (FollowCamera.Placement.cs).
/// </summary>
public sealed partial class FollowCamera : Component
{
    private readonly HiddenRenderers _hidden = new();
    private Vector3 _pivot;
    private Vector3 _lastTarget;
    private float _distance;
    private bool _placed;
    private bool _targetAway = true;

    /// <summary>Sweeps a sphere for the wall check; true with the distance the centre travels to the first hit.</summary>
    public delegate bool CastFunc(Vector3 origin, float radius, Vector3 direction, float maxDistance, GameObject? ignore, out float hitDistance);

    public Transform? Target { get; set; }

    /// <summary>Distance from the pivot when nothing is in the way.</summary>
    public float Distance { get; set; } = 4.8f;

    /// <summary>Nearest the camera may be zoomed in by <see cref="Distance"/>; walls may push it closer still.</summary>
    public float MinDistance { get; set; } = 0.6f;

    /// <summary>Height of the pivot above the target's origin (about the shoulders).</summary>
    public float Height { get; set; } = 1.6f;

    /// <summary>Turn about the vertical axis in degrees; 0 looks along the world's +Z.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees above the horizon the camera sits at, looking down at the pivot.</summary>
    public float Pitch { get; set; } = 16f;

    public float MinPitch { get; set; } = -25f;

    public float MaxPitch { get; set; } = 65f;

    /// <summary>Seconds the pivot takes to close most of its gap to the target (0 = rigid).</summary>
    public float SmoothTime { get; set; } = 0.1f;

    /// <summary>Seconds the camera takes to move back out once a wall no longer blocks it.</summary>
    public float ReturnTime { get; set; } = 0.35f;

    /// <summary>Extra gap kept between the camera's eye and a wall it was pulled in by.</summary>
    public float WallMargin { get; set; } = 0.1f;

    /// <summary>Radius of the camera's eye: nothing solid comes this close to it (the near plane's corners lie within).</summary>
    public float EyeRadius { get; set; } = 0.2f;

    /// <summary>Seconds the camera takes to pull in when something comes between it and the target, while its eye stays clear.</summary>
    public float PullInTime { get; set; } = 0.06f;

    /// <summary>Closer than this to the pivot the target's renderers are hidden, so the view never shows the inside of its head.</summary>
    public float HideTargetWithin { get; set; } = 1f;

    /// <summary>A target that moves farther than this in one frame was placed, not walked: the camera snaps behind it.</summary>
    public float TeleportDistance { get; set; } = 6f;

    /// <summary>True while the target's renderers are hidden because the camera is too close.</summary>
    public bool TargetHidden { get; private set; }

    /// <summary>
    /// A second point to keep on screen (the current opponent); while set, the orbit leans round toward it
    /// whenever it drifts farther than <see cref="FocusCone"/> from the middle of the view, unless the player is turning the view.
    /// </summary>
    public Transform? Focus { get; set; }

    /// <summary>Degrees either side of the view's middle within which the focus is left alone.</summary>
    public float FocusCone { get; set; } = 30f;

    /// <summary>How fast the lean closes the gap, per second (share of the angle beyond the cone).</summary>
    public float FocusRate { get; set; } = 2.5f;

    /// <summary>Turns the camera with the look input; off for panels and cut-scenes.</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>The input read for looking; the host's shared actions unless set.</summary>
    public InputActions? Actions { get; set; }

    /// <summary>The wall check; the host's physics unless replaced.</summary>
    public CastFunc? Caster { get; set; }

    /// <summary>The ground-plane forward of the view, for turning a move input into a world direction.</summary>
    public Vector3 PlanarForward
    {
        get
        {
            var yaw = Yaw * MathUtil.Deg2Rad;
            return new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        }
    }

    /// <summary>The ground-plane right of the view.</summary>
    public Vector3 PlanarRight => Vector3.Cross(Vector3.UnitY, PlanarForward);

    /// <summary>A move input (x right, y forward) as a world direction on the ground, relative to the view.</summary>
    public Vector3 ToWorld(Vector2 move) => (PlanarRight * move.X) + (PlanarForward * move.Y);

    /// <summary>Puts the camera behind the target at once, without smoothing.</summary>
    public void Snap()
    {
        _placed = false;
        if (Target is not null)
        {
            Place(0f);
        }
    }

    /// <summary>Turns the orbit to look the way the target faces.</summary>
    public void AlignBehindTarget()
    {
        if (Target is null)
        {
            return;
        }

        var f = Target.Forward;
        if ((f.X * f.X) + (f.Z * f.Z) > 1e-6f)
        {
            Yaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        }
    }
}

using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z) axis. The live camera is the active
/// cut-scene camera with the highest priority if any, else the highest-priority gameplay camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearPlane { get; set; } = 0.1f;

    public float FarPlane { get; set; } = 400f;

    private bool _isCutsceneCamera;
    private int _priority;

    /// <summary>True for the camera of a cut-scene rig: while active it wins over gameplay cameras.</summary>
    public bool IsCutsceneCamera
    {
        get => _isCutsceneCamera;
        set
        {
            _isCutsceneCamera = value;
            Changed();
        }
    }

    /// <summary>Among cameras of the same kind, the higher priority is live.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            _priority = value;
            Changed();
        }
    }

    /// <summary>The camera's forward direction in the world.</summary>
    public Vector3 Forward => Transform.Forward;

    /// <summary>The camera drawn this frame, or null when no camera is active (kept by the world, not searched for).</summary>
    public static Camera? Live(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.World.Drawables.LiveCamera;
    }

    /// <summary>
    /// World-to-view matrix: the camera's right is view +X, its up view +Y and its forward view -Z, as the
    /// projection expects. A look-at matrix would put the object's +X on the screen's left, mirroring the
    /// picture against <see cref="ScreenPointToRay"/>.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var inverse);
            return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>Projection matrix for a screen of the given aspect ratio.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathUtil.Deg2Rad, aspect, NearPlane, FarPlane);

    /// <summary>
    /// Projects a world point onto the screen: x and y in pixels with the origin at the bottom-left,
    /// z the distance in front of the camera (negative behind it). A point behind the camera comes out
    /// mirrored through the screen centre, as perspective division does.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var w = Math.Max(1, Host.ScreenWidth);
        var h = Math.Max(1, Host.ScreenHeight);
        var view = Vector4.Transform(new Vector4(world, 1f), ViewMatrix);
        var clip = Vector4.Transform(view, ProjectionMatrix(w / (float)h));
        var depth = -view.Z;
        var cw = clip.W;
        if (MathF.Abs(cw) < 1e-6f)
        {
            cw = cw < 0 ? -1e-6f : 1e-6f;
        }

        var ndcX = clip.X / cw;
        var ndcY = clip.Y / cw;
        return new Vector3((ndcX + 1f) * 0.5f * w, (ndcY + 1f) * 0.5f * h, depth);
    }

    /// <summary>A world ray through a screen pixel (origin bottom-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var w = Math.Max(1, Host.ScreenWidth);
        var h = Math.Max(1, Host.ScreenHeight);
        var ndc = new Vector2((screen.X / w * 2f) - 1f, (screen.Y / h * 2f) - 1f);
        var tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        var aspect = w / (float)h;
        var dir = Vector3.Normalize(Transform.Forward + (Transform.Right * ndc.X * tanHalf * aspect) + (Transform.Up * ndc.Y * tanHalf));
        return (Transform.Position, dir);
    }

    private void Changed()
    {
        if (GameObject is not null && !IsDestroyed && !GameObject.Scene.IsStaged)
        {
            Host.World.Drawables.CamerasChanged();
        }
    }
}

using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.Tweening;

namespace Sandkeep.Platform.Timeline;

/// <summary>
/// A cut-scene camera rig: one object with a cut-scene <see cref="Rendering.Camera"/> and a
/// <see cref="TimelinePlayer"/> that plays when the object is activated. While the rig is active its
/// camera is the live camera. Built fluently from a scene builder:
/// <c>CutsceneRig.Create(scene, "CutCam4", 6).CameraKey(0, a, look).CameraKey(6, b, look).Actor(actor).MoveKey(...)</c>.
/// </summary>
public sealed class CutsceneRig
{
    private readonly Dictionary<GameObject, ActivationTrack> _activations = new();
    private readonly Dictionary<GameObject, ActorTrack> _actors = new();
    private SignalTrack? _signals;

    private CutsceneRig(GameObject go, Camera camera, TimelinePlayer timeline, CameraTrack cameraTrack)
    {
        GameObject = go;
        Camera = camera;
        Timeline = timeline;
        CameraTrack = cameraTrack;
    }

    public GameObject GameObject { get; }

    public Camera Camera { get; }

    public TimelinePlayer Timeline { get; }

    public CameraTrack CameraTrack { get; }

    /// <summary>
    /// Creates a rig of <paramref name="duration"/> seconds, inactive unless <paramref name="active"/>
    /// (levels switch their rigs on when the cut-scene begins), optionally under a parent.
    /// </summary>
    public static CutsceneRig Create(Scene scene, string name, double duration, bool active = false, GameObject? parent = null, int priority = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = parent is null ? scene.CreateObject(name) : parent.CreateChild(name);

        // Off before any component is added, so nothing plays until the level switches it on.
        go.SetActive(false);
        var camera = go.AddComponent(new Camera { IsCutsceneCamera = true, Priority = priority });
        var timeline = go.AddComponent(new TimelinePlayer { Duration = duration });
        var track = timeline.AddTrack(new CameraTrack { Name = "Camera" });
        go.SetActive(active);
        return new CutsceneRig(go, camera, timeline, track);
    }

    /// <summary>Adds a camera key; the first key also places the rig, so even its first frame shows the right view.</summary>
    public CutsceneRig CameraKey(double time, Vector3 position, Vector3 lookAt, Ease ease = Ease.InOutSine, float? fieldOfView = null)
    {
        CameraTrack.Key(time, position, lookAt, ease, fieldOfView);
        var first = CameraTrack.Keys[0];
        GameObject.Transform.Position = first.Position;
        if ((first.LookAt - first.Position).LengthSquared() > 1e-8f)
        {
            GameObject.Transform.Rotation = MathUtil.LookRotation(first.LookAt - first.Position, Vector3.UnitY);
        }

        return this;
    }

    /// <summary>The track that moves and cues an actor (one per actor, made on first use).</summary>
    public ActorTrack Actor(GameObject actor)
    {
        if (!_actors.TryGetValue(actor, out var track))
        {
            _actors[actor] = track = Timeline.AddTrack(new ActorTrack(actor));
        }

        return track;
    }

    /// <summary>Switches an object on or off at a time of the cut-scene.</summary>
    public CutsceneRig Activate(GameObject target, double time, bool active)
    {
        if (!_activations.TryGetValue(target, out var track))
        {
            _activations[target] = track = Timeline.AddTrack(new ActivationTrack(target));
        }

        track.Switch(time, active);
        return this;
    }

    /// <summary>Calls an action at a time of the cut-scene.</summary>
    public CutsceneRig Signal(double time, Action action, string? name = null)
    {
        _signals ??= Timeline.AddTrack(new SignalTrack { Name = "Signals" });
        _signals.At(time, action, name);
        return this;
    }
}

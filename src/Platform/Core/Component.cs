using System.Collections;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Scheduling;
using Sandkeep.Platform.Services;

namespace Sandkeep.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. Override the hooks that matter; the host calls them in the
/// frame order, catches and logs any exception a hook throws, and goes on with the frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; private set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The host running this component.</summary>
    public GameHost Host => GameObject.Host;

    /// <summary>The host's clock.</summary>
    public GameClock Clock => GameObject.Host.Clock;

    /// <summary>The host's log.</summary>
    public Log Log => GameObject.Host.Log;

    /// <summary>The object's name.</summary>
    public string Name => GameObject?.Name ?? GetType().Name;

    /// <summary>Whether the component takes part; disabling calls the disabled hook.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (GameObject is not null && GameObject.ActiveInHierarchy && !IsDestroyed)
            {
                if (value)
                {
                    Host.World.OnComponentActivated(this, enabling: true);
                }
                else
                {
                    Host.World.OnComponentDeactivated(this, disabling: true);
                }
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject is not null && GameObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>True once destroyed with its object.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal bool EnabledHookCalled { get; set; }

    /// <summary>Raised whenever the component's object is deactivated or destroyed: scheduled work of older epochs is dropped.</summary>
    internal int Epoch { get; set; }

    internal HookMask Hooks { get; private set; }

    /// <summary>Creation hook: the object is first active (after the scene builder has finished).</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>The component became active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>The component stopped being active and enabled.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs once, before the component's first frame.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Per-frame hook.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Late per-frame hook, after delayed calls, routines and tweens.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Runs once per fixed physics step, before the step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>A volume of this object (or the other) entered a trigger volume.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A volume of this object (or the other) left a trigger volume.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The application gained (true) or lost (false) input focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>The application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>The component is being destroyed with its object or scene.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Calls one of this component's own parameterless operations by name after a delay of game time.</summary>
    public DelayedCall Invoke(string methodName, float delaySeconds) => Host.Scheduler.Invoke(this, methodName, delaySeconds);

    /// <summary>Starts a routine owned by this component; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Scheduler.StartRoutine(this, routine);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine routine) => routine?.Cancel();

    /// <summary>Stops every routine and delayed call of this component.</summary>
    public void StopAllRoutines() => Epoch++;

    /// <summary>A component of the same object.</summary>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    internal void Attach(GameObject go)
    {
        GameObject = go;
        Hooks = HookMaskCache.For(GetType());
    }

    public override string ToString() => $"{GetType().Name} on '{Name}'";
}

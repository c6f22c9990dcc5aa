using System.Collections;
using System.Numerics;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Scheduling;

namespace Sandkeep.Game.Level;

/// <summary>
/// The decoy guard of level five: he stands idle until the apple comes within <see cref="ChaseRadius"/>, walks
/// to it, and within <see cref="PickRadius"/> picks it up, eats it, grows dizzy and drops; the eating routine
/// swaps the apple into his hand and opens the level's finish.
/// </summary>
public sealed class BigGuardFakeAI : Component
{
    /// <summary>The apple is noticed nearer than this.</summary>
    public const float ChaseRadius = 5f;

    /// <summary>The apple is reached at this distance or nearer.</summary>
    public const float PickRadius = 1f;

    /// <summary>The agent's speed setting while he walks to the apple.</summary>
    public const float WalkSpeed = 0.1f;

    /// <summary>From the apple reached to the apple in his hand.</summary>
    public const float AppleToHand = 1f;

    /// <summary>From the apple in his hand to the apple eaten.</summary>
    public const float AppleEaten = 2.5f;

    /// <summary>From the apple eaten to the finish shown.</summary>
    public const float FinishAfter = 8f;

    public static BigGuardFakeAI? Instance;

    public NavAgent? agent;
    public Animator? anim;
    public Rigidbody? rb;

    /// <summary>The chase target: the level's apple.</summary>
    public Transform? objectToChase;

    /// <summary>The guard's height on his last walking frame.</summary>
    public float VerticalValue;

    /// <summary>True until the eating routine has been started.</summary>
    public bool pickCheck = true;

    /// <summary>True until the body's constraints have been released.</summary>
    public bool freezeConstraints = true;

    public EnemyStates currentState;

    static BigGuardFakeAI() => StaticState.Register(() => Instance = null);

    protected override void Awake() => Instance ??= this;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody>();
        agent = GetComponent<NavAgent>();
    }

    protected override void Update()
    {
        var chase = objectToChase!;
        if (Distance(chase) >= ChaseRadius)
        {
            anim!.SetTrigger("isIdle");
            agent!.SetDestination(Transform.Position);
            return;
        }

        if (Distance(chase) > PickRadius)
        {
            if (freezeConstraints)
            {
                freezeConstraints = false;
                rb!.Constraints = RigidbodyConstraints.None;
            }

            anim!.SetTrigger("isWalk");
            anim.ResetTrigger("isPick");
            currentState = EnemyStates.Walk;
            agent!.SetDestination(chase.Position);
            agent.Speed = WalkSpeed;
            VerticalValue = Transform.Position.Y;
            return;
        }

        Transform.GetChild(2).GameObject.SetActive(false);
        agent!.SetDestination(Transform.Position);
        anim!.SetTrigger("isPick");
        if (pickCheck)
        {
            StartRoutine(EnableDisable());
            pickCheck = false;
        }

        anim.ResetTrigger("isWalk");
        anim.SetTrigger("isEat");
        anim.SetTrigger("isEatHold");
        anim.SetTrigger("isDizzle");
        anim.SetTrigger("isDead");
        currentState = EnemyStates.Pick;
        agent.Speed = 0f;
    }

    /// <summary>The eating: he stands fast, the apple goes into his hand, is eaten, and the finish appears.</summary>
    public IEnumerator EnableDisable()
    {
        var g = GameplayHandler.instance!;
        rb!.Constraints = RigidbodyConstraints.FreezeAll;
        yield return Wait.Seconds(AppleToHand);
        g.Apple!.SetActive(false);
        g.AppleInHand!.SetActive(true);
        yield return Wait.Seconds(AppleEaten);
        g.AppleInHand.SetActive(false);
        yield return Wait.Seconds(FinishAfter);
        g.LevelFiveCompleteTrigger!.SetActive(true);
    }

    private float Distance(Transform target) => Vector3.Distance(Transform.Position, target.Position);
}

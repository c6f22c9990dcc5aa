using System.Numerics;
using Sandkeep.Game.Level;
using Sandkeep.Platform.Animation;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Navigation;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Keeps a character a few steps behind the hero, walking on its <see cref="NavAgent"/> with the walk blended
/// to its speed: the princess on the way out of the palace.
/// </summary>
public sealed class FollowTheHero : Component
{
    private const float RepathInterval = 0.4f;

    private NavAgent? _agent;
    private Animator? _animator;
    private float _repath;

    /// <summary>How far behind the hero the character stays.</summary>
    public float Behind { get; set; } = 2.2f;

    /// <summary>How far to the side of the hero's track, so the character keeps out of the camera's line behind him.</summary>
    public float Aside { get; set; } = 1.4f;

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (_agent is null || GameplayHandler.instance?.Player is not { ActiveInHierarchy: true } hero)
        {
            return;
        }

        _repath -= Clock.DeltaTime;
        var to = hero.Transform.Position - Transform.Position;
        to.Y = 0;
        var distance = to.Length();
        if (distance > Behind + 0.6f && _repath <= 0f)
        {
            _repath = RepathInterval;
            _agent.IsStopped = false;
            var back = to / distance;
            var side = new Vector3(back.Z, 0, -back.X);
            _agent.SetDestination(hero.Transform.Position - (back * Behind) + (side * Aside));
        }
        else if (distance < Behind)
        {
            _agent.IsStopped = true;
        }

        var v = _agent.Velocity;
        _animator?.SetFloat(AnimatorPresets.Speed, _agent.IsStopped ? 0f : new Vector3(v.X, 0, v.Z).Length());
    }
}

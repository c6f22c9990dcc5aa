using System.Runtime.CompilerServices;

namespace Sandkeep.Game.Kit;

/// <summary>
/// Keeps a fight fair: only a few enemies may be winding up or striking at the same target at once; the
/// rest wait their turn at a distance.
/// </summary>
public sealed class AttackTokens
{
    private static readonly ConditionalWeakTable<Health, AttackTokens> PerTarget = new();

    private readonly List<EnemyAI> _holders = new();

    static AttackTokens() => Sandkeep.Platform.Core.StaticState.Register(static () => MaxAttackers = DefaultMaxAttackers);

    /// <summary>How many enemies may attack one target at once.</summary>
    public static int MaxAttackers { get; set; } = DefaultMaxAttackers;

    private const int DefaultMaxAttackers = 2;

    /// <summary>How many targets have had their tokens made in this process.</summary>
    public static int Made { get; private set; }

    /// <summary>Enemies that hold a token now.</summary>
    public IReadOnlyList<EnemyAI> Holders => _holders;

    /// <summary>The tokens of one target.</summary>
    public static AttackTokens For(Health target) => PerTarget.GetValue(target, static _ =>
    {
        Made++;
        return new AttackTokens();
    });

    /// <summary>True when the enemy holds a token after the call (it already had one, or one was free).</summary>
    public bool TryAcquire(EnemyAI enemy)
    {
        _holders.RemoveAll(static e => !e.IsActiveAndEnabled || e.State == EnemyState.Dead);
        if (_holders.Contains(enemy))
        {
            return true;
        }

        if (_holders.Count >= MaxAttackers)
        {
            return false;
        }

        _holders.Add(enemy);
        return true;
    }

    public void Release(EnemyAI enemy) => _holders.Remove(enemy);
}

namespace Sandkeep.Game.Kit;

/// <summary>
/// One swing of the hero's combo: the animator state that plays it, the damage, the stretch of the swing
/// (seconds after it starts) in which the blade can land, the shove speed, the reach in front of the hero
/// and the width of the arc it sweeps, in degrees.
/// </summary>
public readonly record struct SwingMove(string State, float Damage, float HitStart, float HitEnd, float Knockback, float Reach, float Arc)
{
    /// <summary>Forehand, backhand and a heavier finishing cut, timed to the blade of the humanoid swing clips.</summary>
    public static IReadOnlyList<SwingMove> DefaultCombo { get; } =
    [
        new("Attack1", 25f, 0.17f, 0.34f, 4.5f, 1.9f, 120f),
        new("Attack2", 25f, 0.15f, 0.32f, 4.5f, 1.9f, 120f),
        new("Attack3", 40f, 0.30f, 0.48f, 8f, 2.1f, 160f),
    ];
}

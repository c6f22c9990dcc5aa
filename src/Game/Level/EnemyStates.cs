namespace Sandkeep.Game.Level;

/// <summary>What the decoy guard is doing.</summary>
public enum EnemyStates
{
    Walk = 0,
    Idle = 1,
    Pick = 2,
}

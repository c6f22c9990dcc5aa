namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>Which of the kit's fighters a level places.</summary>
internal enum EnemyKind
{
    Guard,
    BigGuard,
    Queen,
    Sultan,
}

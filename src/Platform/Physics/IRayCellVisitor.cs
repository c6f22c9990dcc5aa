namespace Sandkeep.Platform.Physics;

/// <summary>Receives the volumes of each cell a ray crosses.</summary>
internal interface IRayCellVisitor
{
    /// <summary>False stops the walk.</summary>
    bool Visit(List<Collider> cell, float enterDistance);
}

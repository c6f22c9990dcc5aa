namespace Sandkeep.Platform.Navigation;

/// <summary>How far a planned path gets.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the nearest reachable place.</summary>
    Partial,

    /// <summary>No path: the start or the destination is off the grid.</summary>
    Invalid,
}

using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Physics;

/// <summary>Base of every collision volume. A trigger reports enter and exit; a solid blocks movement.</summary>
public abstract class Collider : Component
{
    /// <summary>True for a trigger volume (reports overlaps, blocks nothing).</summary>
    public bool IsTrigger { get; set; }
}

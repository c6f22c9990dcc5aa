using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Turns a level's own door by as much as a shared door has turned from its authored rest, so that a
/// turn the start-up gives the shared door (which stands elsewhere) is seen on this level's door.
/// </summary>
public sealed class MirroredTurn : Component
{
    private Quaternion _rest;

    /// <summary>The shared door whose turn is copied.</summary>
    public Transform? Source;

    /// <summary>The shared door's authored local rotation, from which its turn is measured.</summary>
    public Quaternion SourceRest = Quaternion.Identity;

    protected override void Awake() => _rest = Transform.LocalRotation;

    protected override void LateUpdate()
    {
        if (Source is { GameObject.IsDestroyed: false } source)
        {
            Transform.LocalRotation = Quaternion.Normalize(_rest * (Quaternion.Inverse(SourceRest) * source.LocalRotation));
        }
    }
}

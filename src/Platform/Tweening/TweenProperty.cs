using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Tweening;

/// <summary>Well-known tweened properties; a new tween on the same property of the same target replaces the running one.</summary>
public enum TweenProperty
{
    Custom,
    Position,
    LocalPosition,
    LocalRotation,
    Scale,
    Alpha,
    Fill,
    AnchoredPosition,
    UiRotation,
    Color,
}

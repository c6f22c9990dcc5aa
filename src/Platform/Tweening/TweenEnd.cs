namespace Sandkeep.Platform.Tweening;

/// <summary>How a tween (or a chain of tweens) ended.</summary>
public enum TweenEnd
{
    /// <summary>It ran to its end value.</summary>
    Completed,

    /// <summary>A newer tween took over the same property of the same target; the newer one goes on from here.</summary>
    Replaced,

    /// <summary>It was stopped: by <see cref="Tween.Kill"/>, or because its target was destroyed.</summary>
    Killed,
}

namespace Sandkeep.Platform.Tweening;

/// <summary>How a looped tween repeats.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops go there and back alternately; the way back plays the forward loop in reverse.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the previous one ended by the same change.</summary>
    Incremental,
}

namespace Sandkeep.Platform.Animation;

/// <summary>Kinds of animator parameters.</summary>
public enum AnimatorParameterType
{
    /// <summary>Set by a call and cleared when a transition uses it (or by a reset).</summary>
    Trigger,

    /// <summary>A switch that stays as set.</summary>
    Bool,

    /// <summary>A number, e.g. the speed that blends idle, walk and run.</summary>
    Float,
}

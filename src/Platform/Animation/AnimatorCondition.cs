/*
 * Tests one parameter value for a transition; triggers and bools are compared as floats, where
 * anything but 0 counts as set.
 */
namespace Sandkeep.Platform.Animation;

/// <summary>One test of a transition.</summary>
public sealed record AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f)
{
    internal int ParameterIndex { get; set; } = -1;

    /// <summary>
    /// A value equal to Threshold fails both Greater and Less.
    /// </summary>
    internal bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        _ => false,
    };
}

namespace Sandkeep.Platform.Animation;

/// <summary>
/// The joints of a <see cref="CharacterRig"/>, usable as pose indices. Angle conventions of the rig
/// (degrees, local axes; +X is the character's right, +Z forward): a negative X turn swings a hanging
/// limb forward, a positive X turn bends the spine and head forward, +Z lifts the right arm sideways
/// (-Z the left), +Y twists to the right.
/// </summary>
public enum HumanJoint
{
    Hips,
    Spine,
    Chest,
    Head,
    UpperArmLeft,
    LowerArmLeft,
    HandLeft,
    UpperArmRight,
    LowerArmRight,
    HandRight,
    UpperLegLeft,
    LowerLegLeft,
    UpperLegRight,
    LowerLegRight,
    Count,
}

using System.Numerics;
using Sandkeep.Platform.Animation;

namespace Sandkeep.Game.Level;

/// <summary>
/// Hook on one state of the hero's animator: while the state plays, the sword holder is turned to its
/// second grip, and back to the first when the state is left.
/// </summary>
public sealed class SwordRotation : StateBehaviour
{
    /// <summary>The holder's local rotation while the state plays (Euler degrees).</summary>
    public static readonly Vector3 EnterEuler = new(-1.522f, -86.533f, 109.405f);

    /// <summary>The holder's local rotation once the state is left (Euler degrees).</summary>
    public static readonly Vector3 ExitEuler = new(-1.184f, -90.647f, 80.263f);

    public override void OnStateEnter(Animator animator) =>
        GameplayHandler.instance!.defaultHandler!.Transform.LocalEulerAngles = EnterEuler;

    public override void OnStateExit(Animator animator) =>
        GameplayHandler.instance!.defaultHandler!.Transform.LocalEulerAngles = ExitEuler;
}

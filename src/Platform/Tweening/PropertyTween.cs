/*
 * Animates one built-in property chosen by a Kind, packing values into Vector4 fields so
 * positions, quaternions and single numbers share the same storage. Aim sets the target, kind and
 * end value; Capture then reads the start and, for the rotation kinds, adjusts the end to suit it;
 * Apply blends the two and writes the property. They must run in that order, since Capture casts
 * the target by kind and Apply relies on the captured start. A new kind needs a case in both
 * switches, which otherwise skip it silently.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.UI;

namespace Sandkeep.Platform.Tweening;

/// <summary>
/// A tween of one of the common properties (position, rotation, scale, a widget's place, turn, alpha or fill),
/// reading and writing it directly rather than through a getter and setter made for each tween, so starting one
/// allocates nothing when the manager has one ready. Values follow the same sums as <see cref="ValueTween{T}"/>.
/// </summary>
internal sealed class PropertyTween : Tween
{
    /// <summary>
    /// Its runtime type must fit _kind, because Capture and Apply cast it without a check; a
    /// mismatch throws InvalidCastException.
    /// </summary>
    private object _target = null!;
    private Kind _kind;
    private Vector4 _from;
    private Vector4 _to;
    /// <summary>
    /// The requested angles, kept apart because Capture overwrites _to for UiRotation; a second
    /// Capture can still work from the request.
    /// </summary>
    private Vector3 _euler;

    internal enum Kind
    {
        Position,
        LocalPosition,
        LocalRotation,
        Scale,
        AnchoredPosition,
        UiRotation,
        GraphicAlpha,
        Fill,
        MaterialAlpha,
    }

    /// <summary>
    /// Always false, so ending together with a destroyed object rests on the Owner test in
    /// Tween.AdvanceTo.
    /// </summary>
    internal override bool IsTargetGone => false;

    /// <summary>Aims the tween at <paramref name="target"/>'s property <paramref name="kind"/>, to <paramref name="to"/> (Euler degrees for a widget's turn).</summary>
    internal void Aim(object target, Kind kind, Vector4 to)
    {
        _target = target;
        _kind = kind;
        _to = to;
        _euler = new Vector3(to.X, to.Y, to.Z);
    }

    internal override void Capture()
    {
        switch (_kind)
        {
            case Kind.Position:
                _from = new Vector4(((Transform)_target).Position, 0);
                break;
            case Kind.LocalPosition:
                _from = new Vector4(((Transform)_target).LocalPosition, 0);
                break;
            case Kind.LocalRotation:
                {
                    var from = Quaternion.Normalize(((Transform)_target).LocalRotation);
                    var to = AsQuaternion(_to);
                    _from = AsVector(from);
                    // A quaternion and its negation are the same orientation, so a negative dot
                    // product flips the end: -0.9 becomes 0.9, and the blend takes the shorter
                    // arc.
                    _to = AsVector(Quaternion.Dot(from, to) < 0 ? -to : to);
                    break;
                }

            case Kind.Scale:
                _from = new Vector4(((Transform)_target).LocalScale, 0);
                break;
            case Kind.AnchoredPosition:
                _from = new Vector4(((RectTransform)_target).AnchoredPosition, 0, 0);
                break;
            case Kind.UiRotation:
                {
                    var from = ((RectTransform)_target).EulerAngles;
                    _from = new Vector4(from, 0);
                    // The end is the start plus a signed difference, so Lerp3 can blend plain
                    // numbers: a start of 350 with a difference of 20 ends at 370 instead of
                    // running back down to 10.
                    _to = new Vector4(
                        from.X + MathUtil.DeltaAngle(from.X, _euler.X),
                        from.Y + MathUtil.DeltaAngle(from.Y, _euler.Y),
                        from.Z + MathUtil.DeltaAngle(from.Z, _euler.Z),
                        0);
                    break;
                }

            case Kind.GraphicAlpha:
                _from = new Vector4(((Graphic)_target).Alpha, 0, 0, 0);
                break;
            case Kind.Fill:
                _from = new Vector4(((Image)_target).FillAmount, 0, 0, 0);
                break;
            case Kind.MaterialAlpha:
                _from = new Vector4(((Material)_target).Color.A, 0, 0, 0);
                break;
        }
    }

    internal override void Apply(float k)
    {
        switch (_kind)
        {
            case Kind.Position:
                ((Transform)_target).Position = Lerp3(k);
                break;
            case Kind.LocalPosition:
                ((Transform)_target).LocalPosition = Lerp3(k);
                break;
            case Kind.LocalRotation:
                ((Transform)_target).LocalRotation = TweenManager.TurnPart(AsQuaternion(_from), AsQuaternion(_to), k);
                break;
            case Kind.Scale:
                ((Transform)_target).LocalScale = Lerp3(k);
                break;
            case Kind.AnchoredPosition:
                {
                    var a = new Vector2(_from.X, _from.Y);
                    var b = new Vector2(_to.X, _to.Y);
                    ((RectTransform)_target).AnchoredPosition = a + ((b - a) * k);
                    break;
                }

            case Kind.UiRotation:
                ((RectTransform)_target).EulerAngles = Lerp3(k);
                break;
            case Kind.GraphicAlpha:
                ((Graphic)_target).Alpha = Lerp1(k);
                break;
            case Kind.Fill:
                ((Image)_target).FillAmount = Lerp1(k);
                break;
            case Kind.MaterialAlpha:
                {
                    // The colour is read afresh on each call and only A is replaced, so changes
                    // made to red, green or blue while the tween runs survive.
                    var m = (Material)_target;
                    m.Color = m.Color with { A = Lerp1(k) };
                    break;
                }
        }
    }

    private static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// k is not clamped, so incremental loops carry on past the end: from 0 to 10, a k of 1.5 gives
    /// 15.
    /// </summary>
    private Vector3 Lerp3(float k)
    {
        var a = new Vector3(_from.X, _from.Y, _from.Z);
        var b = new Vector3(_to.X, _to.Y, _to.Z);
        return a + ((b - a) * k);
    }

    private float Lerp1(float k) => _from.X + ((_to.X - _from.X) * k);
}

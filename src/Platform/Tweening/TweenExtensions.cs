using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.UI;

namespace Sandkeep.Platform.Tweening;

/// <summary>Tweens of the common properties, started fluently from the object they animate.</summary>
public static class TweenExtensions
{
    /// <summary>World-position tween.</summary>
    public static Tween MoveTo(this Transform t, Vector3 to, float duration) =>
        t.GameObject.Host.Tweens.To(t.GameObject, (int)TweenProperty.Position, () => t.Position, v => t.Position = v, to, duration);

    /// <summary>Local-position tween.</summary>
    public static Tween MoveLocalTo(this Transform t, Vector3 to, float duration) =>
        t.GameObject.Host.Tweens.To(t.GameObject, (int)TweenProperty.LocalPosition, () => t.LocalPosition, v => t.LocalPosition = v, to, duration);

    /// <summary>Local-rotation tween to Euler angles in degrees, the shortest way round (-190° is reached as +170°); incremental loops keep turning.</summary>
    public static Tween RotateLocalTo(this Transform t, Vector3 euler, float duration) =>
        t.GameObject.Host.Tweens.To(t.GameObject, (int)TweenProperty.LocalRotation, () => t.LocalRotation, v => t.LocalRotation = v, MathUtil.FromEuler(euler), duration);

    /// <summary>Uniform scale tween.</summary>
    public static Tween ScaleTo(this Transform t, float to, float duration) =>
        t.GameObject.Host.Tweens.To(t.GameObject, (int)TweenProperty.Scale, () => t.LocalScale, v => t.LocalScale = v, new Vector3(to), duration);

    /// <summary>Uniform scale tween of an object.</summary>
    public static Tween ScaleTo(this GameObject go, float to, float duration) => go.Transform.ScaleTo(to, duration);

    /// <summary>Uniform scale tween of a widget (its object's scale).</summary>
    public static Tween ScaleTo(this RectTransform r, float to, float duration) => r.Transform.ScaleTo(to, duration);

    /// <summary>Anchored-position tween of a widget.</summary>
    public static Tween AnchorMoveTo(this RectTransform r, Vector2 to, float duration) =>
        r.Host.Tweens.To(r.GameObject, (int)TweenProperty.AnchoredPosition, () => r.AnchoredPosition, v => r.AnchoredPosition = v, to, duration);

    /// <summary>Widget rotation to Euler angles, the shortest way per axis; incremental loops keep turning.</summary>
    public static Tween RotateTo(this RectTransform r, Vector3 euler, float duration) =>
        r.Host.Tweens.To(
            r.GameObject,
            (int)TweenProperty.UiRotation,
            () => r.EulerAngles,
            v => r.EulerAngles = v,
            euler,
            duration,
            targetFromStart: from => new Vector3(
                from.X + MathUtil.DeltaAngle(from.X, euler.X),
                from.Y + MathUtil.DeltaAngle(from.Y, euler.Y),
                from.Z + MathUtil.DeltaAngle(from.Z, euler.Z)));

    /// <summary>Alpha tween of an image or a text.</summary>
    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        g.Host.Tweens.To(g, (int)TweenProperty.Alpha, () => g.Alpha, v => g.Alpha = v, alpha, duration);

    /// <summary>Fill-amount tween of an image.</summary>
    public static Tween FillTo(this Image image, float amount, float duration) =>
        image.Host.Tweens.To(image, (int)TweenProperty.Fill, () => image.FillAmount, v => image.FillAmount = v, amount, duration);

    /// <summary>Alpha tween of a shared material (it lives as long as the host).</summary>
    public static Tween FadeTo(this Material m, GameHost host, float alpha, float duration) =>
        host.Tweens.To(m, (int)TweenProperty.Alpha, () => m.Color.A, v => m.Color = m.Color with { A = v }, alpha, duration);
}

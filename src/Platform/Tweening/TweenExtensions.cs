using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Rendering;
using Sandkeep.Platform.UI;

namespace Sandkeep.Platform.Tweening;

/// <summary>Tweens of the common properties, started fluently from the object they animate (no closures are made for them).</summary>
public static class TweenExtensions
{
    /// <summary>World-position tween.</summary>
    public static Tween MoveTo(this Transform t, Vector3 to, float duration) =>
        t.GameObject.Host.Tweens.To(t.GameObject, TweenProperty.Position, t, PropertyTween.Kind.Position, new Vector4(to, 0), duration);

    /// <summary>Local-position tween.</summary>
    public static Tween MoveLocalTo(this Transform t, Vector3 to, float duration) =>
        t.GameObject.Host.Tweens.To(t.GameObject, TweenProperty.LocalPosition, t, PropertyTween.Kind.LocalPosition, new Vector4(to, 0), duration);

    /// <summary>Local-rotation tween to Euler angles in degrees, the shortest way round (-190° is reached as +170°); incremental loops keep turning.</summary>
    public static Tween RotateLocalTo(this Transform t, Vector3 euler, float duration) =>
        t.GameObject.Host.Tweens.To(t.GameObject, TweenProperty.LocalRotation, t, PropertyTween.Kind.LocalRotation, Quaternion(MathUtil.FromEuler(euler)), duration);

    /// <summary>Uniform scale tween.</summary>
    public static Tween ScaleTo(this Transform t, float to, float duration) =>
        t.GameObject.Host.Tweens.To(t.GameObject, TweenProperty.Scale, t, PropertyTween.Kind.Scale, new Vector4(new Vector3(to), 0), duration);

    /// <summary>Uniform scale tween of an object.</summary>
    public static Tween ScaleTo(this GameObject go, float to, float duration) => go.Transform.ScaleTo(to, duration);

    /// <summary>Uniform scale tween of a widget (its object's scale).</summary>
    public static Tween ScaleTo(this RectTransform r, float to, float duration) => r.Transform.ScaleTo(to, duration);

    /// <summary>Anchored-position tween of a widget.</summary>
    public static Tween AnchorMoveTo(this RectTransform r, Vector2 to, float duration) =>
        r.Host.Tweens.To(r.GameObject, TweenProperty.AnchoredPosition, r, PropertyTween.Kind.AnchoredPosition, new Vector4(to, 0, 0), duration);

    /// <summary>Widget rotation to Euler angles, the shortest way per axis; incremental loops keep turning.</summary>
    public static Tween RotateTo(this RectTransform r, Vector3 euler, float duration) =>
        r.Host.Tweens.To(r.GameObject, TweenProperty.UiRotation, r, PropertyTween.Kind.UiRotation, new Vector4(euler, 0), duration);

    /// <summary>Alpha tween of an image or a text.</summary>
    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        g.Host.Tweens.To(g, TweenProperty.Alpha, g, PropertyTween.Kind.GraphicAlpha, new Vector4(alpha, 0, 0, 0), duration);

    /// <summary>Fill-amount tween of an image.</summary>
    public static Tween FillTo(this Image image, float amount, float duration) =>
        image.Host.Tweens.To(image, TweenProperty.Fill, image, PropertyTween.Kind.Fill, new Vector4(amount, 0, 0, 0), duration);

    /// <summary>Alpha tween of a shared material (it lives as long as the host).</summary>
    public static Tween FadeTo(this Material m, GameHost host, float alpha, float duration) =>
        host.Tweens.To(m, TweenProperty.Alpha, m, PropertyTween.Kind.MaterialAlpha, new Vector4(alpha, 0, 0, 0), duration);

    private static Vector4 Quaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}

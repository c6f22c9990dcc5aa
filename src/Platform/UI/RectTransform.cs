using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.UI;

/// <summary>An axis-aligned rectangle; y grows upwards in interface space.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>
/// Layout of an interface widget inside its parent's rectangle: anchors, pivot, anchored position,
/// size, rotation (degrees about the screen's depth axis in z) and the object's scale. Units are those
/// of the layer's 1280×720 reference resolution (or pixels on a pixel-space layer); y grows upwards.
/// </summary>
public sealed class RectTransform : Component, IUiPart
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Euler angles in degrees; z turns the widget on screen. Kept unwrapped so spins can be counted.</summary>
    public Vector3 EulerAngles { get; set; }

    /// <summary>Uniform or per-axis scale, stored on the object's transform.</summary>
    public Vector3 Scale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The widget's rectangle in its own space, relative to its pivot (computed by the layout pass).</summary>
    public Rect LocalRect { get; internal set; }

    /// <summary>From the widget's own space to the layer's space (computed by the layout pass).</summary>
    public Matrix3x2 LayerMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Width and height in layer units after layout.</summary>
    public Vector2 Size => new(LocalRect.Width, LocalRect.Height);

    /// <summary>Anchors both corners at one point of the parent.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        return this;
    }

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>Computes this widget's rectangle and matrix within a parent rectangle given in the parent's space.</summary>
    internal void LayoutIn(Rect parent, Matrix3x2 parentMatrix)
    {
        LocalRect = RectIn(parent, out var pivotPoint);
        var s = Transform.LocalScale;
        var local = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(EulerAngles.Z * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(pivotPoint);
        LayerMatrix = local * parentMatrix;
    }

    /// <summary>The rectangle this widget would have in <paramref name="parent"/>, without laying it out.</summary>
    internal Rect RectIn(Rect parent, out Vector2 pivotPoint)
    {
        var aMin = new Vector2(parent.X + (parent.Width * AnchorMin.X), parent.Y + (parent.Height * AnchorMin.Y));
        var aMax = new Vector2(parent.X + (parent.Width * AnchorMax.X), parent.Y + (parent.Height * AnchorMax.Y));
        var size = aMax - aMin + SizeDelta;
        pivotPoint = aMin + ((aMax - aMin) * Pivot) + AnchoredPosition;
        return new Rect(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);
    }
}

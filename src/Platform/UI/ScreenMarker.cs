using System.Numerics;
using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.UI;

/// <summary>
/// Places its widget (the same object's <see cref="RectTransform"/>) at a screen pixel, counted from
/// the bottom-left corner as a camera's screen projection gives it. It is meant for a
/// <see cref="Canvas.PixelSpace"/> layer, where a widget anchored at (0, 0) with anchored position
/// (x, y) sits at pixel (x, y); on a scaled layer it converts the pixels into layer units. The
/// position is worked out through the parent's last layout, so the marker may sit under any
/// widget of its layer; setting it anchors the widget at its parent's bottom-left corner.
/// </summary>
public sealed class ScreenMarker : Component
{
    private RectTransform? _rect;

    /// <summary>The widget moved by the marker.</summary>
    public RectTransform Rect => _rect ??= GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform for its screen marker");

    /// <summary>The layer the marker's widget is drawn on, or null when it is on none.</summary>
    public Canvas? Layer
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } c)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>The widget's size in screen pixels at the current window size (its scale included).</summary>
    public Vector2 PixelSize
    {
        get
        {
            var scale = Layer is { } layer ? Host.Ui.ScaleFor(layer) : 1f;
            var s = Transform.LocalScale;
            return new Vector2(MathF.Abs(Rect.SizeDelta.X * s.X), MathF.Abs(Rect.SizeDelta.Y * s.Y)) * scale;
        }
    }

    /// <summary>The pixel, from the bottom-left corner, at which the widget's pivot sits.</summary>
    public Vector2 ScreenPosition
    {
        get => ParentMatrixAndRect(out var matrix, out var parent)
            ? (Vector2.Transform(Rect.AnchoredPosition + new Vector2(parent.X, parent.Y), matrix) * LayerScale)
            : Rect.AnchoredPosition * LayerScale;
        set
        {
            var r = Rect;
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            var layerPoint = value / LayerScale;
            if (ParentMatrixAndRect(out var matrix, out var parent) && Matrix3x2.Invert(matrix, out var inverse))
            {
                r.AnchoredPosition = Vector2.Transform(layerPoint, inverse) - new Vector2(parent.X, parent.Y);
            }
            else
            {
                r.AnchoredPosition = layerPoint;
            }
        }
    }

    private float LayerScale => Layer is { } layer ? Host.Ui.ScaleFor(layer) : 1f;

    // The parent widget's space (from the last layout); false when the parent is the layer itself.
    private bool ParentMatrixAndRect(out Matrix3x2 matrix, out Rect parent)
    {
        matrix = Matrix3x2.Identity;
        parent = default;
        var p = Transform.Parent;
        if (p is null || p.GameObject.GetComponent<RectTransform>() is not { } pr)
        {
            return false;
        }

        matrix = pr.LayerMatrix;
        parent = pr.LocalRect;
        return true;
    }
}

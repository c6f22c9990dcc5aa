using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.UI;

/// <summary>
/// Draws a frame around whichever button has keyboard or gamepad focus: a light band inside a
/// dark one, just outside the button's edge, so it reads on light and dark backgrounds alike and
/// never covers the button's own label. The frame is moved under the focused button, so it follows
/// the button's layout, scale and pulse. One per screen.
/// </summary>
public sealed class FocusRing : Component
{
    public const float Gap = 5f;
    public const float Light = 4f;
    public const float Dark = 3f;

    private static readonly Color Ink = Color.Hex("#241408");

    private GameObject? _ring;
    private Button? _target;

    /// <summary>The button the frame is drawn around, or null.</summary>
    public Button? Target => _ring is { ActiveSelf: true } ? _target : null;

    // Made with the layer, so the interface is built with it before the first button is focused.
    protected override void Awake() => _ring = Build(GameObject);

    protected override void LateUpdate()
    {
        var focused = Host.Ui.Focused;
        if (focused is not null && (focused.IsDestroyed || focused.GameObject.Scene != GameObject.Scene))
        {
            focused = null;
        }

        if (_ring is null || _ring.IsDestroyed)
        {
            _ring = Build(GameObject);
            _target = null;
        }

        if (focused == _target && _ring.ActiveSelf == (focused is not null))
        {
            return;
        }

        _target = focused;
        if (focused is null)
        {
            _ring.Transform.SetParent(Transform, worldPositionStays: false);
            _ring.SetActive(false);
            return;
        }

        _ring.Transform.SetParent(focused.Transform, worldPositionStays: false);
        _ring.SetActive(true);
    }

    private static GameObject Build(GameObject parent)
    {
        var ring = parent.CreateChild("FocusRing");
        ring.AddComponent<RectTransform>().Stretch();
        Frame(ring, "Dark", Gap + Light, Dark, Ink);
        Frame(ring, "Light", Gap, Light, Color.White);
        ring.SetActive(false);
        return ring;
    }

    // Four bars around the parent's edge, starting `offset` outside it.
    private static void Frame(GameObject ring, string name, float offset, float width, Color color)
    {
        var span = 2 * (offset + width);
        Bar(ring, name + "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0f), new Vector2(span, width), new Vector2(0, offset), color);
        Bar(ring, name + "Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1f), new Vector2(span, width), new Vector2(0, -offset), color);
        Bar(ring, name + "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(1f, 0.5f), new Vector2(width, 2 * offset), new Vector2(-offset, 0), color);
        Bar(ring, name + "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(0f, 0.5f), new Vector2(width, 2 * offset), new Vector2(offset, 0), color);
    }

    private static void Bar(GameObject ring, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector2 position, Color color)
    {
        var go = ring.CreateChild(name);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        go.AddComponent(new Image { Color = color, RaycastTarget = false });
    }
}

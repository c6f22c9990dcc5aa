using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;

namespace Sandkeep.Platform.UI;

/// <summary>One graphic to draw, in draw order, with its placement on its layer.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, RectTransform Rect, Canvas Canvas, Button? Button);

/// <summary>
/// Lays out the interface layers, keeps the draw list in order (layers by sort order, then the
/// hierarchy: parents under children, later siblings on top), finds the top-most widget under the
/// pointer and delivers clicks and keyboard or gamepad focus.
/// </summary>
public sealed class UiSystem
{
    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _draw = new();
    private readonly List<Button> _focusable = new();
    private Button? _pressed;
    private Button? _hovered;
    private Button? _focused;

    internal UiSystem(GameHost host) => _host = host;

    /// <summary>The draw list of the last layout, bottom first.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _draw;

    /// <summary>The button under the pointer after the last input pass.</summary>
    public Button? Hovered => _hovered;

    /// <summary>The button with keyboard or gamepad focus.</summary>
    public Button? Focused => _focused;

    /// <summary>True when the pointer is over any interface graphic that catches it.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Converts a window pixel (y downwards) into a layer's units (y upwards).</summary>
    public Vector2 ScreenToLayer(Canvas canvas, Vector2 screen) =>
        new(screen.X / canvas.ScaleFactor, (_host.ScreenHeight - screen.Y) / canvas.ScaleFactor);

    /// <summary>Converts a point in a layer's units into a window pixel (y downwards).</summary>
    public Vector2 LayerToScreen(Canvas canvas, Vector2 layer) =>
        new(layer.X * canvas.ScaleFactor, _host.ScreenHeight - (layer.Y * canvas.ScaleFactor));

    /// <summary>Recomputes every widget's rectangle and the draw list.</summary>
    public void Layout()
    {
        _canvases.Clear();
        _draw.Clear();
        _focusable.Clear();
        var all = _host.World.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is Canvas c && c.IsActiveAndEnabled)
            {
                _canvases.Add(c);
            }
        }

        // Stable by sort order: equal orders keep creation order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }

        float w = Math.Max(1, _host.ScreenWidth);
        float h = Math.Max(1, _host.ScreenHeight);
        foreach (var canvas in _canvases)
        {
            var scale = canvas.PixelSpace ? 1f : Math.Min(w / Canvas.ReferenceWidth, h / Canvas.ReferenceHeight);
            canvas.ScaleFactor = scale;
            var rect = new Rect(0, 0, w / scale, h / scale);
            canvas.LayerRect = rect;
            Visit(canvas.GameObject, canvas, rect, Matrix3x2.Identity, null);
        }
    }

    /// <summary>The top-most graphic under a window pixel that catches the pointer, or null.</summary>
    public UiDrawItem? HitTest(Vector2 screen)
    {
        for (var i = _draw.Count - 1; i >= 0; i--)
        {
            var item = _draw[i];
            if (!item.Graphic.RaycastTarget)
            {
                continue;
            }

            var p = ScreenToLayer(item.Canvas, screen);
            if (!Matrix3x2.Invert(item.Rect.LayerMatrix, out var inv))
            {
                continue;
            }

            var local = Vector2.Transform(p, inv);
            if (item.Rect.LocalRect.Contains(local))
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Gives keyboard or gamepad focus to a button (null clears it).</summary>
    public void SetFocus(Button? button)
    {
        if (_focused is not null)
        {
            _focused.IsFocused = false;
        }

        _focused = button;
        if (button is not null)
        {
            button.IsFocused = true;
        }
    }

    internal void ProcessInput()
    {
        Layout();
        var input = _host.Input;
        var hit = HitTest(input.MousePosition);
        PointerOverUi = hit is not null;
        var hoverButton = hit?.Button is { Interactable: true } b && b.IsActiveAndEnabled ? b : null;
        if (_hovered != hoverButton)
        {
            if (_hovered is not null)
            {
                _hovered.IsHovered = false;
            }

            _hovered = hoverButton;
            if (_hovered is not null)
            {
                _hovered.IsHovered = true;
            }
        }

        if (input.WasPressed(MouseButton.Left))
        {
            _pressed = hoverButton;
            if (_pressed is not null)
            {
                _pressed.IsPressed = true;
                SetFocus(null);
            }
        }

        if (input.WasReleased(MouseButton.Left))
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is not null)
            {
                pressed.IsPressed = false;
                if (pressed == hoverButton)
                {
                    pressed.Click();
                }
            }
        }

        ProcessFocusKeys(input);
    }

    private void ProcessFocusKeys(InputState input)
    {
        if (_focused is not null && (!_focused.IsActiveAndEnabled || !_focused.Interactable || !_focusable.Contains(_focused)))
        {
            SetFocus(null);
        }

        var next = input.WasPressed(Key.Tab) || input.WasPressed(Key.Down) || input.WasPressed(Key.Right) || input.WasPressed(PadButton.DPadDown) || input.WasPressed(PadButton.DPadRight);
        var prev = input.WasPressed(Key.Up) || input.WasPressed(Key.Left) || input.WasPressed(PadButton.DPadUp) || input.WasPressed(PadButton.DPadLeft);
        if ((next || prev) && _focusable.Count > 0 && NavigationEnabled)
        {
            var index = _focused is null ? (next ? -1 : 0) : _focusable.IndexOf(_focused);
            index = ((index + (next ? 1 : -1)) % _focusable.Count + _focusable.Count) % _focusable.Count;
            SetFocus(_focusable[index]);
        }

        if (_focused is not null && (input.WasPressed(Key.Enter) || input.WasPressed(PadButton.A)))
        {
            _focused.Click();
        }
    }

    /// <summary>Arrow keys and the d-pad move focus between buttons; gameplay switches this off while the hero is steered.</summary>
    public bool NavigationEnabled { get; set; } = true;

    private void Visit(GameObject go, Canvas canvas, Rect parentRect, Matrix3x2 parentMatrix, Button? enclosingButton)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var rect = go.GetComponent<RectTransform>();
        var childRect = parentRect;
        var matrix = parentMatrix;
        var button = enclosingButton;
        if (rect is not null)
        {
            rect.LayoutIn(parentRect, parentMatrix);
            childRect = rect.LocalRect;
            matrix = rect.LayerMatrix;
            var own = go.GetComponent<Button>();
            if (own is not null && own.Enabled)
            {
                button = own;
                if (own.Interactable)
                {
                    _focusable.Add(own);
                }
            }

            var comps = go.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic g && g.Enabled)
                {
                    _draw.Add(new UiDrawItem(g, rect, canvas, button));
                }
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            Visit(child, canvas, childRect, matrix, button);
        }
    }
}

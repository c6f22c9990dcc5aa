using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;

namespace Sandkeep.Platform.UI;

/// <summary>
/// Lays out the interface layers, keeps the draw list in order (layers by sort order, then the
/// hierarchy: parents under children, later siblings on top), finds the top-most widget under the
/// pointer and delivers clicks, keyboard or gamepad focus and typing into text fields.
/// </summary>
public sealed partial class UiSystem
{
    private readonly Hosting.IBackend _screen;
    private readonly InputState _input;
    private readonly GameClock _clock;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<UiDrawItem> _draw = new();
    private readonly List<(Button Button, Canvas Canvas, FocusScope? Scope)> _focusable = new();
    private readonly List<FocusNavigator.Candidate> _candidates = new();
    private readonly List<Button> _parked = new();
    private FocusScope? _topScope;
    private bool _keyboardMode;
    private long _canvasSequence;
    private int _layoutStamp;
    private bool _stale = true;
    private (int Width, int Height) _laidOutFor;
    private Button? _pressed;
    private Button? _hovered;
    private Button? _focused;
    private TextField? _focusedField;
    private bool _keyboardTaken;

    internal UiSystem(Hosting.IBackend screen, InputState input, GameClock clock)
    {
        _screen = screen;
        _input = input;
        _clock = clock;
    }

    /// <summary>How many times the interface has been laid out (diagnostics).</summary>
    public int LayoutCount => _layoutStamp;

    /// <summary>The draw list of the last layout, bottom first.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _draw;

    /// <summary>The button under the pointer after the last input pass.</summary>
    public Button? Hovered => _hovered;

    /// <summary>The button with keyboard or gamepad focus.</summary>
    public Button? Focused => _focused;

    /// <summary>The text field taking typed input, or null.</summary>
    public TextField? FocusedField => _focusedField;

    /// <summary>
    /// True while a text field takes the keyboard, including the rest of the frame in which typing
    /// ended (so the Enter or Escape that closed the field does not also reach the game).
    /// Game code should ignore its keys while this holds.
    /// </summary>
    public bool TextInputActive => KeyboardCaptured || _keyboardTaken || _focusedField is { IsActiveAndEnabled: true, Interactable: true };

    /// <summary>
    /// Set while a screen waits for a key to bind: focus keys and confirming are left alone, and
    /// <see cref="TextInputActive"/> holds, so the key pressed reaches only that screen.
    /// </summary>
    public bool KeyboardCaptured { get; set; }

    /// <summary>True when the pointer is over any interface graphic that catches it.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Arrow keys and the d-pad move focus between buttons; gameplay switches this off while a character is steered.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>Screen pixels per layer unit for a layer at the current window size.</summary>
    public float ScaleFor(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (canvas.PixelSpace)
        {
            return 1f;
        }

        float w = Math.Max(1, _screen.ScreenWidth);
        float h = Math.Max(1, _screen.ScreenHeight);
        return Math.Min(w / Canvas.ReferenceWidth, h / Canvas.ReferenceHeight);
    }

    /// <summary>Converts a window pixel (y downwards) into a layer's units (y upwards).</summary>
    public Vector2 ScreenToLayer(Canvas canvas, Vector2 screen) =>
        new(screen.X / canvas.ScaleFactor, (_screen.ScreenHeight - screen.Y) / canvas.ScaleFactor);

    /// <summary>Converts a point in a layer's units into a window pixel (y downwards).</summary>
    public Vector2 LayerToScreen(Canvas canvas, Vector2 layer) =>
        new(layer.X * canvas.ScaleFactor, _screen.ScreenHeight - (layer.Y * canvas.ScaleFactor));

    /// <summary>Recomputes every widget's rectangle and the draw list.</summary>
    public void Layout()
    {
        _stale = false;
        _laidOutFor = (_screen.ScreenWidth, _screen.ScreenHeight);
        _draw.Clear();
        _focusable.Clear();
        _topScope = null;
        _layoutStamp++;
        OrderCanvases();
        float w = Math.Max(1, _screen.ScreenWidth);
        float h = Math.Max(1, _screen.ScreenHeight);
        for (var i = 0; i < _ordered.Count; i++)
        {
            var canvas = _ordered[i];
            var scale = ScaleFor(canvas);
            canvas.ScaleFactor = scale;
            var rect = new Rect(0, 0, w / scale, h / scale);
            canvas.LayerRect = rect;
            Visit(canvas.GameObject, canvas, rect, Matrix3x2.Identity, null, null, isLayerRoot: true);
        }
    }

    /// <summary>The top-most graphic under a window pixel that catches the pointer, or null.</summary>
    public UiDrawItem? HitTest(Vector2 screen)
    {
        for (var i = _draw.Count - 1; i >= 0; i--)
        {
            var item = _draw[i];

            // Widgets switched off since the last layout no longer catch the pointer.
            if (!item.Graphic.RaycastTarget || !item.Graphic.IsActiveAndEnabled || !item.Canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var p = ScreenToLayer(item.Canvas, screen);

            // A widget scaled to nothing cannot be hit (and is not inverted).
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
        // The focused button is drawn larger: the layout changes with it.
        if (button != _focused)
        {
            _stale = true;
        }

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

    /// <summary>Gives the keyboard to a text field (null takes it away); a field and a focused button exclude each other.</summary>
    public void FocusTextField(TextField? field)
    {
        if (field == _focusedField)
        {
            return;
        }

        var old = _focusedField;
        _focusedField = field;
        old?.OnFocusChanged(false);
        if (field is not null)
        {
            SetFocus(null);
            field.OnFocusChanged(true);
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvas.Sequence < 0)
        {
            canvas.Sequence = _canvasSequence++;
        }

        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>A widget, layer or rectangle was switched on or off: the next input pass lays out again first.</summary>
    internal void MarkStale() => _stale = true;

    /// <summary>
    /// Delivers the frame's pointer, keys and typing against the layout last drawn, which is what the player
    /// saw when pressing. The interface is laid out once per frame, before drawing; only a widget switched on
    /// or off or a new window size since then makes this pass lay it out again.
    /// </summary>
    internal void ProcessInput()
    {
        if (_stale || _laidOutFor != (_screen.ScreenWidth, _screen.ScreenHeight))
        {
            Layout();
        }

        var input = _input;
        if (_focusedField is not null && !IsLive(_focusedField))
        {
            FocusTextField(null);
        }

        var typing = _focusedField is not null;
        var hit = HitTest(input.MousePosition);
        PointerOverUi = hit is not null;
        UpdateHover(hit?.Button is { Interactable: true } b && b.IsActiveAndEnabled ? b : null);
        ProcessMouse(input, hit);
        if (_focusedField is not null)
        {
            typing = true;
            _focusedField.ProcessKeys(input, _clock.UnscaledTime);
        }

        // Keys typed into a field never move button focus or confirm a button.
        _keyboardTaken = typing;
        if (!typing && !KeyboardCaptured)
        {
            ProcessFocusKeys(input);
        }
    }

    private void UpdateHover(Button? hoverButton)
    {
        if (_hovered == hoverButton)
        {
            return;
        }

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

    private void ProcessMouse(InputState input, UiDrawItem? hit)
    {
        if (input.WasPressed(MouseButton.Left))
        {
            _pressed = _hovered;
            _keyboardMode = false;
            if (_pressed is not null)
            {
                _pressed.IsPressed = true;
                SetFocus(null);
            }

            // A press anywhere else takes the keyboard from a text field.
            FocusTextField(hit is { } h ? FieldAt(h) : null);
        }

        if (input.WasReleased(MouseButton.Left))
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is not null)
            {
                pressed.IsPressed = false;
                if (pressed == _hovered)
                {
                    pressed.Click();
                }
            }
        }
    }

    // Shown on a drawn layer in the last layout, enabled and taking input.
    private bool IsLive(Button b) => b.LayoutStamp == _layoutStamp && b.Interactable && b.IsActiveAndEnabled;

    private bool IsLive(TextField f) => f.LayoutStamp == _layoutStamp && f.Interactable && f.IsActiveAndEnabled;

    private TextField? FieldAt(UiDrawItem item)
    {
        for (var t = item.Graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<TextField>() is { } f)
            {
                return IsLive(f) ? f : null;
            }

            if (t.GameObject == item.Canvas.GameObject)
            {
                break;
            }
        }

        return null;
    }

    private void OrderCanvases()
    {
        _ordered.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled)
            {
                _ordered.Add(c);
            }
        }

        // Stable by sort order: equal orders keep creation order.
        for (var i = 1; i < _ordered.Count; i++)
        {
            var c = _ordered[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _ordered[j]))
            {
                _ordered[j + 1] = _ordered[j];
                j--;
            }

            _ordered[j + 1] = c;
        }

        static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);
    }

    private void Visit(GameObject go, Canvas canvas, Rect parentRect, Matrix3x2 parentMatrix, Button? enclosingButton, FocusScope? scope, bool isLayerRoot)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        RectTransform? rect = null;
        Button? own = null;
        TextField? field = null;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas when !isLayerRoot:
                    // A nested layer is laid out on its own (and not at all while switched off).
                    return;
                case RectTransform r when rect is null:
                    rect = r;
                    break;
                case Button b when own is null && b.Enabled:
                    own = b;
                    break;
                case TextField f when field is null && f.Enabled:
                    field = f;
                    break;
                case FocusScope s when s.Enabled:
                    scope = s;
                    _topScope = s;
                    break;
            }
        }

        var childRect = parentRect;
        var matrix = parentMatrix;
        var button = enclosingButton;
        if (rect is not null)
        {
            rect.LayoutIn(parentRect, parentMatrix);
            if (own is { IsFocused: true, FocusScale: not 1f })
            {
                rect.LayerMatrix = Matrix3x2.CreateScale(own.FocusScale) * rect.LayerMatrix;
            }

            childRect = rect.LocalRect;
            matrix = rect.LayerMatrix;
            var shown = rect.LocalRect.Width > 0 && rect.LocalRect.Height > 0 && MathF.Abs(matrix.GetDeterminant()) > 1e-12f;
            if (own is not null)
            {
                button = own;
                if (shown)
                {
                    own.LayoutStamp = _layoutStamp;
                    if (own.Interactable && own.Focusable)
                    {
                        _focusable.Add((own, canvas, scope));
                    }
                }
            }

            if (field is not null && shown)
            {
                field.LayoutStamp = _layoutStamp;
            }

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
            Visit(children[i].GameObject, canvas, childRect, matrix, button, scope, isLayerRoot: false);
        }
    }
}

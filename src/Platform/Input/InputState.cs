using System.Numerics;

namespace Sandkeep.Platform.Input;

/// <summary>
/// The raw input of one frame: keys, mouse and gamepad at the same time. The backend writes it at
/// the start of each frame; components read it. Mouse positions are window pixels, y downwards.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _keysPrev = new bool[(int)Key.Count];
    private readonly bool[] _keyPressedLatch = new bool[(int)Key.Count];
    private readonly bool[] _mouse = new bool[(int)MouseButton.Count];
    private readonly bool[] _mousePrev = new bool[(int)MouseButton.Count];
    private readonly bool[] _mousePressedLatch = new bool[(int)MouseButton.Count];
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private readonly bool[] _padPrev = new bool[(int)PadButton.Count];
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    private readonly float[] _axesPrev = new float[(int)PadAxis.Count];
    private readonly List<char> _typed = new();

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    /// <summary>True when the mouse moved or a button was used this frame (the pointer is the active device).</summary>
    public bool MouseActive { get; private set; }

    public bool GamepadAvailable { get; set; }

    /// <summary>The device of the last press, click, push of a stick or touch; prompts follow it.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    /// <summary>Counts changes of <see cref="LastDevice"/>, so readers can redraw only when it changes.</summary>
    public int DeviceChanges { get; private set; }

    /// <summary>True while a finger is on the screen (mouse events then come from the touch).</summary>
    public bool Touching { get; private set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>Text pasted this frame (ctrl+V), or null.</summary>
    public string? PastedText { get; private set; }

    public bool IsDown(Key key) => _keys[(int)key];

    public bool WasPressed(Key key) => (_keys[(int)key] && !_keysPrev[(int)key]) || _keyPressedLatch[(int)key];

    public bool WasReleased(Key key) => !_keys[(int)key] && _keysPrev[(int)key];

    public bool IsDown(MouseButton b) => _mouse[(int)b];

    public bool WasPressed(MouseButton b) => (_mouse[(int)b] && !_mousePrev[(int)b]) || _mousePressedLatch[(int)b];

    public bool WasReleased(MouseButton b) => !_mouse[(int)b] && (_mousePrev[(int)b] || _mousePressedLatch[(int)b]);

    public bool IsDown(PadButton b) => _pad[(int)b];

    public bool WasPressed(PadButton b) => _pad[(int)b] && !_padPrev[(int)b];

    public float Axis(PadAxis axis) => _axes[(int)axis];

    /// <summary>The axis value of the previous frame, so an axis can act as a button.</summary>
    public float PreviousAxis(PadAxis axis) => _axesPrev[(int)axis];

    /// <summary>Starts a new frame: this frame's states become the previous ones.</summary>
    public void BeginFrame()
    {
        Array.Copy(_keys, _keysPrev, _keys.Length);
        Array.Copy(_mouse, _mousePrev, _mouse.Length);
        Array.Copy(_pad, _padPrev, _pad.Length);
        Array.Copy(_axes, _axesPrev, _axes.Length);
        Array.Clear(_keyPressedLatch);
        Array.Clear(_mousePressedLatch);
        _typed.Clear();
        PastedText = null;
        MouseDelta = Vector2.Zero;
        MouseWheel = 0;
        MouseActive = false;
    }

    public void SetKey(Key key, bool down)
    {
        if (down && !_keys[(int)key])
        {
            Use(InputDevice.KeyboardMouse);
        }

        _keys[(int)key] = down;
    }

    /// <summary>Records a press that began and ended between two frames, so it is not lost.</summary>
    public void LatchKeyPress(Key key)
    {
        _keyPressedLatch[(int)key] = true;
        Use(InputDevice.KeyboardMouse);
    }

    public void SetMouseButton(MouseButton b, bool down)
    {
        if (_mouse[(int)b] != down)
        {
            MouseActive = true;
            if (down)
            {
                Use(Touching ? InputDevice.Touch : InputDevice.KeyboardMouse);
            }
        }

        _mouse[(int)b] = down;
    }

    public void LatchMousePress(MouseButton b)
    {
        _mousePressedLatch[(int)b] = true;
        MouseActive = true;
        Use(Touching ? InputDevice.Touch : InputDevice.KeyboardMouse);
    }

    public void SetMousePosition(Vector2 position)
    {
        if (position != MousePosition)
        {
            MouseActive = true;
        }

        MousePosition = position;
    }

    public void AddMouseDelta(Vector2 delta) => MouseDelta += delta;

    public void AddWheel(float wheel) => MouseWheel += wheel;

    public void SetPadButton(PadButton b, bool down)
    {
        if (down && !_pad[(int)b])
        {
            Use(InputDevice.Gamepad);
        }

        _pad[(int)b] = down;
    }

    public void SetAxis(PadAxis axis, float value)
    {
        var v = Math.Clamp(value, -1f, 1f);

        // A resting stick drifts a little; only a real push says the player picked the pad up.
        if (Math.Abs(v) > 0.5f && Math.Abs(_axes[(int)axis]) <= 0.5f)
        {
            Use(InputDevice.Gamepad);
        }

        _axes[(int)axis] = v;
    }

    /// <summary>A finger touches the screen (true) or has left it.</summary>
    public void SetTouching(bool touching)
    {
        if (touching && !Touching)
        {
            Use(InputDevice.Touch);
        }

        Touching = touching;
    }

    private void Use(InputDevice device)
    {
        if (device != LastDevice)
        {
            LastDevice = device;
            DeviceChanges++;
        }
    }

    public void AddTyped(char c) => _typed.Add(c);

    public void SetPasted(string? text) => PastedText = text;
}

using System.Numerics;
using Sandkeep.Platform.Input;

namespace Sandkeep.Platform.Hosting;

/// <summary>
/// Input for the headless host: held keys and buttons, taps that last one frame, mouse moves and
/// typed text, applied at the start of each frame exactly as a device would report them.
/// </summary>
public sealed class ScriptedInput
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _taps = new();
    private readonly HashSet<MouseButton> _heldMouse = new();
    private readonly HashSet<MouseButton> _mouseTaps = new();
    private readonly HashSet<PadButton> _heldPad = new();
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    private readonly Queue<char> _typed = new();
    private Vector2 _mouse;
    private Vector2 _mouseDelta;
    private string? _paste;

    public bool GamepadConnected { get; set; }

    public void Hold(Key key) => _held.Add(key);

    public void Release(Key key) => _held.Remove(key);

    /// <summary>Presses a key for exactly one frame.</summary>
    public void Tap(Key key) => _taps.Add(key);

    public void Hold(MouseButton b) => _heldMouse.Add(b);

    public void Release(MouseButton b) => _heldMouse.Remove(b);

    /// <summary>Moves the pointer to a window pixel (y downwards).</summary>
    public void MoveMouse(Vector2 position)
    {
        _mouseDelta += position - _mouse;
        _mouse = position;
    }

    /// <summary>Moves the pointer by a relative amount (mouse look).</summary>
    public void NudgeMouse(Vector2 delta)
    {
        _mouseDelta += delta;
        _mouse += delta;
    }

    /// <summary>Moves the pointer to a pixel and clicks there: down for one frame, up the next.</summary>
    public void Click(Vector2 position, MouseButton button = MouseButton.Left)
    {
        MoveMouse(position);
        _mouseTaps.Add(button);
    }

    public void Hold(PadButton b) => _heldPad.Add(b);

    public void Release(PadButton b) => _heldPad.Remove(b);

    public void SetAxis(PadAxis axis, float value) => _axes[(int)axis] = value;

    public void Type(string text)
    {
        foreach (var c in text)
        {
            _typed.Enqueue(c);
        }
    }

    public void Paste(string text) => _paste = text;

    /// <summary>Releases everything.</summary>
    public void Clear()
    {
        _held.Clear();
        _taps.Clear();
        _heldMouse.Clear();
        _mouseTaps.Clear();
        _heldPad.Clear();
        Array.Clear(_axes);
    }

    internal void Apply(InputState input)
    {
        input.BeginFrame();
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            input.SetKey(k, _held.Contains(k) || _taps.Contains(k));
        }

        _taps.Clear();
        input.SetMousePosition(_mouse);
        input.AddMouseDelta(_mouseDelta);
        _mouseDelta = Vector2.Zero;
        for (var b = MouseButton.Left; b < MouseButton.Count; b++)
        {
            input.SetMouseButton(b, _heldMouse.Contains(b) || _mouseTaps.Contains(b));
        }

        _mouseTaps.Clear();
        input.GamepadAvailable = GamepadConnected;
        for (var b = PadButton.A; b < PadButton.Count; b++)
        {
            input.SetPadButton(b, _heldPad.Contains(b));
        }

        for (var a = PadAxis.LeftX; a < PadAxis.Count; a++)
        {
            input.SetAxis(a, _axes[(int)a]);
        }

        while (_typed.TryDequeue(out var c))
        {
            input.AddTyped(c);
        }

        input.SetPasted(_paste);
        _paste = null;
    }
}

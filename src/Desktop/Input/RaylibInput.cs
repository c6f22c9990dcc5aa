using System.Numerics;
using Raylib_cs;
using Sandkeep.Platform.Input;
using MouseButton = Sandkeep.Platform.Input.MouseButton;
using PadButton = Sandkeep.Platform.Input.PadButton;

namespace Sandkeep.Desktop.Input;

/// <summary>
/// Reads raylib's input of the last frame into an <see cref="InputState"/>: keys, pointer, pad 0,
/// typed characters, paste and focus.
/// </summary>
internal sealed class RaylibInput
{
    /// <summary>Stick travel below which the pad reads as centred, so a worn stick does not walk the hero.</summary>
    public const float StickDeadZone = 0.12f;

    private readonly bool[] _pressedThisFrame = new bool[(int)Key.Count];
    private RawClickWatcher? _clicks;
    private bool _clicksTried;
    private bool _focused = true;
    private bool _started;

    /// <summary>Keys the game itself looks at before the host sees them (F3 for the debug overlay).</summary>
    public event Action<Key>? KeyPressed;

    /// <summary>Fills <paramref name="input"/> for the new frame; returns a focus change, if any.</summary>
    public bool? Poll(InputState input)
    {
        input.BeginFrame();
        ReadKeys(input);
        ReadMouse(input);
        ReadPad(input);
        ReadText(input);
        return ReadFocus();
    }

    private void ReadKeys(InputState input)
    {
        Array.Clear(_pressedThisFrame);

        // The queue keeps presses that began and ended between two frames; the down state alone misses them.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(code);
            if (key != Key.None)
            {
                _pressedThisFrame[(int)key] = true;
            }
        }

        // Alt+Enter belongs to the window (full screen); the game must not also read it as Enter.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var down = Raylib.IsKeyDown(KeyMap.ToRaylib(k));
            if (alt && k == Key.Enter)
            {
                input.SetKey(k, false);
                if (_pressedThisFrame[(int)k])
                {
                    KeyPressed?.Invoke(k);
                }

                continue;
            }

            input.SetKey(k, down);
            if (_pressedThisFrame[(int)k])
            {
                if (!down)
                {
                    input.LatchKeyPress(k);
                }

                KeyPressed?.Invoke(k);
            }
        }
    }

    /// <summary>Stops listening for raw clicks (the window is closing).</summary>
    public void Close()
    {
        _clicks?.Dispose();
        _clicks = null;
    }

    private void ReadMouse(InputState input)
    {
        if (!_clicksTried)
        {
            _clicksTried = true;
            _clicks = RawClickWatcher.TryOpen();
        }

        _clicks?.Drain();
        var position = Raylib.GetMousePosition();
        input.SetMousePosition(new Vector2(position.X, position.Y));
        var delta = Raylib.GetMouseDelta();
        input.AddMouseDelta(new Vector2(delta.X, delta.Y));
        input.AddWheel(Raylib.GetMouseWheelMove());
        for (var b = MouseButton.Left; b < MouseButton.Count; b++)
        {
            var rb = b switch
            {
                MouseButton.Right => Raylib_cs.MouseButton.Right,
                MouseButton.Middle => Raylib_cs.MouseButton.Middle,
                _ => Raylib_cs.MouseButton.Left,
            };
            // raylib keeps only the button state of each frame (it has no queue of button events as it
            // has for keys): a click pressed and released between two frames leaves no trace there, so
            // the raw events of the window system stand in for it.
            var down = Raylib.IsMouseButtonDown(rb);
            input.SetMouseButton(b, down);
            if (!down && !Raylib.IsMouseButtonReleased(rb) && _clicks is { } raw && raw.Presses((int)b) > 0 && raw.Releases((int)b) > 0 && PointerInWindow(position))
            {
                input.LatchMousePress(b);
            }
        }
    }

    // Raw events come from the whole screen: only a click over our focused window is ours.
    private static bool PointerInWindow(System.Numerics.Vector2 p) =>
        Raylib.IsWindowFocused() && p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();

    private static void ReadPad(InputState input)
    {
        var available = Raylib.IsGamepadAvailable(0);
        input.GamepadAvailable = available;
        for (var b = PadButton.A; b < PadButton.Count; b++)
        {
            input.SetPadButton(b, available && Raylib.IsGamepadButtonDown(0, KeyMap.ToRaylib(b)));
        }

        if (!available)
        {
            for (var a = PadAxis.LeftX; a < PadAxis.Count; a++)
            {
                input.SetAxis(a, 0f);
            }

            return;
        }

        var left = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        var right = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
        input.SetAxis(PadAxis.LeftX, left.X);
        input.SetAxis(PadAxis.LeftY, left.Y);
        input.SetAxis(PadAxis.RightX, right.X);
        input.SetAxis(PadAxis.RightY, right.Y);

        // raylib reports triggers in -1 (released) .. 1 (pulled).
        input.SetAxis(PadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetAxis(PadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    /// <summary>A radial dead zone that rescales the rest of the travel, so the stick still reaches full speed.</summary>
    internal static Vector2 DeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= StickDeadZone)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    private void ReadText(InputState input)
    {
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp is >= 32 and < 0x110000 && !(cp is >= 0xD800 and <= 0xDFFF))
            {
                foreach (var c in char.ConvertFromUtf32(cp))
                {
                    input.AddTyped(c);
                }
            }
        }

        var ctrl = input.IsDown(Key.LeftControl) || input.IsDown(Key.RightControl);
        if (ctrl && _pressedThisFrame[(int)Key.V])
        {
            var text = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(text))
            {
                input.SetPasted(text);
            }
        }
    }

    private bool? ReadFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (!_started)
        {
            // The first frame sets the baseline: a window that opens unfocused reports it once.
            _started = true;
            _focused = focused;
            return focused ? null : false;
        }

        if (focused == _focused)
        {
            return null;
        }

        _focused = focused;
        return focused;
    }
}

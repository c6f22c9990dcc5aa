/*
 * Translates keys both ways between the game's numbering and raylib's, and pad buttons one way,
 * from the game's to raylib's. Two static tables are built once, when the class is first used: an
 * array indexed by the game's key, and a dictionary made by inverting that array. RaylibInput
 * turns queued key presses into game keys through the dictionary, and asks for each key's held
 * state through the array. Pad buttons go through a switch that gives Unknown for a button it does
 * not list.
 */
using Raylib_cs;
using Sandkeep.Platform.Input;
using PadButton = Sandkeep.Platform.Input.PadButton;

namespace Sandkeep.Desktop.Input;

/// <summary>The keys and pad buttons of the game against raylib's codes.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] KeyCodes = BuildKeys();
    /// <summary>
    /// Must stay below KeyCodes: static fields initialise in textual order, and BuildReverse reads
    /// that array, which would still be null.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> KeysByCode = BuildReverse();

    /// <summary>The raylib key for one of ours (Null for <see cref="Key.None"/>).</summary>
    public static KeyboardKey ToRaylib(Key key) => KeyCodes[(int)key];

    /// <summary>Our key for a raylib key code, or <see cref="Key.None"/> for keys the game does not know.</summary>
    public static Key FromRaylib(int code) => KeysByCode.TryGetValue((KeyboardKey)code, out var k) ? k : Key.None;

    /// <summary>The raylib gamepad button for one of ours.</summary>
    public static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftBumper => GamepadButton.LeftTrigger1,
        PadButton.RightBumper => GamepadButton.RightTrigger1,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DPadRight => GamepadButton.LeftFaceRight,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        _ => GamepadButton.Unknown,
    };

    private static KeyboardKey[] BuildKeys()
    {
        // Slots start at zero, which is KeyboardKey.Null, so None and a key given no code below
        // read as Null.
        var codes = new KeyboardKey[(int)Key.Count];
        for (var k = Key.A; k <= Key.Z; k++)
        {
            // Relies on the letters being consecutive in both enums: C is 2 past A, so it gets 65
            // + 2 = 67.
            codes[(int)k] = KeyboardKey.A + (k - Key.A);
        }

        for (var k = Key.D0; k <= Key.D9; k++)
        {
            codes[(int)k] = KeyboardKey.Zero + (k - Key.D0);
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            codes[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        }

        codes[(int)Key.Space] = KeyboardKey.Space;
        codes[(int)Key.Enter] = KeyboardKey.Enter;
        codes[(int)Key.Escape] = KeyboardKey.Escape;
        codes[(int)Key.Tab] = KeyboardKey.Tab;
        codes[(int)Key.Backspace] = KeyboardKey.Backspace;
        codes[(int)Key.Delete] = KeyboardKey.Delete;
        codes[(int)Key.Home] = KeyboardKey.Home;
        codes[(int)Key.End] = KeyboardKey.End;
        codes[(int)Key.Left] = KeyboardKey.Left;
        codes[(int)Key.Right] = KeyboardKey.Right;
        codes[(int)Key.Up] = KeyboardKey.Up;
        codes[(int)Key.Down] = KeyboardKey.Down;
        codes[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        codes[(int)Key.RightShift] = KeyboardKey.RightShift;
        codes[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        codes[(int)Key.RightControl] = KeyboardKey.RightControl;
        codes[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        codes[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return codes;
    }

    /// <summary>
    /// Inverts KeyCodes, so a new key needs a code of its own there: where two share one, the later
    /// key wins. Keypad enter exists only in this direction; ToRaylib still gives the main Enter,
    /// so RaylibInput latches a keypad press instead of seeing it held.
    /// </summary>
    private static Dictionary<KeyboardKey, Key> BuildReverse()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        // Starts past None, so that None's Null code is not entered as a key.
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            map[KeyCodes[(int)k]] = k;
        }

        // The keypad's enter works as enter.
        map[KeyboardKey.KpEnter] = Key.Enter;
        return map;
    }
}

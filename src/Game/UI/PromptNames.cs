using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;

namespace Sandkeep.Game.UI;

/// <summary>Short names of controls as prompts print them ("E", "Esc", "LMB", "RT"), and which control of an action a device shows.</summary>
public static class PromptNames
{
    /// <summary>The control of <paramref name="action"/> that belongs to <paramref name="device"/>: a pad control for the pad, a key or mouse button otherwise.</summary>
    public static InputBinding? For(InputBindings bindings, GameAction action, InputDevice device)
    {
        var list = bindings.Get(action);
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            var isPad = b.Source is BindingSource.Pad or BindingSource.Axis;
            if (isPad == (device == InputDevice.Gamepad))
            {
                return b;
            }
        }

        return null;
    }

    public static string Of(InputBinding binding) => binding.Source switch
    {
        BindingSource.Key => Of((Key)binding.Code),
        BindingSource.Mouse => (MouseButton)binding.Code switch
        {
            MouseButton.Left => "LMB",
            MouseButton.Right => "RMB",
            _ => "MMB",
        },
        BindingSource.Pad => Of((PadButton)binding.Code),
        BindingSource.Axis => (PadAxis)binding.Code switch
        {
            PadAxis.LeftTrigger => "LT",
            PadAxis.RightTrigger => "RT",
            PadAxis.LeftX or PadAxis.LeftY => "LS",
            _ => "RS",
        },
        _ => "?",
    };

    public static string Of(Key key) => key switch
    {
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        _ => key.ToString(),
    };

    public static string Of(PadButton button) => button switch
    {
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.DPadUp => "D↑",
        PadButton.DPadDown => "D↓",
        PadButton.DPadLeft => "D←",
        PadButton.DPadRight => "D→",
        _ => button.ToString(),
    };

    /// <summary>The face colour of a pad button glyph (the usual green A, red B, blue X, yellow Y), or null for a plain one.</summary>
    public static Color? FaceColour(InputBinding binding) => binding.Source != BindingSource.Pad ? null : (PadButton)binding.Code switch
    {
        PadButton.A => new Color(0.30f, 0.66f, 0.28f),
        PadButton.B => new Color(0.80f, 0.24f, 0.20f),
        PadButton.X => new Color(0.22f, 0.44f, 0.82f),
        PadButton.Y => new Color(0.90f, 0.72f, 0.16f),
        _ => null,
    };
}

using Sandkeep.Platform.Input;

namespace Sandkeep.Game.UI;

/// <summary>Which buttons prompts show: the pad's after the pad was used, the keyboard's and mouse's otherwise (touch included).</summary>
public static class PromptDevice
{
    public static InputDevice Of(InputState input) =>
        input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.KeyboardMouse;
}

namespace Sandkeep.Platform.Input;

/// <summary>The kind of control the player used last, so prompts can show that device's buttons.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
    Touch,
}

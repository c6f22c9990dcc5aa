using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Input;

namespace Sandkeep.Game.Menus;

/// <summary>The Back action as every screen reads it, from the binding table.</summary>
public static class MenuInput
{
    /// <summary>
    /// Back was pressed this frame. While a text field or a key capture has the keyboard only the
    /// gamepad's Back controls count (Escape and Backspace belong to the typing then), so a player
    /// on a gamepad is never stuck in a panel with a field.
    /// </summary>
    public static bool BackPressed(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var actions = InputActions.Of(host);
        if (!host.Ui.TextInputActive)
        {
            return actions.WasPressed(GameAction.Back);
        }

        if (host.Ui.KeyboardCaptured)
        {
            return false;
        }

        foreach (var binding in actions.Bindings.Get(GameAction.Back))
        {
            if (binding.Source is BindingSource.Pad or BindingSource.Axis && binding.WasPressed(host.Input))
            {
                return true;
            }
        }

        return false;
    }
}

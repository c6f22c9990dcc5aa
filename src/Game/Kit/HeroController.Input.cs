using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Kit;

/// <summary>Keys that press on-screen buttons, clicks that belong to the interface, and the pointer lock.</summary>
public sealed partial class HeroController
{
    private bool AttackKeyPressed()
    {
        var actions = InputActions.Of(Host);
        if (!actions.WasPressed(GameAction.Attack))
        {
            return false;
        }

        // A click on the interface (a button, the move pad) is the interface's, not a sword swing.
        var input = Host.Input;
        return actions.PointerLocked || !input.WasPressed(MouseButton.Left) || Host.Ui.HitTest(input.MousePosition) is null;
    }

    private void HandleButtonKeys(ref bool throwNow)
    {
        var actions = InputActions.Of(Host);
        if (actions.WasPressed(GameAction.Throw))
        {
            // The key presses the on-screen button, so whatever the scene bound to it runs the same way.
            if (ThrowButton is null)
            {
                throwNow = true;
            }
            else if (IsShown(ThrowButton))
            {
                ThrowButton.Click();
            }
        }

        if (actions.WasPressed(GameAction.Pick) && PickButton is not null && IsShown(PickButton))
        {
            PickButton.Click();
        }
    }

    private void UpdatePointerLock()
    {
        var want = LockPointer && IsControllable;
        if (FollowCamera is not null)
        {
            FollowCamera.InputEnabled = IsControllable;
        }

        if (want == _pointerLockedHere)
        {
            return;
        }

        if (want)
        {
            InputActions.Of(Host).PointerLocked = true;
            _pointerLockedHere = true;
        }
        else
        {
            ReleasePointer();
        }
    }

    private void ReleasePointer()
    {
        if (_pointerLockedHere)
        {
            _pointerLockedHere = false;
            InputActions.Of(Host).PointerLocked = false;
        }
    }

    /// <summary>True when the button is active, takes clicks and no layer above it has stopped drawing.</summary>
    internal static bool IsShown(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable)
        {
            return false;
        }

        for (var t = button.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: false })
            {
                return false;
            }
        }

        return true;
    }
}

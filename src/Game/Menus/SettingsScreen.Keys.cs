/*
 * Captures one new control for an action and stores it with the settings. StartRebind marks the
 * action and takes the keyboard; Update then polls on later frames until a key or pad button
 * arrives, edits the action's list and saves it through SettingsManager.Change. EndCapture is the
 * single way out, whether by success, Esc, Back, a reset or the screen being disabled. After a key
 * press the keyboard is released one frame late, so the same press does not also act elsewhere as
 * Back.
 */
using System.Text;
using Sandkeep.Game.Settings;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Menus;

/// <summary>
/// The keys page: each action shows its controls; a click on one waits for the next key or gamepad
/// button, which replaces the action's first key or first pad button. Esc cancels the wait.
/// </summary>
public sealed partial class SettingsScreen
{
    /// <summary>The actions a player may rebind, in the order they are listed.</summary>
    public static readonly GameAction[] Rebindable =
    [
        GameAction.MoveForward, GameAction.MoveBack, GameAction.MoveLeft, GameAction.MoveRight, GameAction.Run, GameAction.Attack,
        GameAction.Pick, GameAction.Throw, GameAction.Pause, GameAction.Hint, GameAction.Confirm, GameAction.Back,
    ];

    /// <summary>
    /// Filled through AddBindingRow; RefreshBindings rewrites these labels and does nothing while
    /// the list is empty.
    /// </summary>
    private readonly List<(GameAction Action, Text Value)> _bindingRows = new();
    private GameAction? _capturing;
    /// <summary>
    /// The frame of the click that began the capture; Update ignores input during it.
    /// </summary>
    private long _captureFrame;
    /// <summary>
    /// True between a capture ended by a press and the next Update, while the keyboard is still
    /// held.
    /// </summary>
    private bool _releasePending;

    /// <summary>The action waiting for its new control, or null.</summary>
    public GameAction? Capturing => _capturing;

    public void AddBindingRow(GameAction action, Text value) => _bindingRows.Add((action, value));

    public void StartRebind(GameAction action)
    {
        ButtonSound.Click();
        _capturing = action;
        _captureFrame = Clock.FrameCount;
        // MenuInput checks this flag and then refuses pad buttons too, so a pad's Back button can
        // be bound without closing the screen.
        Host.Ui.KeyboardCaptured = true;
        RefreshBindings();
    }

    public void ResetBindings()
    {
        // Ends the capture first, so the Refresh below shows the row's controls and not the
        // prompt.
        EndCapture();
        SettingsManager.instance!.Change(s => s.KeyBindings = string.Empty);
        ButtonSound.Click();
        Refresh();
    }

    /// <summary>Names an action's controls for its row, e.g. "W / Up / D-pad Up".</summary>
    public static string Describe(IReadOnlyList<InputBinding> bindings)
    {
        var sb = new StringBuilder();
        foreach (var b in bindings)
        {
            if (sb.Length > 0)
            {
                sb.Append(" / ");
            }

            sb.Append(ControlName(b));
        }

        return sb.Length == 0 ? "(none)" : sb.ToString();
    }

    protected override void Update()
    {
        // The key that ended a capture belonged to it for the whole of its frame.
        if (_releasePending && _capturing is null)
        {
            // Skipped when a new capture has already begun, since that one needs the keyboard
            // held.
            _releasePending = false;
            Host.Ui.KeyboardCaptured = false;
        }

        // The press that clicked the row may still read as pressed in that frame and would
        // otherwise be bound at once.
        if (_capturing is not GameAction action || Clock.FrameCount == _captureFrame)
        {
            return;
        }

        var input = Host.Input;
        // Tested before the key loop, so Esc always cancels and cannot be bound here.
        if (input.WasPressed(Key.Escape))
        {
            EndCapture(untilNextFrame: true);
            RefreshBindings();
            return;
        }

        InputBinding? pressed = null;
        // Takes the first pressed key in enum order, and pad buttons only if no key was pressed.
        // Mouse buttons and axes are not polled, so they cannot be chosen here.
        for (var k = Key.None + 1; k < Key.Count && pressed is null; k++)
        {
            if (input.WasPressed(k))
            {
                pressed = InputBinding.Of(k);
            }
        }

        for (var p = PadButton.A; p < PadButton.Count && pressed is null; p++)
        {
            if (input.WasPressed(p))
            {
                pressed = InputBinding.Of(p);
            }
        }

        if (pressed is not InputBinding chosen)
        {
            return;
        }

        var bindings = InputActions.Of(Host).Bindings;
        var list = new List<InputBinding>(bindings.Get(action));
        // Removing the chosen control first prevents a duplicate. With "W / Up / D-pad Up",
        // choosing Up leaves "W / D-pad Up", then replaces W, giving "Up / D-pad Up".
        list.Remove(chosen);
        var at = list.FindIndex(b => b.Source == chosen.Source);
        if (at >= 0)
        {
            list[at] = chosen;
        }
        else
        {
            // The action had no control of this source, so nothing is displaced.
            list.Add(chosen);
        }

        bindings.Set(action, list.ToArray());
        // Serialized before Change, which parses the text into a new bindings object; the local
        // one is out of date afterwards, and RefreshBindings fetches the current one.
        var text = bindings.Serialize();
        SettingsManager.instance!.Change(s => s.KeyBindings = text);
        Log.Info($"Bound {action} to {chosen}");
        EndCapture(untilNextFrame: true);
        RefreshBindings();
    }

    /// <summary>
    /// A screen disabled during a capture, or before the late release, must give the keyboard back
    /// now rather than wait for an Update.
    /// </summary>
    protected override void OnDisable() => EndCapture();

    private void EndCapture(bool untilNextFrame = false)
    {
        // Only a capture of this screen's own is released, so an ordinary disable leaves the flag
        // as it was.
        var was = _capturing is not null || _releasePending;
        _capturing = null;
        _releasePending = untilNextFrame;
        if (was && !untilNextFrame && GameObject is not null)
        {
            Host.Ui.KeyboardCaptured = false;
        }
    }

    private void RefreshBindings()
    {
        var bindings = InputActions.Of(Host).Bindings;
        foreach (var (action, value) in _bindingRows)
        {
            // With no capture running, _capturing is null and equals no action, so every row shows
            // its controls.
            value.Value = action == _capturing ? "Press a key or button... (Esc cancels)" : Describe(bindings.Get(action));
        }
    }

    /// <summary>
    /// Code is read according to Source: as a key, mouse button, pad button or, for the rest, an
    /// axis. Digit keys show the bare digit, so D7 reads "7". Triggers omit the sign that other
    /// axes carry.
    /// </summary>
    private static string ControlName(InputBinding b) => b.Source switch
    {
        BindingSource.Key => (Key)b.Code switch
        {
            >= Key.D0 and <= Key.D9 => ((char)('0' + (b.Code - (int)Key.D0))).ToString(),
            Key.LeftShift => "L-Shift",
            Key.RightShift => "R-Shift",
            var k => k.ToString(),
        },
        BindingSource.Mouse => $"Mouse {(MouseButton)b.Code}",
        BindingSource.Pad => (PadButton)b.Code switch
        {
            PadButton.DPadUp => "D-pad Up",
            PadButton.DPadDown => "D-pad Down",
            PadButton.DPadLeft => "D-pad Left",
            PadButton.DPadRight => "D-pad Right",
            PadButton.LeftBumper => "LB",
            PadButton.RightBumper => "RB",
            PadButton.LeftStick => "L3",
            PadButton.RightStick => "R3",
            var p => $"Pad {p}",
        },
        _ => ((PadAxis)b.Code) switch
        {
            PadAxis.RightTrigger => "RT",
            PadAxis.LeftTrigger => "LT",
            var a => $"{a}{(b.Negative ? '-' : '+')}",
        },
    };
}

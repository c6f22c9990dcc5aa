using System.Globalization;
using System.Text;

namespace Sandkeep.Platform.Input;

/// <summary>
/// Which controls drive which action, plus the look and stick settings: the one place bindings live.
/// Rebindable at runtime and written to and read from one line of text for a settings screen.
/// </summary>
public sealed class InputBindings
{
    private readonly List<InputBinding>[] _map;

    public InputBindings()
    {
        _map = new List<InputBinding>[Enum.GetValues<GameAction>().Length];
        for (var i = 0; i < _map.Length; i++)
        {
            _map[i] = new List<InputBinding>();
        }

        ResetToDefaults();
    }

    /// <summary>Degrees of turn per pixel of mouse movement.</summary>
    public float MouseSensitivity { get; set; }

    /// <summary>Degrees per second of turn with the right stick fully pushed.</summary>
    public float StickLookRate { get; set; }

    /// <summary>Stick deflection below which a stick counts as centred (0..1).</summary>
    public float DeadZone { get; set; }

    /// <summary>Turns looking up and down around.</summary>
    public bool InvertY { get; set; }

    /// <summary>The controls bound to an action, in the order they were bound.</summary>
    public IReadOnlyList<InputBinding> Get(GameAction action) => _map[(int)action];

    /// <summary>Adds a control to an action (nothing when it is already bound there).</summary>
    public void Bind(GameAction action, InputBinding binding)
    {
        var list = _map[(int)action];
        if (!list.Contains(binding))
        {
            list.Add(binding);
        }
    }

    /// <summary>Replaces every control of an action.</summary>
    public void Set(GameAction action, params InputBinding[] bindings)
    {
        var list = _map[(int)action];
        list.Clear();
        foreach (var b in bindings)
        {
            if (!list.Contains(b))
            {
                list.Add(b);
            }
        }
    }

    /// <summary>Removes one control from an action.</summary>
    public bool Unbind(GameAction action, InputBinding binding) => _map[(int)action].Remove(binding);

    /// <summary>Keyboard WASD/arrows with mouse, and a gamepad with X attack, A pick/confirm, B back, Y throw.</summary>
    public void ResetToDefaults()
    {
        Set(GameAction.MoveForward, Key.W, Key.Up, PadButton.DPadUp);
        Set(GameAction.MoveBack, Key.S, Key.Down, PadButton.DPadDown);
        Set(GameAction.MoveLeft, Key.A, Key.Left, PadButton.DPadLeft);
        Set(GameAction.MoveRight, Key.D, Key.Right, PadButton.DPadRight);
        Set(GameAction.Run, Key.LeftShift, Key.RightShift, PadButton.LeftBumper, PadButton.LeftStick);
        Set(GameAction.Attack, MouseButton.Left, Key.J, PadButton.X, InputBinding.Of(PadAxis.RightTrigger));
        Set(GameAction.Pick, Key.E, PadButton.A);
        Set(GameAction.Throw, Key.F, PadButton.Y);
        Set(GameAction.Pause, Key.Escape, Key.P, PadButton.Start);
        Set(GameAction.Hint, Key.H, PadButton.Back);
        Set(GameAction.Confirm, Key.Enter, Key.Space, PadButton.A);
        Set(GameAction.Back, Key.Escape, Key.Backspace, PadButton.B);
        Set(GameAction.DebugOverlay, Key.F3);
        MouseSensitivity = 0.15f;
        StickLookRate = 160f;
        DeadZone = 0.2f;
        InvertY = false;
    }

    /// <summary>
    /// One line such as "Attack=Mouse:Left,Key:J;...;MouseSensitivity=0.15". Every action is written,
    /// also when it has no controls, so a cleared action stays cleared when read back.
    /// </summary>
    public string Serialize()
    {
        var sb = new StringBuilder();
        foreach (var action in Enum.GetValues<GameAction>())
        {
            sb.Append(action).Append('=').AppendJoin(',', _map[(int)action]).Append(';');
        }

        sb.Append(CultureInfo.InvariantCulture, $"MouseSensitivity={MouseSensitivity};StickLookRate={StickLookRate};DeadZone={DeadZone};InvertY={InvertY}");
        return sb.ToString();
    }

    /// <summary>
    /// Reads <see cref="Serialize"/>'s text. Actions and settings it does not mention keep their
    /// defaults; entries it cannot read are skipped and named in <paramref name="problems"/>.
    /// </summary>
    public static InputBindings Parse(string? text, out IReadOnlyList<string> problems)
    {
        var result = new InputBindings();
        var found = new List<string>();
        problems = found;
        if (string.IsNullOrWhiteSpace(text))
        {
            return result;
        }

        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = entry.IndexOf('=', StringComparison.Ordinal);
            var name = eq < 0 ? entry : entry[..eq].Trim();
            var value = eq < 0 ? string.Empty : entry[(eq + 1)..].Trim();
            if (eq < 0 || !result.TryApply(name, value, found))
            {
                found.Add($"'{entry}' is not a binding or setting");
            }
        }

        return result;
    }

    public override string ToString() => Serialize();

    private bool TryApply(string name, string value, List<string> problems)
    {
        if (Enum.TryParse<GameAction>(name, ignoreCase: false, out var action) && Enum.IsDefined(action) && !char.IsAsciiDigit(name[0]))
        {
            var list = new List<InputBinding>();
            foreach (var part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (InputBinding.TryParse(part, out var b))
                {
                    list.Add(b.Value);
                }
                else
                {
                    problems.Add($"'{part}' of {action} is not a control");
                }
            }

            Set(action, list.ToArray());
            return true;
        }

        var number = float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f);
        switch (name)
        {
            case nameof(MouseSensitivity) when number:
                MouseSensitivity = f;
                return true;
            case nameof(StickLookRate) when number:
                StickLookRate = f;
                return true;
            case nameof(DeadZone) when number:
                DeadZone = Math.Clamp(f, 0f, 0.95f);
                return true;
            case nameof(InvertY) when bool.TryParse(value, out var inv):
                InvertY = inv;
                return true;
            default:
                return false;
        }
    }
}

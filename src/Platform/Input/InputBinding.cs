using System.Diagnostics.CodeAnalysis;

namespace Sandkeep.Platform.Input;

/// <summary>
/// One control that can drive an action: a key, a mouse button, a pad button, or a pad axis pushed
/// past <see cref="AxisThreshold"/> in one direction. Written as text like "Key:J", "Mouse:Left",
/// "Pad:X" or "Axis:RightTrigger+".
/// </summary>
public readonly record struct InputBinding(BindingSource Source, int Code, bool Negative = false)
{
    /// <summary>How far an axis must be pushed to count as pressed.</summary>
    public const float AxisThreshold = 0.5f;

    public static InputBinding Of(Key key) => new(BindingSource.Key, (int)key);

    public static InputBinding Of(MouseButton button) => new(BindingSource.Mouse, (int)button);

    public static InputBinding Of(PadButton button) => new(BindingSource.Pad, (int)button);

    public static InputBinding Of(PadAxis axis, bool negative = false) => new(BindingSource.Axis, (int)axis, negative);

    public static implicit operator InputBinding(Key key) => Of(key);

    public static implicit operator InputBinding(MouseButton button) => Of(button);

    public static implicit operator InputBinding(PadButton button) => Of(button);

    /// <summary>Held in this frame.</summary>
    public bool IsDown(InputState input) => Source switch
    {
        BindingSource.Key => input.IsDown((Key)Code),
        BindingSource.Mouse => input.IsDown((MouseButton)Code),
        BindingSource.Pad => input.IsDown((PadButton)Code),
        BindingSource.Axis => Pushed(input.Axis((PadAxis)Code)),
        _ => false,
    };

    /// <summary>Went down in this frame.</summary>
    public bool WasPressed(InputState input) => Source switch
    {
        BindingSource.Key => input.WasPressed((Key)Code),
        BindingSource.Mouse => input.WasPressed((MouseButton)Code),
        BindingSource.Pad => input.WasPressed((PadButton)Code),
        BindingSource.Axis => Pushed(input.Axis((PadAxis)Code)) && !Pushed(input.PreviousAxis((PadAxis)Code)),
        _ => false,
    };

    /// <summary>The binding as text, e.g. "Key:J" or "Axis:LeftY-".</summary>
    public override string ToString() => Source switch
    {
        BindingSource.Key => $"Key:{(Key)Code}",
        BindingSource.Mouse => $"Mouse:{(MouseButton)Code}",
        BindingSource.Pad => $"Pad:{(PadButton)Code}",
        _ => $"Axis:{(PadAxis)Code}{(Negative ? '-' : '+')}",
    };

    /// <summary>Reads the text form; false for anything that does not name a known control.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out InputBinding? binding)
    {
        binding = null;
        var parts = text?.Trim().Split(':');
        if (parts is not { Length: 2 })
        {
            return false;
        }

        var name = parts[1].Trim();
        switch (parts[0].Trim())
        {
            case "Key" when TryName<Key>(name, out var k) && k is not Key.None and not Key.Count:
                binding = Of(k);
                return true;
            case "Mouse" when TryName<MouseButton>(name, out var m) && m != MouseButton.Count:
                binding = Of(m);
                return true;
            case "Pad" when TryName<PadButton>(name, out var p) && p != PadButton.Count:
                binding = Of(p);
                return true;
            case "Axis" when name.Length > 1 && name[^1] is '+' or '-' && TryName<PadAxis>(name[..^1], out var a) && a != PadAxis.Count:
                binding = Of(a, name[^1] == '-');
                return true;
            default:
                return false;
        }
    }

    private bool Pushed(float value) => Negative ? value <= -AxisThreshold : value >= AxisThreshold;

    // Names only: a number would parse as any value of the enumeration.
    private static bool TryName<T>(string name, out T value)
        where T : struct, Enum =>
        Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value) && !char.IsAsciiDigit(name[0]) && name[0] != '-';
}

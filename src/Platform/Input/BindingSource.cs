namespace Sandkeep.Platform.Input;

/// <summary>Which device control an <see cref="InputBinding"/> names.</summary>
public enum BindingSource
{
    /// <summary>A keyboard key.</summary>
    Key,

    /// <summary>A mouse button.</summary>
    Mouse,

    /// <summary>A gamepad button.</summary>
    Pad,

    /// <summary>A gamepad axis pushed past half way in one direction (triggers, stick flicks).</summary>
    Axis,
}

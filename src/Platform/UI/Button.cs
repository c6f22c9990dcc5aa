using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.UI;

/// <summary>
/// A clickable widget. Its look follows its state (normal, hovered, pressed, focused, not
/// interactable); a click runs every handler in <see cref="Clicked"/>.
/// </summary>
public sealed class Button : Component, IUiPart
{
    /// <summary>Whether it takes clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Handlers run on a click, in the order they were added.</summary>
    public event Action? Clicked;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsFocused { get; internal set; }

    /// <summary>Whether keyboard and gamepad focus visits it (a button fully covered by another can opt out).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>How much larger the button is drawn (and hit) while it has keyboard or gamepad focus.</summary>
    public float FocusScale { get; set; } = 1.08f;

    /// <summary>Stamp of the last layout that showed this button (focus and clicks need a drawn, visible button).</summary>
    internal int LayoutStamp { get; set; }

    /// <summary>Handy for content builders: adds a handler and returns the button.</summary>
    public Button OnClick(Action handler)
    {
        Clicked += handler;
        return this;
    }

    /// <summary>Clicks the button as a player would (only when interactable).</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        try
        {
            Clicked?.Invoke();
        }
        catch (Exception ex)
        {
            Host.World.ReportHookFailure(this, "click", ex);
        }

        return true;
    }

    /// <summary>Brightness multiplier of the button's look for its state.</summary>
    public float TintFactor => !Interactable ? 0.55f : IsPressed ? 0.8f : IsHovered || IsFocused ? 1.15f : 1f;
}

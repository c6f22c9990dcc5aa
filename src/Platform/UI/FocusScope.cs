using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.UI;

/// <summary>
/// Marks a widget subtree (a pop-up panel) as holding the keyboard and gamepad focus while it is
/// shown: when scopes are on screen, only the buttons of the top-most one can take the focus, so
/// the arrows never wander to the screen behind an open panel.
/// </summary>
public sealed class FocusScope : Component
{
}

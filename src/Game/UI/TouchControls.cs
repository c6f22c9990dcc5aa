using Sandkeep.Game.Settings;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.UI;

/// <summary>
/// The on-screen stick and attack button are for touch: they are drawn while the player plays by
/// touch, or always when the setting asks for it. Hidden, they keep working (nothing is switched off),
/// so whatever drives them still can.
/// </summary>
public sealed class TouchControls : Component
{
    public readonly List<GameObject> Controls = new();

    private readonly List<Graphic> _graphics = new();
    private bool? _shown;

    /// <summary>True while the controls are drawn.</summary>
    public bool Shown => _shown ?? true;

    protected override void Start()
    {
        foreach (var control in Controls)
        {
            _graphics.AddRange(control.GetComponentsInChildren<Graphic>(includeInactive: true));
        }

        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        var show = Host.Store.GetInt(PlayerSettings.AlwaysShowTouchControlsKey, 0) != 0 || Host.Input.LastDevice == InputDevice.Touch;
        if (show == _shown)
        {
            return;
        }

        _shown = show;
        foreach (var g in _graphics)
        {
            g.Enabled = show;
        }
    }
}

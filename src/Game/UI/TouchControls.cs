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
    private long _settingVersion = -1;
    private bool _always;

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
        // The setting is read again only when the store has changed: a read takes the store's lock and looks the
        // key up, every frame, for a value that changes only from the settings panel.
        var store = Host.Store;
        if (store.Version != _settingVersion)
        {
            _settingVersion = store.Version;
            _always = store.GetInt(PlayerSettings.AlwaysShowTouchControlsKey, 0) != 0;
        }

        var show = _always || Host.Input.LastDevice == InputDevice.Touch;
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

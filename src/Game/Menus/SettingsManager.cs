using Sandkeep.Game.Kit;
using Sandkeep.Game.Settings;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Menus;

/// <summary>
/// Holds the player's settings for the run: reads them from the store when the run starts and applies
/// them (volumes, mouse, comfort, text size, key bindings; the window is the desktop's own at start);
/// the settings screen changes them through <see cref="Change"/>, which applies and saves at once.
/// Lives for the whole run.
/// </summary>
public sealed class SettingsManager : Component
{
    /// <summary>Font sizes are multiplied by this with the larger-text setting on.</summary>
    public const float LargeTextFactor = 1.2f;

    /// <summary>Degrees per pixel of mouse movement at 100 % sensitivity.</summary>
    public const float BaseMouseSensitivity = 0.15f;

    public static SettingsManager? instance;

    private readonly HashSet<Text> _enlarged = new();
    private Scene? _sizedScene;
    private bool _largeText;

    static SettingsManager() => StaticState.Register(() => instance = null);

    /// <summary>
    /// The settings as stored now. Read afresh each time: the desktop writes the window's mode and
    /// placement itself (F11, moving the window), and a stale copy must never write them back.
    /// </summary>
    public PlayerSettings Settings => PlayerSettings.Load(Host.Store);

    /// <summary>Changes settings, applies them and writes them to disk.</summary>
    public void Change(Action<PlayerSettings> edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        var s = Settings;
        var (mode, vsync, cap) = (s.WindowMode, s.VSync, s.FrameCap);
        edit(s);
        s.Save(Host.Store);
        Apply(s);

        // The window is the desktop's at start (it honours the command line); here only what changed.
        var window = Host.Application.Window;
        if (s.WindowMode != mode)
        {
            window.SetMode(s.WindowMode);
        }

        if (s.VSync != vsync)
        {
            window.SetVSync(s.VSync);
        }

        if (s.FrameCap != cap)
        {
            window.SetFrameCap(s.FrameCap);
        }
    }

    /// <summary>Puts the settings into effect, all but the window's.</summary>
    public void Apply(PlayerSettings s)
    {
        ArgumentNullException.ThrowIfNull(s);
        SoundManager.Instance?.ApplyPlayerVolumes(s.MasterVolume / 100f, s.MusicVolume / 100f, s.EffectsVolume / 100f);
        var actions = InputActions.Of(Host);
        actions.Bindings = InputBindings.Parse(s.KeyBindings, out var problems);
        foreach (var problem in problems)
        {
            Log.Warning("Key bindings: " + problem);
        }

        actions.Bindings.MouseSensitivity = BaseMouseSensitivity * s.MouseSensitivity / 100f;
        actions.Bindings.InvertY = s.InvertY;
        MotionComfort.Of(Host).Reduced = s.ReducedMotion;
        _largeText = s.LargeText;
        ResizeTexts(Host.Scenes.Active, s.LargeText);
    }

    protected override void Awake() => KeptInstance.Claim(ref instance, this);

    // After the first scene's objects exist, so the sound manager it may create finds its clips' home.
    protected override void Start() => Apply(Settings);

    // Each newly loaded scene gets its text size once, before it is drawn.
    protected override void Update()
    {
        var scene = Host.Scenes.Active;
        if (scene != _sizedScene)
        {
            _enlarged.Clear();
            ResizeTexts(scene, _largeText);
        }
    }

    private void ResizeTexts(Scene? scene, bool large)
    {
        _sizedScene = scene;
        if (scene is null)
        {
            return;
        }

        if (!large)
        {
            foreach (var text in _enlarged)
            {
                text.FontSize /= LargeTextFactor;
            }

            _enlarged.Clear();
            return;
        }

        var found = new List<Text>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(found, includeInactive: true);
            foreach (var text in found)
            {
                if (_enlarged.Add(text))
                {
                    text.FontSize *= LargeTextFactor;
                }
            }
        }
    }
}

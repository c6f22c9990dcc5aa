using Sandkeep.Game.Kit;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Input;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Settings;

/// <summary>
/// Holds the player's settings for the run: reads them from the store when the run starts and applies
/// them (volumes, window, mouse, comfort, text size, key bindings); the settings screen changes them
/// through <see cref="Change"/>, which applies and saves at once. Lives for the whole run.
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

    static SettingsManager() => StaticState.Register(() => instance = null);

    /// <summary>The settings in force.</summary>
    public PlayerSettings Settings { get; private set; } = new();

    /// <summary>Changes settings, applies them and writes them to disk.</summary>
    public void Change(Action<PlayerSettings> edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        edit(Settings);
        Apply();
        Settings.Save(Host.Store);
    }

    /// <summary>Puts every setting into effect.</summary>
    public void Apply()
    {
        var s = Settings;
        Host.Audio.MasterVolume = s.MasterVolume / 100f;
        if (SoundManager.Instance is { } sound)
        {
            sound.PlayerMusicVolume = s.MusicVolume / 100f;
            sound.PlayerEffectsVolume = s.EffectsVolume / 100f;
        }

        var window = Host.Application.Window;
        window.SetMode(s.WindowMode);
        window.SetVSync(s.VSync);
        window.SetFrameCap(s.FrameCap);

        var actions = InputActions.Of(Host);
        if (s.KeyBindings.Length > 0)
        {
            actions.Bindings = InputBindings.Parse(s.KeyBindings, out var problems);
            foreach (var problem in problems)
            {
                Log.Warning("Key bindings: " + problem);
            }
        }

        actions.Bindings.MouseSensitivity = BaseMouseSensitivity * s.MouseSensitivity / 100f;
        actions.Bindings.InvertY = s.InvertY;
        MotionComfort.Of(Host).Reduced = s.ReducedMotion;
        ResizeTexts(Host.Scenes.Active, s.LargeText);
    }

    protected override void Awake()
    {
        if (instance is not null && !instance.IsDestroyed)
        {
            GameObject.Destroy();
            return;
        }

        instance = this;
        GameObject.DontDestroyOnLoad();
        Settings = PlayerSettings.Load(Host.Store);
        Apply();
    }

    // Each newly loaded scene gets its text size once, before it is drawn.
    protected override void Update()
    {
        var scene = Host.Scenes.Active;
        if (scene != _sizedScene)
        {
            _enlarged.Clear();
            ResizeTexts(scene, Settings.LargeText);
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

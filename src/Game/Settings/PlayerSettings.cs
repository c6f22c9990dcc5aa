using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Settings;

/// <summary>
/// The player's own settings (volumes, window, mouse, comfort, key bindings). Each one has its
/// own key under "settings." in the key-value store, never inside the "GameData" record, so a
/// damaged setting cannot cost progress and progress code never rewrites settings.
/// </summary>
public sealed class PlayerSettings
{
    public const string KeyPrefix = "settings.";
    public const string MasterVolumeKey = "settings.masterVolume";
    public const string MusicVolumeKey = "settings.musicVolume";
    public const string EffectsVolumeKey = "settings.effectsVolume";
    public const string WindowModeKey = "settings.windowMode";
    public const string WindowXKey = "settings.windowX";
    public const string WindowYKey = "settings.windowY";
    public const string WindowWidthKey = "settings.windowWidth";
    public const string WindowHeightKey = "settings.windowHeight";
    public const string VSyncKey = "settings.vsync";
    public const string FrameCapKey = "settings.frameCap";
    public const string MouseSensitivityKey = "settings.mouseSensitivity";
    public const string InvertYKey = "settings.invertY";
    public const string ReducedMotionKey = "settings.reducedMotion";
    public const string LargeTextKey = "settings.largeText";
    public const string AlwaysShowTouchControlsKey = "settings.alwaysShowTouchControls";
    public const string KeyBindingsKey = "settings.keyBindings";

    /// <summary>Volumes in percent, 0–100.</summary>
    public int MasterVolume { get; set; } = 100;

    public int MusicVolume { get; set; } = 100;

    public int EffectsVolume { get; set; } = 100;

    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;

    /// <summary>Window position and size in screen pixels; a width or height of 0 means "not yet saved".</summary>
    public int WindowX { get; set; }

    public int WindowY { get; set; }

    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Frames per second the loop is held to; 0 means uncapped.</summary>
    public int FrameCap { get; set; } = 60;

    /// <summary>Mouse look sensitivity in percent of the default, 10–400.</summary>
    public int MouseSensitivity { get; set; } = 100;

    public bool InvertY { get; set; }

    /// <summary>No camera shake and no full-screen flashes.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>A larger text size in the interface.</summary>
    public bool LargeText { get; set; }

    public bool AlwaysShowTouchControls { get; set; }

    /// <summary>The serialised binding table, or empty for the defaults.</summary>
    public string KeyBindings { get; set; } = string.Empty;

    /// <summary>Reads every setting, clamping values out of range and falling back to defaults for absent ones.</summary>
    public static PlayerSettings Load(IKeyValueStore store)
    {
        var d = new PlayerSettings();
        return new PlayerSettings
        {
            MasterVolume = Percent(store, MasterVolumeKey, d.MasterVolume),
            MusicVolume = Percent(store, MusicVolumeKey, d.MusicVolume),
            EffectsVolume = Percent(store, EffectsVolumeKey, d.EffectsVolume),
            WindowMode = ParseMode(store.GetString(WindowModeKey, string.Empty)),
            WindowX = store.GetInt(WindowXKey, 0),
            WindowY = store.GetInt(WindowYKey, 0),
            WindowWidth = Math.Max(0, store.GetInt(WindowWidthKey, 0)),
            WindowHeight = Math.Max(0, store.GetInt(WindowHeightKey, 0)),
            VSync = store.GetInt(VSyncKey, d.VSync ? 1 : 0) != 0,
            FrameCap = Math.Clamp(store.GetInt(FrameCapKey, d.FrameCap), 0, 1000),
            MouseSensitivity = Math.Clamp(store.GetInt(MouseSensitivityKey, d.MouseSensitivity), 10, 400),
            InvertY = store.GetInt(InvertYKey, 0) != 0,
            ReducedMotion = store.GetInt(ReducedMotionKey, 0) != 0,
            LargeText = store.GetInt(LargeTextKey, 0) != 0,
            AlwaysShowTouchControls = store.GetInt(AlwaysShowTouchControlsKey, 0) != 0,
            KeyBindings = store.GetString(KeyBindingsKey, string.Empty),
        };
    }

    /// <summary>Writes every setting into the store and asks the store to save, so a change is on disk when it is made.</summary>
    public void Save(IKeyValueStore store)
    {
        store.SetInt(MasterVolumeKey, MasterVolume);
        store.SetInt(MusicVolumeKey, MusicVolume);
        store.SetInt(EffectsVolumeKey, EffectsVolume);
        store.SetString(WindowModeKey, WindowMode.ToString());
        store.SetInt(WindowXKey, WindowX);
        store.SetInt(WindowYKey, WindowY);
        store.SetInt(WindowWidthKey, WindowWidth);
        store.SetInt(WindowHeightKey, WindowHeight);
        store.SetInt(VSyncKey, VSync ? 1 : 0);
        store.SetInt(FrameCapKey, FrameCap);
        store.SetInt(MouseSensitivityKey, MouseSensitivity);
        store.SetInt(InvertYKey, InvertY ? 1 : 0);
        store.SetInt(ReducedMotionKey, ReducedMotion ? 1 : 0);
        store.SetInt(LargeTextKey, LargeText ? 1 : 0);
        store.SetInt(AlwaysShowTouchControlsKey, AlwaysShowTouchControls ? 1 : 0);
        store.SetString(KeyBindingsKey, KeyBindings);
        store.Save();
    }

    private static int Percent(IKeyValueStore store, string key, int fallback) =>
        Math.Clamp(store.GetInt(key, fallback), 0, 100);

    private static WindowMode ParseMode(string text) =>
        Enum.TryParse<WindowMode>(text, ignoreCase: false, out var mode) && Enum.IsDefined(mode) ? mode : WindowMode.Windowed;
}

namespace Sandkeep.Game.Menus;

/// <summary>The rows of the settings screen that hold one value each.</summary>
public enum SettingKind
{
    MasterVolume,
    MusicVolume,
    EffectsVolume,
    Music,
    Effects,
    WindowMode,
    VSync,
    FrameCap,
    LargeText,
    ReducedMotion,
    MouseSensitivity,
    InvertY,
}

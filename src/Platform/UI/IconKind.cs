/*
 * Gives an Image its choice of icon, held in its Icon property.
 */
namespace Sandkeep.Platform.UI;

/// <summary>Icons drawn in code.</summary>
public enum IconKind
{
    /// <summary>
    /// First, so its value 0 is what Image.Icon holds until set.
    /// </summary>
    None,
    Pause,
    Play,
    Restart,
    Next,
    Home,
    Hint,
    Attack,
    Hand,
    Throw,
    Close,
    Check,
    MusicOn,
    MusicOff,
    SoundOn,
    SoundOff,
    Info,
    Settings,
    Lock,
    Video,
    Star,
    Trophy,
    Back,
    Gamepad,
    Exit,
    Heart,
    Marker,
}

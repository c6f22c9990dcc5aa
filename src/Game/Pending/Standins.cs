// TEMPORARY: minimal stand-ins for types that land on main from other branches. Delete on merge.
#pragma warning disable SA1402, SA1649, CA1051, CA1822
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Sound;

/// <summary>
/// Plays nothing itself: each request is appended to Calls, where it can be read back in the order
/// it was made.
/// </summary>
public sealed class SoundManager : Component
{
    private static SoundManager? _instance;

    /// <summary>
    /// Clip holds the clip's name, or null when no clip was passed; for MusicVolume it holds the
    /// volume as text.
    /// </summary>
    public readonly List<(string Call, string? Clip, double Time)> Calls = new();

    static SoundManager() => StaticState.Register(() => _instance = null);

    public static SoundManager? Instance => _instance;

    public float MusicVolume
    {
        // The invariant culture keeps the text the same on every machine: 0.5 is logged as "0.5",
        // never "0,5".
        set => Calls.Add(("MusicVolume", value.ToString(System.Globalization.CultureInfo.InvariantCulture), Clock.Time));
    }

    /// <summary>
    /// The volume is not recorded, only the clip name and time.
    /// </summary>
    public void PlayEffect(AudioClip? _clip, float volume) => Calls.Add(("PlayEffect", _clip?.Name, Clock.Time));

    public void PlayBackgroundMusic(AudioClip? _clip) => Calls.Add(("PlayBackgroundMusic", _clip?.Name, Clock.Time));

    public void StopBackgroundMusic(AudioClip? _clip) => Calls.Add(("StopBackgroundMusic", _clip?.Name, Clock.Time));

    protected override void Awake()
    {
        _instance = this;
        GameObject.DontDestroyOnLoad();
    }
}

public class AudioClipsSource : Component
{
    public static AudioClipsSource? Instance;
    public AudioClip? GenericButtonClip = Clip("GenericButtonClip");
    public AudioClip? BackgroundMusic = Clip("BackgroundMusic");
    public AudioClip? WinSound = Clip("WinSound");
    public AudioClip? FailSound = Clip("FailSound");
    public AudioClip? TimeOver = Clip("TimeOver");
    public AudioClip? CollectStar = Clip("CollectStar");
    public AudioClip? LostStar = Clip("LostStar");

    static AudioClipsSource() => StaticState.Register(() => Instance = null);

    /// <summary>
    /// The first registry to wake keeps the place, whereas in SoundManager the latest takes over.
    /// </summary>
    protected override void Awake() => Instance ??= this;

    /// <summary>
    /// Builds a clip of 16 zero samples whose name equals its field's, so WinSound is logged as
    /// "WinSound".
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[16]);
}

using System.Numerics;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Sound;

/// <summary>
/// All sound of the game: one source for effects and one for background music on the manager's own
/// object, the music and effects switches, and the master switch read once per run from the store.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    /// <summary>Store key of the master switch, kept as "True" or "False".</summary>
    public const string SettingsKey = "sounds_settings_key";

    private AudioClip? _defaultBGClip;
    private bool _soundEnabled = true;
    private bool _effectEnabled = true;
    private bool _musicEnabled = true;
    private AudioSource _BGAudioSource = null!;
    private AudioSource _FGAudioSource = null!;
    private bool _awake;
    private Vector3? _nextPlace;

    /// <summary>The music source's volume, clamped to 0..1.</summary>
    public float MusicVolume
    {
        set => Woken._BGAudioSource.Volume = Clamp01(value);
    }

    /// <summary>The effects source's volume, clamped to 0..1.</summary>
    public float EffectsVolume
    {
        set => Woken._FGAudioSource.Volume = Clamp01(value);
    }

    /// <summary>The music switch: switches the music source on or off (on again restarts the music).</summary>
    public bool MusicEnabled
    {
        get => _musicEnabled;
        set
        {
            _musicEnabled = value;
            Woken._BGAudioSource.Enabled = value;
        }
    }

    /// <summary>The effects switch: switches the effects source on or off.</summary>
    public bool EffectsEnabled
    {
        get => _effectEnabled;
        set
        {
            _effectEnabled = value;
            Woken._FGAudioSource.Enabled = value;
        }
    }

    /// <summary>The master switch: both sources on or off, and the gate of the play and stop requests.</summary>
    public bool EnableSounds
    {
        get => _soundEnabled;
        set
        {
            _soundEnabled = value;
            Woken._FGAudioSource.Enabled = value;
            _BGAudioSource.Enabled = value;
        }
    }

    /// <summary>The default background music, assigned in the scene.</summary>
    public AudioClip? DefaultBGClip
    {
        get => _defaultBGClip;
        set => _defaultBGClip = value;
    }

    // Requests can come before the creation hook when the instance is made while a scene is being built.
    private SoundManager Woken
    {
        get
        {
            WakeUp();
            return this;
        }
    }

    /// <summary>Plays a clip once on the effects source, overlapping other effects; needs the master switch.</summary>
    public void PlayEffect(AudioClip? _clip, float volume = 1f)
    {
        var place = _nextPlace;
        _nextPlace = null;
        if (Woken._soundEnabled && _clip is not null)
        {
            var (gain, pan) = place is Vector3 at && Camera.Live(Host) is { } camera
                ? EffectPlacement.From(camera.Transform.Position, camera.Transform.Right, at)
                : (1f, 0f);
            _FGAudioSource.PlayOneShot(_clip, Clamp01(volume) * gain, pan);
        }
    }

    /// <summary>
    /// Says where the next effect happens in the world, so it is heard from there (panned, and quieter
    /// far away). Callers whose operations take no place (the hit cries) set it just before.
    /// </summary>
    public void PlaceNextEffect(Vector3 worldPosition) => _nextPlace = worldPosition;

    /// <summary>Gives the effects source a clip of its own and plays it, looping or not; ignores the master switch.</summary>
    public void PlayEffect(AudioClip? _clip, bool status)
    {
        var source = Woken._FGAudioSource;
        source.Clip = _clip;
        source.Loop = status;
        source.Play();
    }

    /// <summary>Plays a clip as looping music from its beginning; needs the master switch.</summary>
    public void PlayBackgroundMusic(AudioClip? _clip)
    {
        if (Woken._soundEnabled && _clip is not null)
        {
            _BGAudioSource.Clip = _clip;
            _BGAudioSource.Loop = true;
            _BGAudioSource.Play();
        }
    }

    /// <summary>Gives the music source a clip, looping, and stops it; needs the master switch.</summary>
    public void StopBackgroundMusic(AudioClip? _clip)
    {
        if (Woken._soundEnabled && _clip is not null)
        {
            _BGAudioSource.Clip = _clip;
            _BGAudioSource.Loop = true;
            _BGAudioSource.Stop();
        }
    }

    /// <summary>Turns the master switch off.</summary>
    public void Pause() => EnableSounds = false;

    /// <summary>Turns the master switch on.</summary>
    public void Resume() => EnableSounds = true;

    /// <summary>Plays the default background music; warns when there is none.</summary>
    public void Play()
    {
        if (_defaultBGClip is null)
        {
            Log.Warning("Default Audio Clip is required for SoundManager ");
            return;
        }

        PlayBackgroundMusic(_defaultBGClip);
    }

    /// <summary>Whether the effects source is playing.</summary>
    public bool IsEffectsPlaying() => Woken._FGAudioSource.IsPlaying;

    /// <summary>
    /// Effects are generated at full scale, the music well below it; this keeps a fight's blows from
    /// burying the music the game lowers under play.
    /// </summary>
    public const float EffectsBalance = 0.55f;

    /// <summary>
    /// The player's volumes (each 0..1) onto the mix: the whole mix, the music bus and the effects bus,
    /// the effects kept in balance with the music.
    /// </summary>
    public void ApplyPlayerVolumes(float master, float music, float effects)
    {
        var audio = Host.Audio;
        audio.MasterVolume = master;
        audio.SetBusLevel(AudioBus.Music, music);
        audio.SetBusLevel(AudioBus.Effects, Clamp01(effects) * EffectsBalance);
    }

    /// <summary>True while the music source sounds.</summary>
    public bool IsMusicPlaying => Woken._BGAudioSource.IsPlaying;

    /// <summary>Stops the effects source and plays a clip on it as its own; needs the master switch.</summary>
    public void PlayVocal(AudioClip? _clip)
    {
        if (Woken._soundEnabled && _clip is not null)
        {
            _FGAudioSource.Stop();
            _FGAudioSource.Clip = _clip;
            _FGAudioSource.Play();
        }
    }

    /// <summary>Stops whatever the effects source plays; the clip is not used.</summary>
    public void StopEffect(AudioClip? _clip)
    {
        _ = _clip;
        Woken._FGAudioSource.Stop();
    }

    /// <summary>Stores the master switch and writes the store to storage at once.</summary>
    public void PersistSetting()
    {
        Host.Store.SetString(SettingsKey, _soundEnabled ? "True" : "False");
        Host.Store.Save();
    }

    protected override void Awake() => WakeUp();

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private void WakeUp()
    {
        if (_awake)
        {
            return;
        }

        _awake = true;
        _FGAudioSource = GameObject.AddComponent<AudioSource>();
        _BGAudioSource = GameObject.AddComponent<AudioSource>();
        _BGAudioSource.Bus = AudioBus.Music;
        Host.Audio.SetBusLevel(AudioBus.Effects, EffectsBalance);

        // The loaded switch only gates requests; the sources stay as they are.
        var stored = Host.Store.GetString(SettingsKey, _soundEnabled ? "True" : "False");
        if (bool.TryParse(stored, out var enabled))
        {
            _soundEnabled = enabled;
        }
    }
}

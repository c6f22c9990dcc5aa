using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Audio;

/// <summary>
/// Plays clips on its object: its own clip (looping or not) and any number of overlapping one-shots.
/// A source that is switched off (disabled, or its object inactive) plays nothing and ignores play
/// requests; switching it on plays its clip from the start when <see cref="PlayOnEnable"/> is set.
/// One-shots can be panned left or right; where a sound happens in the world is the caller's to work out.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;

    internal Voice MainVoice { get; } = new() { IsMain = true };

    /// <summary>The source's own clip. Changing it stops the clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            if (MainVoice.InList)
            {
                Engine!.StopAll(this);
            }

            _clip = value;
        }
    }

    /// <summary>Volume 0..1 (values outside are clamped, NaN is silence); applies at once to everything this source plays.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The bus this source mixes into.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Whether the own clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the own clip from the start whenever the source is switched on. On by default.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>True while the own clip or a one-shot of this source sounds (a paused source is not playing).</summary>
    public bool IsPlaying => Engine?.IsPlaying(this) ?? false;

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => Engine?.IsPaused(this) ?? false;

    /// <summary>Play position of the own clip in seconds; 0 when it is not playing.</summary>
    public float Time
    {
        get => _clip is null || !MainVoice.InList ? 0f : (float)(MainVoice.Position / _clip.SampleRate);
        set
        {
            if (_clip is null || Engine is null || float.IsNaN(value))
            {
                return;
            }

            var frame = Math.Clamp((double)value * _clip.SampleRate, 0, Math.Max(0, _clip.Frames - 1));
            Engine.Seek(this, frame);
        }
    }

    private AudioEngine? Engine => GameObject is null ? null : Host.Audio;

    /// <summary>Plays the own clip from the start (restarting it if it plays). Ignored while switched off or without a clip.</summary>
    public void Play()
    {
        if (_clip is not null && IsActiveAndEnabled)
        {
            Engine!.StartMain(this, _clip);
        }
    }

    /// <summary>Stops the own clip and every one-shot of this source.</summary>
    public void Stop() => Engine?.StopAll(this);

    /// <summary>Holds everything this source plays where it is.</summary>
    public void Pause() => Engine?.SetPaused(this, true);

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause()
    {
        if (IsActiveAndEnabled)
        {
            Engine!.SetPaused(this, false);
        }
    }

    /// <summary>Plays a clip once on top of whatever plays, at this source's volume times <paramref name="volumeScale"/> (0..1). Ignored while switched off.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, 0f);

    /// <summary>The same, panned: -1 is hard left, 0 the middle, 1 hard right.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale, float pan)
    {
        if (clip is not null && IsActiveAndEnabled)
        {
            Engine!.StartOneShot(this, clip, float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f), float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f));
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}

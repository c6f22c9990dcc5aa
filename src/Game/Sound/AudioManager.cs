using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Sound;

/// <summary>
/// A second player on top of the clip registry, with its own music and effects sources and the
/// run-wide switches <see cref="IsSoundOn"/> and <see cref="IsMusicOn"/>. The first one to wake up
/// survives scene changes; later ones remove themselves.
/// </summary>
public sealed class AudioManager : AudioClipsSource
{
    /// <summary>The registered player.</summary>
    public static new AudioManager? Instance;

    /// <summary>Sound switch for the whole run; not stored.</summary>
    public static bool IsSoundOn = true;

    /// <summary>Music switch for the whole run; not stored.</summary>
    public static bool IsMusicOn = true;

    /// <summary>Looks the sound button takes when sound is on and off, and the music button likewise.</summary>
    public Image? SoundBtnEnabledImage;
    public Image? SoundBtnDisabledImage;
    public Image? MusicBtnEnabledImage;
    public Image? MusicBtnDisabledImage;

    /// <summary>The effects source; created when first needed.</summary>
    public AudioSource? SfxSource;

    /// <summary>The background music source; created when first needed.</summary>
    public AudioSource? SoundSource;

    static AudioManager() => StaticState.Register(() =>
    {
        Instance = null;
        IsSoundOn = true;
        IsMusicOn = true;
    });

    /// <summary>Sets the music source up with a clip and plays it, resuming where it was paused; only sets it up while music is off.</summary>
    public void PlaySingleBg(AudioClip clip, float v, bool loop)
    {
        var source = Ensure(ref SoundSource);
        if (IsMusicOn)
        {
            SetUp(source, clip, loop, v);
            if (source.Time == 0f)
            {
                source.Play();
            }
            else
            {
                source.UnPause();
            }
        }
        else
        {
            SetUp(source, clip, true, v);
        }
    }

    /// <summary>Sets the effects source up with a clip and plays it unless it already plays; only sets it up while sound is off.</summary>
    public void PlaySingleSfx(AudioClip clip, float v)
    {
        var source = Ensure(ref SfxSource);
        if (IsSoundOn)
        {
            SetUp(source, clip, false, v);
            if (!source.IsPlaying)
            {
                source.Play();
            }
        }
        else
        {
            SetUp(source, clip, true, v);
        }
    }

    /// <summary>
    /// Plays <paramref name="source"/> (a new child source when none is given) unless it already
    /// plays. The clip and volume are applied when a clip is given, so a new source has something to play.
    /// </summary>
    public void PlayOnShot(AudioClip? clip, float v, AudioSource? source)
    {
        if (!IsSoundOn)
        {
            return;
        }

        var target = Ensure(ref source);
        if (clip is not null)
        {
            target.Clip = clip;
            target.Volume = v;
        }

        if (!target.IsPlaying)
        {
            target.Play();
        }
    }

    /// <summary>Pauses the music.</summary>
    public void StopSingle()
    {
        if (SoundSource is not null && SoundSource.IsPlaying)
        {
            SoundSource.Pause();
        }
    }

    /// <summary>Stops the effects source.</summary>
    public void StopSFx() => SfxSource?.Stop();

    /// <summary>Stops a given source.</summary>
    public void StopExtraSFx(AudioSource? source) => source?.Stop();

    /// <summary>Plays the music source again if sound is on and it is not playing.</summary>
    public void ResumeBgSound()
    {
        if (IsSoundOn && SoundSource is not null && !SoundSource.IsPlaying)
        {
            SoundSource.Play();
        }
    }

    /// <summary>Flips the sound switch and shows it on the pressed button.</summary>
    public void SoundToggling(Button button)
    {
        IsSoundOn = !IsSoundOn;
        Show(button, IsSoundOn ? SoundBtnEnabledImage : SoundBtnDisabledImage);
    }

    /// <summary>Flips the music switch, pausing or playing the music, and shows it on the pressed button.</summary>
    public void MusicToggling(Button button)
    {
        IsMusicOn = !IsMusicOn;
        if (!IsMusicOn)
        {
            StopSingle();
            Show(button, MusicBtnDisabledImage);
        }
        else
        {
            if (SoundSource is not null && !SoundSource.IsPlaying)
            {
                SoundSource.Play();
            }

            Show(button, MusicBtnEnabledImage);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
            GameObject.DontDestroyOnLoad();
        }
        else
        {
            GameObject.Destroy();
        }
    }

    /// <summary>The button's own image takes the look of <paramref name="look"/>.</summary>
    private static void Show(Button button, Image? look)
    {
        var image = button.GetComponent<Image>();
        if (image is null || look is null)
        {
            return;
        }

        image.Shape = look.Shape;
        image.Icon = look.Icon;
        image.Color = look.Color;
        image.CornerRadius = look.CornerRadius;
        image.OutlineColor = look.OutlineColor;
        image.OutlineWidth = look.OutlineWidth;
    }

    private static void SetUp(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        source.GameObject.Name = clip.Name;
        source.PlayOnEnable = true;
        source.Loop = loop;
        source.Volume = volume;
        source.Clip = clip;
    }

    /// <summary>A plain 2D source on a new child object when <paramref name="source"/> is missing.</summary>
    private AudioSource Ensure(ref AudioSource? source)
    {
        if (source is null || source.IsDestroyed)
        {
            source = GameObject.CreateChild("Audio Source").AddComponent<AudioSource>();
        }

        return source;
    }
}

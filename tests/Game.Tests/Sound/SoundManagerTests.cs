/*
 * Exercises SoundManager's switches, volumes and play requests through a real headless audio
 * engine. A test starts a SoundHost, takes the manager and its two sources, makes requests, and
 * compares the state of the sources with the list of clips the engine recorded. The stored master
 * switch is tested by handing a prepared store to the host, and its saving by starting a second
 * host on the same store.
 */
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Tests.Sound;

[Collection("GameState")]
public class SoundManagerTests
{
    [Fact]
    public void MusicOffKeepsEffectsAudibleAndMusicOnRestartsTheTune()
    {
        var run = new SoundHost();
        var sound = SoundManager.Instance!;
        var (effects, music) = SoundHost.Sources(sound);
        var clips = AudioClipsSource.Instance!;
        sound.PlayBackgroundMusic(clips.BackgroundMusic);
        run.Headless.RunFor(2);

        // Switching music off stops the source but leaves its clip assigned, which is what lets
        // switching it on again play the tune without a new request.
        sound.MusicEnabled = false;
        sound.PlayEffect(clips.GenericButtonClip, 1f);
        Assert.False(sound.MusicEnabled);
        Assert.False(music.IsPlaying);
        Assert.True(effects.IsPlaying);
        Assert.Same(clips.BackgroundMusic, music.Clip);

        run.Headless.RunFor(1);
        sound.MusicEnabled = true;
        Assert.True(music.IsPlaying);
        // The tune had played for 2 s, so zero shows a restart and not a continuation; the restart
        // also adds a second music entry to the record.
        Assert.Equal(0f, music.Time);
        Assert.Equal(["music", "click", "music"], run.Played);

        // Effects off silences clicks, the music goes on.
        sound.EffectsEnabled = false;
        sound.PlayEffect(clips.GenericButtonClip, 1f);
        run.Headless.RunFor(1);
        Assert.False(effects.IsPlaying);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Time, 0.98f, 1.02f);
        // The silenced click leaves no entry, so the count stays at the three listed above.
        Assert.Equal(3, run.Played.Count());
    }

    /// <summary>
    /// Sound goes off just for the word false, whatever its letter case and surrounding spaces. A
    /// missing key, an empty value or other text such as off leaves it on.
    /// </summary>
    [Theory]
    [InlineData("false", false)]
    [InlineData("FALSE", false)]
    [InlineData(" fAlSe ", false)]
    [InlineData("True", true)]
    [InlineData(" true", true)]
    [InlineData(null, true)]
    [InlineData("off", true)]
    [InlineData("", true)]
    public void TheStoredMasterSwitchGatesTheFourRequests(string? stored, bool heard)
    {
        var store = new MemoryKeyValueStore();
        if (stored is not null)
        {
            // The value has to be in the store before the host and its manager exist; for null the
            // key is left out altogether.
            store.SetString(SoundManager.SettingsKey, stored);
        }

        var run = new SoundHost(store);
        var sound = SoundManager.Instance!;
        var (effects, music) = SoundHost.Sources(sound);
        var clips = AudioClipsSource.Instance!;

        Assert.Equal(heard, sound.EnableSounds);
        // Both sources stay enabled even when the stored switch is off, so the silence checked
        // below comes from the requests being refused. Pause works differently and disables the
        // sources themselves.
        Assert.True(effects.Enabled && music.Enabled);
        sound.PlayBackgroundMusic(clips.BackgroundMusic);
        sound.PlayEffect(clips.GenericButtonClip, 1f);
        sound.PlayVocal(clips.WinSound);
        Assert.Equal(heard, music.IsPlaying);
        Assert.Equal(heard, effects.IsPlaying);
        Assert.Equal(heard ? ["music", "click", "win"] : [], run.Played);

        // With sound on, stopping also assigns the clip passed in, so WinSound replaces the tune.
        // With sound off the call changes nothing, and the clip is still null because the earlier
        // play request was refused too.
        sound.StopBackgroundMusic(clips.WinSound);
        Assert.Same(heard ? clips.WinSound : null, music.Clip);
        Assert.False(music.IsPlaying && heard);

        // The looping overload does not ask the master switch.
        sound.PlayEffect(clips.WinSound, true);
        Assert.True(effects.IsPlaying);
        Assert.True(effects.Loop);
    }

    /// <summary>
    /// Volumes are held between 0 and 1. NaN needs its own row because it compares false with both
    /// limits and would slip through a plain range check; it has to end as 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(float.NaN, 0f)]
    public void VolumesAreClamped(float set, float expected)
    {
        _ = new SoundHost();
        var sound = SoundManager.Instance!;
        var (effects, music) = SoundHost.Sources(sound);
        sound.MusicVolume = set;
        sound.EffectsVolume = set;
        Assert.Equal(expected, music.Volume);
        Assert.Equal(expected, effects.Volume);
    }

    [Fact]
    public void PlayingTheMusicAgainRestartsItFromTheBeginning()
    {
        var run = new SoundHost();
        var sound = SoundManager.Instance!;
        var (_, music) = SoundHost.Sources(sound);
        sound.PlayBackgroundMusic(run.Registry.BackgroundMusic);
        run.Headless.RunFor(3);
        Assert.InRange(music.Time, 2.98f, 3.02f);

        // Asking for the clip that is already playing is not ignored: the position drops from
        // about 3 s to 0 and the record gains a second entry.
        sound.PlayBackgroundMusic(run.Registry.BackgroundMusic);
        Assert.Equal(0f, music.Time);
        Assert.True(music.Loop);
        Assert.Equal(["music", "music"], run.Played);

        sound.StopBackgroundMusic(run.Registry.BackgroundMusic);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void TheMasterSwitchTurnsBothSourcesOffAndOn()
    {
        var run = new SoundHost();
        var sound = SoundManager.Instance!;
        var (effects, music) = SoundHost.Sources(sound);
        sound.PlayBackgroundMusic(run.Registry.BackgroundMusic);

        sound.Pause();
        Assert.False(effects.Enabled || music.Enabled);
        // A click requested during the pause is dropped, not queued, so the record still holds
        // only the tune.
        sound.PlayEffect(run.Registry.GenericButtonClip, 1f);
        Assert.Single(run.Played);

        sound.Resume();
        Assert.True(effects.Enabled && music.Enabled);
        // Resume brings the tune back without a new play request, and the separate music and
        // effects switches were not touched by the pause.
        Assert.True(music.IsPlaying);
        Assert.True(sound.MusicEnabled && sound.EffectsEnabled);
    }

    [Fact]
    public void DefaultClipVocalsAndStoppingEffects()
    {
        var run = new SoundHost();
        var sound = SoundManager.Instance!;
        var (effects, music) = SoundHost.Sources(sound);

        // Without a default clip Play logs a warning and starts nothing; once one is set, the same
        // call starts the music.
        sound.Play();
        Assert.Contains("Default Audio Clip is required for SoundManager ", run.Warnings);
        Assert.False(music.IsPlaying);
        sound.DefaultBGClip = run.Registry.BackgroundMusic;
        Assert.Same(run.Registry.BackgroundMusic, sound.DefaultBGClip);
        sound.Play();
        Assert.True(music.IsPlaying);

        sound.PlayEffect(run.Registry.WinSound, 1f);
        sound.PlayVocal(run.Registry.GenericButtonClip);
        // Vocals share the effects source, so this one replaces the WinSound clip there and
        // StopEffect silences it without touching the music.
        Assert.Same(run.Registry.GenericButtonClip, effects.Clip);
        Assert.True(sound.IsEffectsPlaying());
        sound.StopEffect(null);
        Assert.False(sound.IsEffectsPlaying());
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void PersistingStoresTheMasterSwitchForTheNextRun()
    {
        var store = new MemoryKeyValueStore();
        _ = new SoundHost(store);
        var sound = SoundManager.Instance!;
        sound.EnableSounds = false;
        sound.PersistSetting();
        // The switch is stored as the text of a bool, which the next run reads without regard to
        // case.
        Assert.Equal("False", store.GetString(SoundManager.SettingsKey));
        Assert.Equal(1, store.SaveCount);

        _ = new SoundHost(store);
        Assert.False(SoundManager.Instance!.EnableSounds);
    }
}

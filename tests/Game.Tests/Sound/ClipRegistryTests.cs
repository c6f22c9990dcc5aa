/*
 * Checks the two sound singletons inside a small host whose build callback fills the first scene.
 * A surplus clip registry is kept in the persistent scene without becoming the instance, whereas a
 * surplus audio manager destroys its own object. The last test takes one audio manager through
 * music, effects and one-shot sounds, each step relying on the switches and playback position left
 * by the steps before.
 */
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Sound;

[Collection("GameState")]
public class ClipRegistryTests
{
    [Fact]
    public void TheFirstRegistryRegistersAndLaterOnesSurviveScenesInstead()
    {
        AudioClipsSource? second = null;
        var run = new SoundHost(build: scene => second = scene.CreateObject("More clips").AddComponent<AudioClipsSource>());
        Assert.Same(run.Registry, AudioClipsSource.Instance);
        Assert.Same(run.Host.Scenes.Persistent, second!.GameObject.Scene);

        // The registered one goes with its scene; the next newcomer takes over.
        run.Host.Scenes.LoadScene("Next");
        run.Headless.Step();
        // The surplus registry is still in the persistent scene but does not step in; the instance
        // goes to the next one created after the registered one left with its scene.
        var third = run.Host.Scenes.Active.CreateObject("Clips").AddComponent<AudioClipsSource>();
        Assert.Same(third, AudioClipsSource.Instance);
    }

    [Fact]
    public void TheFirstAudioManagerStaysAndDuplicatesRemoveThemselves()
    {
        AudioManager? first = null;
        AudioManager? second = null;
        var run = new SoundHost(build: scene =>
        {
            first = scene.CreateObject("Audio").AddComponent<AudioManager>();
            second = scene.CreateObject("Audio again").AddComponent<AudioManager>();
        });
        // The duplicate's removal is checked only after a frame has run.
        run.Headless.Step();

        Assert.Same(first, AudioManager.Instance);
        Assert.Same(run.Host.Scenes.Persistent, first!.GameObject.Scene);
        Assert.True(second!.GameObject.IsDestroyed);
        Assert.True(AudioManager.IsSoundOn && AudioManager.IsMusicOn);
    }

    [Fact]
    public void AudioManagerPlaysPausesResumesAndTogglesItsButtons()
    {
        AudioManager audio = null!;
        Button button = null!;
        var run = new SoundHost(build: scene =>
        {
            audio = scene.CreateObject("Audio").AddComponent(new AudioManager
            {
                MusicBtnEnabledImage = scene.CreateObject("On").AddComponent(new Image { Icon = IconKind.MusicOn }),
                MusicBtnDisabledImage = scene.CreateObject("Off").AddComponent(new Image { Icon = IconKind.MusicOff }),
            });
            var go = scene.CreateObject("Music button");
            go.AddComponent<Image>();
            button = go.AddComponent<Button>();
        });
        var tune = SoundHost.Clip("tune", 10);

        audio.PlaySingleBg(tune, 0.6f, true);
        var source = audio.SoundSource!;
        Assert.Equal("tune", source.GameObject.Name);
        Assert.Same(audio.Transform, source.Transform.Parent);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.Volume);
        // Plays one second, which the resume check further down expects to find as the source's
        // position.
        run.Headless.RunFor(1);

        audio.MusicToggling(button);
        Assert.False(AudioManager.IsMusicOn);
        Assert.True(source.IsPaused);
        // The button takes over the icon of the image set for disabled music.
        Assert.Equal(IconKind.MusicOff, button.GetComponent<Image>()!.Icon);

        // Set up without playing while music is off; played on again it resumes where it was.
        audio.PlaySingleBg(tune, 0.6f, true);
        Assert.False(source.IsPlaying);
        AudioManager.IsMusicOn = true;
        audio.PlaySingleBg(tune, 0.6f, true);
        // About 1.0 shows that the tune went on from where it was paused; a restart would give a
        // time near 0.
        Assert.InRange(source.Time, 0.98f, 1.02f);
        Assert.True(source.IsPlaying);

        audio.PlaySingleSfx(SoundHost.Clip("chime", 1), 1f);
        Assert.True(audio.SfxSource!.IsPlaying);
        audio.StopSFx();
        Assert.False(audio.SfxSource.IsPlaying);

        audio.SoundToggling(button);
        Assert.False(AudioManager.IsSoundOn);
        // With sound off the call starts nothing, yet the source is still left set to loop.
        audio.PlaySingleSfx(SoundHost.Clip("chime", 1), 1f);
        Assert.False(audio.SfxSource.IsPlaying);
        Assert.True(audio.SfxSource.Loop);
        // One-shots are counted by child objects: with sound off none is added, with sound on
        // exactly one.
        var children = audio.Transform.ChildCount;
        audio.PlayOnShot(SoundHost.Clip("chime", 1), 1f, null);
        Assert.Equal(children, audio.Transform.ChildCount);

        audio.SoundToggling(button);
        audio.PlayOnShot(SoundHost.Clip("chime", 1), 1f, null);
        Assert.Equal(children + 1, audio.Transform.ChildCount);
        // The old count is the index of the new last child: with 2 children before, the one-shot
        // is child 2.
        Assert.True(audio.Transform.GetChild(children).GameObject.GetComponent<AudioSource>()!.IsPlaying);
    }
}

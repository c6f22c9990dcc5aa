/*
 * Measures the audio engine's mixed output to check loudness, pitch variation, stereo placement,
 * fading and ducking. Start builds a small scene with the clips and a camera and hands back its
 * sound manager; the tests then play sounds and pull blocks of samples through Measure. Mixing is
 * what moves audio time on, so a Measure call whose result is dropped lets earlier sound play out.
 * Game frames advance only where a test steps the host.
 */
using System.Numerics;
using Sandkeep.Game.Content.Audio;
using Sandkeep.Game.Sound;
using Sandkeep.Game.Tests.UI;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Tests.Desk;

/// <summary>The mix as the device would get it: the engine's own output, measured, with the game's real clips.</summary>
[Collection("GameState")]
public class SoundMixTests
{
    private static readonly GeneratedClips Clips = GeneratedClips.Shared;

    private static (HeadlessHost Headless, SoundManager Sound) Start()
    {
        var headless = new HeadlessHost();
        headless.Host.Scenes.AddToBuild(string.Empty, scene =>
        {
            Clips.FillSource(scene.CreateObject("Clips").AddComponent<AudioClipsSource>());
            // The camera is never moved, so the positions the tests give to effects are relative
            // to where it is created.
            var eye = scene.CreateObject("Eye");
            eye.AddComponent<Camera>();
        });
        headless.Start();
        // Read only after the host has started, as the manager is expected to exist by then.
        return (headless, SoundManager.Instance!);
    }

    /// <summary>RMS level in dBFS of both channels over <paramref name="seconds"/> of mix, and of each side.</summary>
    private static (double Both, double Left, double Right) Measure(HeadlessHost headless, double seconds)
    {
        // One block holds 1024 stereo frames, left and right samples alternating.
        var block = new float[1024 * 2];
        double sum = 0, left = 0, right = 0;
        long n = 0;
        // Mixes whole blocks, so the time is rounded up: at 48,000 frames a second, 0.1 s would be
        // 4800 frames and take five blocks, or 5120 frames.
        for (var done = 0; done < seconds * AudioEngine.SampleRate; done += 1024)
        {
            headless.Host.Audio.Mix(block);
            for (var i = 0; i < block.Length; i += 2)
            {
                left += block[i] * block[i];
                right += block[i + 1] * block[i + 1];
                n++;
            }
        }

        sum = left + right;
        // Turns mean power into decibels, so 0.01 gives -20 dB. The 1e-12 floor makes silence -120
        // dB instead of minus infinity, and the count of at least 1 avoids a division by zero.
        static double Db(double power, long count) => 10 * Math.Log10(Math.Max(power / Math.Max(1, count), 1e-12));
        return (Db(sum, n * 2), Db(left, n), Db(right, n));
    }

    [Fact]
    public void LoweredInGameMusicStaysWithinTwelveDecibelsOfAFightsBlowsAndUnderThem()
    {
        var (headless, sound) = Start();
        sound.PlayBackgroundMusic(Clips.BackgroundMusic);
        sound.MusicVolume = 0.1f;
        var music = Measure(headless, 4).Both;
        // Music goes off before the blows are measured, otherwise it would add to their level.
        sound.MusicEnabled = false;

        var hits = new List<double>();
        foreach (var cry in new[] { Clips.HurtSound, Clips.PlayerHitSound, Clips.FemaleHitFirst })
        {
            sound.PlayEffect(cry, 1f);
            // Covers the first 60% of the cry, which keeps its tail out of the average; the
            // dropped second after it lets that tail run on before the next cry.
            hits.Add(Measure(headless, cry.Length * 0.6).Both);
            Measure(headless, 1);
        }

        var blows = hits.Average();
        Assert.InRange(blows - music, 3, 12);
    }

    [Fact]
    public void ConsecutiveBlowsNeverSoundTheSameAndStayNearTheirPitch()
    {
        var (headless, sound) = Start();
        for (var i = 0; i < 12; i++)
        {
            sound.PlayEffect(Clips.HurtSound, 1f);
        }

        var pitches = headless.Host.Audio.Played.Where(p => p.Clip == "HurtSound").Select(p => p.Pitch).ToList();
        Assert.Equal(12, pitches.Count);
        Assert.All(pitches, p => Assert.InRange(p, 1 - GeneratedClips.CryPitchVariation, 1 + GeneratedClips.CryPitchVariation));
        for (var i = 1; i < pitches.Count; i++)
        {
            // Only neighbours are compared: 1.00 then 1.01 fails, 1.00 then 1.03 passes, and a
            // pitch may come back later in the row.
            Assert.True(Math.Abs(pitches[i] - pitches[i - 1]) > 0.02, $"blows {i} and {i + 1} sound alike: {pitches[i - 1]} then {pitches[i]}");
        }

        // The click of a button is an interface sound: always the same.
        sound.PlayEffect(Clips.GenericButtonClip, 1f);
        Assert.Equal(1f, headless.Host.Audio.Played[^1].Pitch);
    }

    [Fact]
    public void ABlowToTheCamerasRightIsLouderOnTheRightAndAFarOneIsQuieter()
    {
        var (headless, sound) = Start();
        sound.PlaceNextEffect(new Vector3(5, 0, 0));
        sound.PlayEffect(Clips.HurtSound, 1f);
        var right = Measure(headless, 0.2);
        // A lead of 6 dB is about four times the power.
        Assert.True(right.Right - right.Left > 6, $"left {right.Left:F1} dB, right {right.Right:F1} dB");
        Measure(headless, 1);

        // No placement this time: the earlier position must have held for one effect only, so this
        // blow has to come out centred.
        sound.PlayEffect(Clips.HurtSound, 1f);
        var middle = Measure(headless, 0.2);
        Assert.InRange(middle.Right - middle.Left, -0.5, 0.5);
        Measure(headless, 1);

        sound.PlaceNextEffect(new Vector3(0, 0, 60));
        sound.PlayEffect(Clips.HurtSound, 1f);
        var far = Measure(headless, 0.2);
        Assert.True(far.Both < middle.Both - 6, $"near {middle.Both:F1} dB, far {far.Both:F1} dB");
    }

    [Fact]
    public void StoppedMusicFadesOutInsteadOfStoppingDead()
    {
        var (headless, sound) = Start();
        sound.PlayBackgroundMusic(Clips.BackgroundMusic);
        Measure(headless, 2);
        sound.StopBackgroundMusic(Clips.BackgroundMusic);
        // Counted from the stop, the windows are about 0 to 0.1 s, 0.1 to 0.3 s, a skipped 0.2 s,
        // then 0.5 to 0.8 s, by which time the fade must be over.
        var first = Measure(headless, 0.1).Both;
        var later = Measure(headless, 0.2).Both;
        Measure(headless, 0.2);
        var after = Measure(headless, 0.3).Both;
        Assert.True(first > -40, $"the music was cut: {first:F1} dB right after the stop");
        Assert.True(later < first && after < -90, $"{first:F1} → {later:F1} → {after:F1} dB");
    }

    [Fact]
    public void ALevelStartedDirectlyHasItsMusic()
    {
        using var game = new InGameFixture(3).Start();
        Assert.True(game.MusicPlaying);
    }

    [Fact]
    public void LosingFocusDucksTheWholeMix()
    {
        var (headless, sound) = Start();
        sound.PlayBackgroundMusic(Clips.BackgroundMusic);
        var focused = Measure(headless, 1).Both;
        headless.Backend.RequestFocus(false);
        // The focus change needs a game frame to take effect before the next measurement.
        headless.Step(1);
        var away = Measure(headless, 1).Both;
        // The band lies around 12 dB, which is about a quarter of the amplitude.
        Assert.InRange(focused - away, 9, 15);
    }
}

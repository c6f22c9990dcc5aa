using System.Diagnostics;
using Sandkeep.Desktop.Audio;
using Sandkeep.Game.Content.Audio;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Hosting;
using Xunit.Abstractions;

namespace Sandkeep.Desktop.Tests.Audio;

/// <summary>
/// Sound really reaches a device: the game's music and a click, through the raylib output into a
/// PulseAudio null sink whose monitor is recorded. This measures a real device, so it runs in real time.
/// </summary>
[Collection("RealAudio")]
public class RealAudioTests(ITestOutputHelper log)
{
    private const int Rate = AudioEngine.SampleRate;

    [PulseAudioFact]
    public void MusicIsHeardUntilItsSwitchIsTurnedOffAndAClickIsHeardAfter()
    {
        using var sink = PulseAudioNullSink.Open();
        using var recorder = PulseAudioNullSink.Record();
        Assert.True(recorder.WaitForData(TimeSpan.FromSeconds(10)), "the recorder delivered nothing");

        var clips = GeneratedClips.Shared;

        // The clips are made in the background; this test times the device, so it waits for them first.
        foreach (var clip in clips.All)
        {
            clip.Prepare();
        }
        var headless = new HeadlessHost();
        headless.Host.Scenes.AddToBuild("", scene =>
        {
            clips.FillSource(scene.CreateObject("Clips").AddComponent<AudioClipsSource>());
            scene.CreateObject("Eye").AddComponent<Sandkeep.Platform.Rendering.Camera>();
        });
        headless.Start();
        var output = RaylibAudioOutput.TryCreate(headless.Host.Log);
        Assert.NotNull(output);
        headless.Host.Audio.SetOutput(output);
        var frame = Stopwatch.StartNew();

        void Play(double seconds)
        {
            // Run frames in real time until the device has taken that much sound.
            var target = output.FramesPlayed + (long)(seconds * Rate);
            var limit = Stopwatch.StartNew();
            while (output.FramesPlayed < target && limit.Elapsed.TotalSeconds < seconds + 10)
            {
                recorder.Wait(10);
                headless.Host.RunFrame(frame.Elapsed.TotalSeconds);
                frame.Restart();
            }
        }

        var sound = SoundManager.Instance!;
        sound.PlayBackgroundMusic(AudioClipsSource.Instance!.BackgroundMusic);
        Play(2.0);
        var musicOff = recorder.Frames;
        sound.MusicEnabled = false;

        // The music fades out over 0.4 s; under load the device may also hold a little more queued.
        Play(2.2);
        var click = recorder.Frames;
        sound.PlayEffect(AudioClipsSource.Instance.GenericButtonClip, 1f);
        Play(1.0);
        var end = recorder.Frames;
        Play(1.0);

        // A blow to the camera's right reaches the device louder on the right.
        var blow = recorder.Frames;
        sound.PlaceNextEffect(new System.Numerics.Vector3(6, 0, 2));
        sound.PlayEffect(AudioClipsSource.Instance.HurtSound, 1f);
        Play(1.0);
        var blowEnd = recorder.Frames;
        Play(0.5);
        headless.Host.Shutdown();
        var (left, right) = recorder.StopStereo();
        var recorded = new short[left.Length];
        for (var i = 0; i < recorded.Length; i++)
        {
            recorded[i] = (short)((left[i] + right[i]) / 2);
        }

        var (blowLeft, _) = Level(left, blow, blowEnd);
        var (blowRight, _) = Level(right, blow, blowEnd);

        var (musicRms, _) = Level(recorded, musicOff - (long)(1.2 * Rate), musicOff - (long)(0.2 * Rate));
        var (silentRms, silentPeak) = Level(recorded, musicOff + (long)(1.4 * Rate), click);
        var (_, clickPeak) = Level(recorded, click, end);
        var report = $"music RMS {musicRms:F0}; after the music switch RMS {silentRms:F0}, peak {silentPeak}; click peak {clickPeak}; "
            + $"device took {output.FramesPlayed} frames, {output.Underruns} dry reads (gaps; expected 0 unless the machine is starved)";
        report += $"; the blow on the right: left RMS {blowLeft:F0}, right RMS {blowRight:F0}";
        log.WriteLine(report);
        Assert.True(musicRms > 500, report);
        Assert.True(blowRight > 300 && blowRight > blowLeft * 2, report);
        Assert.True(silentRms < 20 && silentPeak < 200, report);
        Assert.True(clickPeak > 2000, report);
    }

    private static (double Rms, int Peak) Level(short[] samples, long from, long to)
    {
        Assert.True(from >= 0 && to <= samples.Length && to > from, $"window {from}..{to} of {samples.Length}");
        double sum = 0;
        var peak = 0;
        for (var i = from; i < to; i++)
        {
            sum += (double)samples[i] * samples[i];
            peak = Math.Max(peak, Math.Abs((int)samples[i]));
        }

        return (Math.Sqrt(sum / (to - from)), peak);
    }
}

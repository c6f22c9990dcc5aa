/*
 * Times building the generated clips, once cold and five times warm, then times the mixer with
 * those clips and, if asked, writes them to disk. The clips of the cold build are kept for the
 * later steps, while the warm builds are thrown away. The mixer run plays the background music in
 * a loop on a headless host and adds one-shot effects over it. WAV export comes last, so file work
 * stays out of the timings.
 */
using System.Diagnostics;
using Sandkeep.Game.Content.Audio;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Bench;

/// <summary>
/// Times the generation of every clip (cold and warm) and the mixer, and can write the clips out as
/// WAV files to listen to: <c>--audio [--wav DIR]</c>.
/// </summary>
internal static class AudioBench
{
    public static int Run(string[] args)
    {
        // Has to come before any other build in this method, or the JIT cost would no longer be in
        // the figure.
        var cold = Stopwatch.StartNew();
        var clips = GeneratedClips.Build(GeneratedClips.DefaultSeed);
        cold.Stop();
        Console.WriteLine($"clips: first build (cold, includes JIT) {cold.Elapsed.TotalMilliseconds:F0} ms");

        var runs = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            var sw = Stopwatch.StartNew();
            _ = GeneratedClips.Build(GeneratedClips.DefaultSeed);
            runs.Add(sw.Elapsed.TotalMilliseconds);
        }

        // Once sorted, the five runs hold the minimum at index 0 and the median at index 2;
        // changing the number of runs means changing that index.
        runs.Sort();
        Console.WriteLine($"clips: warm build min {runs[0]:F0} ms, median {runs[2]:F0} ms ({Environment.ProcessorCount} cores)");
        var total = clips.All.Sum(c => c.Length);
        Console.WriteLine($"clips: {clips.All.Count} clips, {total:F1} s of sound, music {clips.BackgroundMusic.Length:F1} s");

        BenchMixer(clips);

        var wav = Array.IndexOf(args, "--wav");
        // A "--wav" with no directory after it is ignored, and nothing is written.
        if (wav >= 0 && wav + 1 < args.Length)
        {
            Directory.CreateDirectory(args[wav + 1]);
            foreach (var clip in clips.All)
            {
                WriteWav(Path.Combine(args[wav + 1], clip.Name + ".wav"), clip);
            }

            Console.WriteLine($"clips: written to {Path.GetFullPath(args[wav + 1])}");
        }

        return 0;
    }

    private static void BenchMixer(GeneratedClips clips)
    {
        var headless = new HeadlessHost();
        AudioSource source = null!;
        headless.Host.Scenes.AddToBuild("", scene => source = scene.CreateObject("Speaker").AddComponent(new AudioSource { Clip = clips.BackgroundMusic, Loop = true }));
        headless.Start();
        // Holds 735 frames of two channels, 1470 floats; at 60 buffers a second that makes 44100
        // frames of sound.
        var buffer = new float[735 * 2];
        const int Frames = 60 * 60;
        var sw = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Every 30th pass takes the next clip in turn, wrapping at the end of the list: pass 90
        // takes index 3. When that clip is streamed, the pass starts no effect.
        for (var i = 0; i < Frames; i++)
        {
            // A streamed clip has one reader: the music plays only as the music.
            if (i % 30 == 0 && clips.All[i / 30 % clips.All.Count] is { IsStreamed: false } effect)
            {
                source.PlayOneShot(effect);
            }

            headless.Host.Audio.Mix(buffer);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var perFrame = sw.Elapsed.TotalMilliseconds * 1000 / Frames;
        // One voice is taken off for the looping music; the count is read once, after the last
        // frame, hence the "~".
        Console.WriteLine($"mixer: {perFrame:F1} us per 60 Hz frame (music + ~{headless.Host.Audio.PlayingVoiceCount - 1} effects), {allocated} bytes allocated in {Frames} frames");
    }

    private static void WriteWav(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        var samples = clip.Stream is { } streamed ? new float[clip.Frames * clip.Channels] : clip.Samples;
        // Fills the array of a streamed clip in blocks of up to 4096 frames, so 10000 frames are
        // read as 4096, 4096 and 1808. Other clips skip the loop, as their samples are already at
        // hand.
        for (var at = 0; clip.IsStreamed && at < clip.Frames; at += 4096)
        {
            var n = Math.Min(4096, clip.Frames - at);
            clip.Stream!.Read(at, samples.AsSpan(at * clip.Channels, n * clip.Channels));
        }

        var bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 4 for "WAVE", 24 for the format chunk
        // and 8 for the data header make 36, plus the samples.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var s in samples)
        {
            // Without the clamp, a sample beyond 1 could exceed the range of a short and wrap to
            // the wrong sign; 1.5 is written as 32767.
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
        }
    }
}

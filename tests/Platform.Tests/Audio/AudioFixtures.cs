using Sandkeep.Platform.Audio;

namespace Sandkeep.Platform.Tests.Audio;

internal static class AudioFixtures
{
    /// <summary>A mono clip holding one value throughout: mixes are then easy to predict.</summary>
    public static AudioClip Constant(string name, float value, int frames, int sampleRate = AudioEngine.SampleRate) =>
        new(name, Enumerable.Repeat(value, frames).ToArray(), sampleRate);

    /// <summary>Mixes <paramref name="frames"/> frames and returns the left channel.</summary>
    public static float[] MixLeft(AudioEngine engine, int frames)
    {
        var buffer = new float[frames * 2];
        engine.Mix(buffer);
        return Enumerable.Range(0, frames).Select(i => buffer[i * 2]).ToArray();
    }
}

/// <summary>An output whose device plays only when the test says so.</summary>
internal sealed class ManualOutput : IAudioOutput
{
    private readonly AudioRingBuffer _ring = new(16384);

    public int QueuedFrames => _ring.QueuedFrames;

    public int CapacityFrames => _ring.CapacityFrames;

    public bool Disposed { get; private set; }

    public int Write(ReadOnlySpan<float> interleaved) => _ring.Write(interleaved);

    /// <summary>The device plays some frames.</summary>
    public float[] Play(int frames)
    {
        var buffer = new float[frames * 2];
        _ring.Read(buffer);
        return buffer;
    }

    public void Dispose() => Disposed = true;
}

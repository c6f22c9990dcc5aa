namespace Sandkeep.Platform.Audio;

/// <summary>
/// A sound device fed by the <see cref="AudioEngine"/>: it queues interleaved stereo float frames at
/// <see cref="AudioEngine.SampleRate"/> and plays them from its own thread. The engine keeps the
/// queue a little ahead of the play cursor (see <see cref="AudioEngine.Update"/>), so the queue's
/// length is the output latency the game adds.
/// </summary>
/// <remarks>Called from the main thread only; the engine owns the output and disposes it at shutdown.</remarks>
public interface IAudioOutput : IDisposable
{
    /// <summary>Frames written and not yet played.</summary>
    int QueuedFrames { get; }

    /// <summary>Most frames the queue can hold.</summary>
    int CapacityFrames { get; }

    /// <summary>Queues interleaved stereo frames; returns how many frames were taken.</summary>
    int Write(ReadOnlySpan<float> interleaved);
}

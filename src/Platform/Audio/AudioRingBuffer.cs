namespace Sandkeep.Platform.Audio;

/// <summary>
/// A single-producer single-consumer queue of interleaved stereo frames: the main thread writes mixed
/// frames, a device thread reads them. Lock-free, so the device thread never waits on a frame; when
/// the queue runs dry it reads silence and counts an underrun.
/// </summary>
public sealed class AudioRingBuffer
{
    private readonly float[] _samples;
    private readonly int _capacity;
    private long _written;
    private long _read;
    private long _underruns;

    /// <summary>Creates a queue of <paramref name="capacityFrames"/> stereo frames.</summary>
    public AudioRingBuffer(int capacityFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacityFrames, 1);
        _capacity = capacityFrames;
        _samples = new float[capacityFrames * 2];
    }

    /// <summary>Most frames the queue holds.</summary>
    public int CapacityFrames => _capacity;

    /// <summary>Frames written and not yet read.</summary>
    public int QueuedFrames => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Frames read so far (the play cursor).</summary>
    public long FramesRead => Volatile.Read(ref _read);

    /// <summary>Reads that found fewer frames than asked for.</summary>
    public long Underruns => Volatile.Read(ref _underruns);

    /// <summary>Producer side: queues as many whole frames of <paramref name="interleaved"/> as fit; returns that count.</summary>
    public int Write(ReadOnlySpan<float> interleaved)
    {
        var written = Volatile.Read(ref _written);
        var free = _capacity - (int)(written - Volatile.Read(ref _read));
        var frames = Math.Min(free, interleaved.Length / 2);
        if (frames <= 0)
        {
            return 0;
        }

        var start = (int)(written % _capacity);
        var first = Math.Min(frames, _capacity - start);
        interleaved[..(first * 2)].CopyTo(_samples.AsSpan(start * 2));
        interleaved[(first * 2)..(frames * 2)].CopyTo(_samples);

        // Publish the frames only after they are in place.
        Volatile.Write(ref _written, written + frames);
        return frames;
    }

    /// <summary>Consumer side: fills <paramref name="destination"/> with queued frames, then silence.</summary>
    public void Read(Span<float> destination)
    {
        var read = Volatile.Read(ref _read);
        var available = (int)(Volatile.Read(ref _written) - read);
        var wanted = destination.Length / 2;
        var frames = Math.Min(available, wanted);
        if (frames > 0)
        {
            var start = (int)(read % _capacity);
            var first = Math.Min(frames, _capacity - start);
            _samples.AsSpan(start * 2, first * 2).CopyTo(destination);
            _samples.AsSpan(0, (frames - first) * 2).CopyTo(destination[(first * 2)..]);
            Volatile.Write(ref _read, read + frames);
        }

        if (frames < wanted)
        {
            destination[(frames * 2)..].Clear();
            Interlocked.Increment(ref _underruns);
        }
    }
}

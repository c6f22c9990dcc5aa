namespace Sandkeep.Platform.Audio;

/// <summary>
/// A sound as PCM samples, mono or interleaved stereo, as floats in -1..1: held whole, or for a long
/// clip made as it is heard through an <see cref="AudioClipStream"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]>? _pending;
    private readonly Lazy<AudioClipStream>? _stream;
    private readonly int _streamFrames;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
        : this(name, sampleRate, channels)
    {
        _samples = samples ?? throw new ArgumentNullException(nameof(samples));
    }

    /// <summary>
    /// A clip whose samples are made by <paramref name="make"/> when first needed or when
    /// <see cref="Prepare"/> runs (on a worker thread, typically): whoever asks first makes them,
    /// anyone asking meanwhile waits for the same samples.
    /// </summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate = 44100, int channels = 1)
        : this(name, sampleRate, channels)
    {
        ArgumentNullException.ThrowIfNull(make);
        _pending = new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames that is never held whole: <paramref name="open"/> makes
    /// its stream when it is first prepared or heard, and the mix reads the stream as it plays.
    /// </summary>
    public AudioClip(string name, int frames, Func<AudioClipStream> open, int sampleRate = 44100, int channels = 1)
        : this(name, sampleRate, channels)
    {
        ArgumentNullException.ThrowIfNull(open);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        _streamFrames = frames;
        _stream = new Lazy<AudioClipStream>(open, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private AudioClip(string name, int sampleRate, int channels)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "mono or stereo only");
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The samples; for a clip made on demand, made now (or waited for) if they are not yet. A streamed clip has none.</summary>
    public float[] Samples => _samples ??= _pending?.Value
        ?? throw new InvalidOperationException($"{Name} is streamed: read it through its stream");

    /// <summary>True for a clip made as it is heard.</summary>
    public bool IsStreamed => _stream is not null;

    /// <summary>The stream of a streamed clip (opened now if it is not yet), or null.</summary>
    public AudioClipStream? Stream => _stream?.Value;

    /// <summary>True once the samples exist (for a streamed clip, once its first samples can be read).</summary>
    public bool IsReady => _stream is not null
        ? _stream.IsValueCreated && _stream.Value.IsReady
        : _samples is not null || _pending!.IsValueCreated;

    /// <summary>Makes the samples now if they are not made yet (a streamed clip: its first samples).</summary>
    public void Prepare()
    {
        if (_stream is not null)
        {
            _stream.Value.WaitUntilReady();
            return;
        }

        _ = Samples;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Number of sample frames (one value per channel each).</summary>
    public int Frames => _stream is not null ? _streamFrames : Samples.Length / Channels;

    /// <summary>
    /// How far each one-shot of this clip may be played off its pitch, as a fraction (0.08 = ±8 %):
    /// a cry heard a dozen times in a fight then never sounds the same twice running.
    /// </summary>
    public float PitchVariation { get; set; }

    // The pitch this clip was last played at, and by which engine: kept on the clip rather than in a table of the
    // engine's, whose code over a float was compiled in the frame of the first varied one-shot (the first blow's cry).
    internal AudioEngine? PitchEngine { get; set; }

    internal float LastPitch { get; set; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    public override string ToString() => Name;
}

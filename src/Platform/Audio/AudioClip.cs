namespace Sandkeep.Platform.Audio;

/// <summary>A sound as PCM samples, mono or interleaved stereo, as floats in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "mono or stereo only");
        }

        Name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Number of sample frames (one value per channel each).</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>
    /// How far each one-shot of this clip may be played off its pitch, as a fraction (0.08 = ±8 %):
    /// a cry heard a dozen times in a fight then never sounds the same twice running.
    /// </summary>
    public float PitchVariation { get; set; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    public override string ToString() => Name;
}

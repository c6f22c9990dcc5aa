using System.Runtime.CompilerServices;

namespace Sandkeep.Game.Content.Audio;

/// <summary>
/// The tune's loudness: one gain for the whole loop, from its RMS level and its peak, applied to every
/// sample as it is heard (whole, or a block at a time as the stream mixes it).
/// </summary>
internal static class MusicMixdown
{
    /// <summary>The whole loop in one buffer, normalised.</summary>
    public static float[] Mix(MusicMixer mixer)
    {
        var output = new float[DesertMusic.LoopFrames * 2];
        while (!mixer.Done)
        {
            var at = mixer.Position * 2;
            mixer.Next(output.AsSpan(at, Math.Min(MusicMixer.Block * 2, output.Length - at)));
        }

        var loudness = new Loudness();
        loudness.Add(output);
        loudness.Apply(output);
        return output;
    }

    /// <summary>
    /// Moderate loudness: an RMS level of about -20 dBFS, with the peaks kept below -3 dBFS. The samples
    /// are summed in the loop's order, however they arrive, so the gain is always the same.
    /// </summary>
    internal struct Loudness
    {
        private double _sum;
        private float _peak;
        private long _count;

        public readonly float Gain
        {
            get
            {
                var rms = (float)Math.Sqrt(_sum / _count);
                return MathF.Min(0.1f / MathF.Max(rms, 1e-6f), 0.7f / MathF.Max(_peak, 1e-6f));
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(ReadOnlySpan<float> samples)
        {
            foreach (var s in samples)
            {
                _sum += s * s;
                _peak = MathF.Max(_peak, MathF.Abs(s));
            }

            _count += samples.Length;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public readonly void Apply(Span<float> samples)
        {
            var gain = Gain;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }
    }
}

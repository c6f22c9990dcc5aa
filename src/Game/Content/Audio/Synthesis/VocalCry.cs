using System.Runtime.CompilerServices;
namespace Sandkeep.Game.Content.Audio.Synthesis;

/// <summary>A formant of a vowel: centre frequency, bandwidth and level.</summary>
internal readonly record struct Formant(float Freq, float Bandwidth, float Gain);

/// <summary>
/// A short vocal cry: a band-limited glottal buzz with breath noise through four formant resonators
/// that glide from one vowel to another, under a pitch contour and a strained envelope.
/// </summary>
internal sealed class VocalCry
{
    public required float Seconds { get; init; }

    /// <summary>Pitch at start, at its peak and at the end, in Hz.</summary>
    public required (float Start, float Peak, float End) Pitch { get; init; }

    /// <summary>Seconds into the cry where the pitch peaks.</summary>
    public float PeakAt { get; init; } = 0.04f;

    public required Formant[] VowelFrom { get; init; }

    public required Formant[] VowelTo { get; init; }

    /// <summary>Share of breath noise in the source, 0..1.</summary>
    public float Breath { get; init; } = 0.15f;

    /// <summary>Frame-to-frame pitch wobble (rough voice).</summary>
    public float Roughness { get; init; } = 0.02f;

    public float Attack { get; init; } = 0.015f;

    public float Decay { get; init; } = 0.18f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Render(ref Rng rng)
    {
        var n = Signal.Frames(Seconds);
        var output = new float[n];
        var filters = new Biquad[4];
        var tilt = Biquad.LowPass(2600f, 0.6f);
        var phase = 0f;
        var wobble = 0f;
        var gains = new float[4];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Signal.Rate;
            if ((i & 31) == 0)
            {
                // Vowel glide: quick at first, as the mouth opens.
                var m = 1f - MathF.Exp(-t / (Seconds * 0.35f));
                for (var f = 0; f < 4; f++)
                {
                    var a = VowelFrom[f];
                    var b = VowelTo[f];
                    var freq = a.Freq + ((b.Freq - a.Freq) * m);
                    var bw = a.Bandwidth + ((b.Bandwidth - a.Bandwidth) * m);
                    filters[f].SetBandPass(freq, freq / bw);
                    gains[f] = a.Gain + ((b.Gain - a.Gain) * m);
                }

                wobble = (wobble * 0.9f) + (rng.Signed() * Roughness);
            }

            var f0 = PitchAt(t) * (1f + wobble);
            var inc = f0 / Signal.Rate;
            phase += inc;
            if (phase >= 1f)
            {
                phase -= 1f;
            }

            var buzz = tilt.Process(Signal.Saw(phase, inc));
            var noise = rng.Signed();
            var source = (buzz * (1f - Breath)) + (noise * Breath * 0.6f);
            var voiced = 0f;
            for (var f = 0; f < 4; f++)
            {
                voiced += filters[f].Process(source) * gains[f];
            }

            // The end of a cry goes breathy and falls away.
            var env = Signal.AttackDecay(t, Attack, Decay) * MathF.Min(1f, (Seconds - t) / 0.06f);
            output[i] = voiced * env;
        }

        return output;
    }

    private float PitchAt(float t)
    {
        if (t < PeakAt)
        {
            return Pitch.Start + ((Pitch.Peak - Pitch.Start) * (t / PeakAt));
        }

        var m = (t - PeakAt) / MathF.Max(0.001f, Seconds - PeakAt);
        return Pitch.Peak + ((Pitch.End - Pitch.Peak) * MathF.Sqrt(m));
    }
}

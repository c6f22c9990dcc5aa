/*
 * Filters a signal one sample at a time, feeding part of its own output back in. The factories and
 * the Set methods turn a frequency and q into five coefficients, which Process applies to each
 * sample and Run to a buffer. The state carries over between calls, so an instance serves one
 * signal, fed in order, and a copy of the struct runs on separately.
 */
using System.Runtime.CompilerServices;
namespace Sandkeep.Game.Content.Audio.Synthesis;

/// <summary>A second-order filter (the usual cookbook shapes); coefficients can change while it runs.</summary>
internal struct Biquad
{
    /// <summary>
    /// The b values weigh the input and the a values the fed-back output; _z1 and _z2 carry earlier
    /// samples' share into the next two outputs.
    /// </summary>
    private float _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    public static Biquad LowPass(float freq, float q)
    {
        var f = default(Biquad);
        f.SetLowPass(freq, q);
        return f;
    }

    public static Biquad HighPass(float freq, float q)
    {
        var f = default(Biquad);
        f.SetHighPass(freq, q);
        return f;
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(float freq, float q)
    {
        var f = default(Biquad);
        f.SetBandPass(freq, q);
        return f;
    }

    public static Biquad Peak(float freq, float q, float gainDb)
    {
        var w = Omega(freq);
        // Divided by 40 because a counts twice at the centre, multiplying alpha above and dividing
        // it below: 12 dB gives a ≈ 2, a centre gain of about 4.
        var a = MathF.Pow(10f, gainDb / 40f);
        var alpha = MathF.Sin(w) / (2f * q);
        var cos = MathF.Cos(w);
        var f = default(Biquad);
        f.Set(1 + (alpha * a), -2 * cos, 1 - (alpha * a), 1 + (alpha / a), -2 * cos, 1 - (alpha / a));
        return f;
    }

    /// <summary>
    /// Leaves _z1 and _z2 alone, so a sweep goes on without restarting the filter.
    /// </summary>
    public void SetLowPass(float freq, float q)
    {
        var w = Omega(freq);
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(float freq, float q)
    {
        var w = Omega(freq);
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetBandPass(float freq, float q)
    {
        var w = Omega(freq);
        var alpha = MathF.Sin(w) / (2f * q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * MathF.Cos(w), 1 - alpha);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        // A whisper of offset keeps the state out of the denormal range, which is very slow, in silence.
        x += Signal.AntiDenormal;
        var y = (_b0 * x) + _z1;
        // Must come before _z2 is overwritten, as it needs the previous sample's value.
        _z1 = (_b1 * x) - (_a1 * y) + _z2;
        _z2 = (_b2 * x) - (_a2 * y);
        return y;
    }

    /// <summary>Filters a whole buffer in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(Span<float> buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }

    private static float Omega(float freq) => 2f * MathF.PI * Math.Clamp(freq, 10f, 20000f) / Signal.Rate;

    /// <summary>
    /// Dividing by a0 here spares Process a division per sample.
    /// </summary>
    private void Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}

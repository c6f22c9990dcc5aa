using System.Runtime.CompilerServices;
namespace Sandkeep.Game.Content.Audio.Synthesis;

/// <summary>Impacts: thumps, ringing metal, noise bursts.</summary>
internal static class Percussion
{
    /// <summary>A body thump: a sine whose pitch falls from <paramref name="from"/> to <paramref name="to"/>, with a soft click on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Thump(float seconds, float from, float to, float decay, float click, ref Rng rng)
    {
        var n = Signal.Frames(seconds);
        var output = new float[n];
        var phase = 0f;
        var lp = Biquad.LowPass(1800f, 0.7f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Signal.Rate;
            var f = to + ((from - to) * MathF.Exp(-t / 0.025f));
            phase += f / Signal.Rate;
            var body = MathF.Sin(2f * MathF.PI * phase) * Signal.AttackDecay(t, 0.002f, decay);
            var noise = lp.Process(rng.Signed()) * MathF.Exp(-t / 0.008f) * click;
            output[i] = body + noise;
        }

        return FadeEnd(output);
    }

    /// <summary>Struck metal or a bell: decaying partials at the given ratios of <paramref name="freq"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Modal(float seconds, float freq, ReadOnlySpan<float> ratios, ReadOnlySpan<float> levels, float decay, float attack = 0.001f)
    {
        var n = Signal.Frames(seconds);
        var output = new float[n];
        for (var p = 0; p < ratios.Length; p++)
        {
            var f = freq * ratios[p];
            if (f >= Signal.Rate * 0.45f)
            {
                continue;
            }

            // Higher partials die sooner.
            var d = decay / MathF.Sqrt(ratios[p]);
            var w = 2.0 * Math.PI * f / Signal.Rate;
            var level = levels[p];
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)Signal.Rate;
                output[i] += (float)Math.Sin(w * i) * level * Signal.AttackDecay(t, attack, d);
            }
        }

        return FadeEnd(output);
    }

    /// <summary>A burst of band-passed noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Noise(float seconds, float centre, float q, float attack, float decay, ref Rng rng)
    {
        var n = Signal.Frames(seconds);
        var output = new float[n];
        var bp = Biquad.BandPass(centre, q);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Signal.Rate;
            output[i] = bp.Process(rng.Signed()) * Signal.AttackDecay(t, attack, decay);
        }

        return FadeEnd(output);
    }

    /// <summary>Whatever still rings when the buffer ends fades out instead of stopping dead.</summary>
    private static float[] FadeEnd(float[] output)
    {
        var fade = Math.Min(Signal.Frames(0.03), output.Length / 3);
        for (var i = 0; i < fade; i++)
        {
            output[output.Length - 1 - i] *= i / (float)fade;
        }

        return output;
    }
}

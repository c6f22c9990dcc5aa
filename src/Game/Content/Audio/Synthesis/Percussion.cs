using System.Runtime.CompilerServices;
namespace Sandkeep.Game.Content.Audio.Synthesis;

/// <summary>
/// Impacts: thumps, ringing metal, noise bursts. Each is made into a new clip, or added into one
/// from a pooled buffer, so the strokes a clip is built from leave no large arrays behind.
/// </summary>
internal static class Percussion
{
    /// <summary>A body thump: a sine whose pitch falls from <paramref name="from"/> to <paramref name="to"/>, with a soft click on top.</summary>
    public static float[] Thump(float seconds, float from, float to, float decay, float click, ref Rng rng)
    {
        var output = new float[Signal.Frames(seconds)];
        Thump(output, from, to, decay, click, ref rng);
        return output;
    }

    /// <summary>Adds a <see cref="Thump(float, float, float, float, float, ref Rng)"/> into <paramref name="target"/> from <paramref name="offset"/>.</summary>
    public static void AddThump(float[] target, int offset, float gain, float seconds, float from, float to, float decay, float click, ref Rng rng)
    {
        using var note = PooledNote.Rent(Signal.Frames(seconds));
        Thump(note.Samples, from, to, decay, click, ref rng);
        Signal.AddInto(target, note.Samples, offset, gain);
    }

    /// <summary>Struck metal or a bell: decaying partials at the given ratios of <paramref name="freq"/>.</summary>
    public static float[] Modal(float seconds, float freq, ReadOnlySpan<float> ratios, ReadOnlySpan<float> levels, float decay, float attack = 0.001f)
    {
        var output = new float[Signal.Frames(seconds)];
        Modal(output, freq, ratios, levels, decay, attack);
        return output;
    }

    /// <summary>Adds a <see cref="Modal(float, float, ReadOnlySpan{float}, ReadOnlySpan{float}, float, float)"/> into <paramref name="target"/> from <paramref name="offset"/>.</summary>
    public static void AddModal(float[] target, int offset, float gain, float seconds, float freq, ReadOnlySpan<float> ratios, ReadOnlySpan<float> levels, float decay)
    {
        using var note = PooledNote.Rent(Signal.Frames(seconds));

        // The partials are summed into the buffer, which must start silent.
        note.Samples.Clear();
        Modal(note.Samples, freq, ratios, levels, decay, 0.001f);
        Signal.AddInto(target, note.Samples, offset, gain);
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

        FadeEnd(output);
        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Thump(Span<float> output, float from, float to, float decay, float click, ref Rng rng)
    {
        var n = output.Length;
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

        FadeEnd(output);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Modal(Span<float> output, float freq, ReadOnlySpan<float> ratios, ReadOnlySpan<float> levels, float decay, float attack)
    {
        var n = output.Length;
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

        FadeEnd(output);
    }

    /// <summary>Whatever still rings when the buffer ends fades out instead of stopping dead.</summary>
    private static void FadeEnd(Span<float> output)
    {
        var fade = Math.Min(Signal.Frames(0.03), output.Length / 3);
        for (var i = 0; i < fade; i++)
        {
            output[output.Length - 1 - i] *= i / (float)fade;
        }
    }
}

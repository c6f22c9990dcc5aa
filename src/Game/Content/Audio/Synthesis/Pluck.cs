using System.Runtime.CompilerServices;
namespace Sandkeep.Game.Content.Audio.Synthesis;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of filtered noise circulating in a tuned delay line
/// with a gentle low-pass in the loop. Plucking near the bridge (a comb on the burst) gives the
/// hollow, nasal colour of an oud. The pluck (all the randomness) and the ringing are apart, so a
/// note can be plucked once and rung out whenever its sound is wanted.
/// </summary>
internal static class Pluck
{
    private const float DampSeconds = 0.07f;

    /// <summary>Frames a note of <paramref name="seconds"/> lasts, its damping included.</summary>
    public static int Frames(float seconds) => Signal.Frames(seconds + DampSeconds);

    /// <summary>The string's delay line just after the pluck.</summary>
    /// <param name="freq">Pitch in Hz.</param>
    /// <param name="brightness">0..1: how much high content the pluck has.</param>
    /// <param name="rng">Noise for the pluck.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Excite(float freq, float brightness, ref Rng rng)
    {
        var period = Period(freq);
        var length = (int)period + 2;
        var line = new float[length];

        // Excitation: smoothed noise, combed for the pluck position.
        var smooth = 0.15f + (0.8f * brightness);
        var prev = 0f;
        Span<float> burst = length <= 1024 ? stackalloc float[length] : new float[length];
        for (var i = 0; i < length; i++)
        {
            prev += smooth * (rng.Signed() - prev);
            burst[i] = prev;
        }

        var pick = Math.Max(1, (int)(period * 0.18f));
        for (var i = 0; i < length; i++)
        {
            line[i] = burst[i] - (i >= pick ? burst[i - pick] : 0f);
        }

        return line;
    }

    /// <summary>Rings a plucked string out into <paramref name="into"/>; the span returned lies there until the next note.</summary>
    /// <param name="plucked">The line <see cref="Excite"/> made; it is left as it is.</param>
    /// <param name="freq">Pitch in Hz, as plucked.</param>
    /// <param name="seconds">How long the string rings before it is damped.</param>
    /// <param name="ringSeconds">Time for the string to die away by 60 dB.</param>
    /// <param name="into">Where the note is rendered.</param>
    /// <param name="upTo">How many of the note's frames are wanted (the first ones).</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Span<float> Ring(float[] plucked, float freq, float seconds, float ringSeconds, NoteBuffer into, int upTo)
    {
        var n = Math.Min(upTo, Frames(seconds));
        var line = into.TakeLine(plucked);
        var output = into.Take(n);
        var period = Period(freq);
        var length = line.Length;
        var loopGain = MathF.Pow(10f, -3f * (period / Signal.Rate) / ringSeconds);
        var damp = Signal.Frames(seconds);
        var write = 0;
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            // Read period samples back, between two taps.
            var readPos = write - period;
            while (readPos < 0)
            {
                readPos += length;
            }

            var r0 = (int)readPos;
            var r1 = r0 + 1 == length ? 0 : r0 + 1;
            var delayed = line[r0] + ((line[r1] - line[r0]) * (readPos - r0));
            var y = (0.5f * (delayed + last) * loopGain) + Signal.AntiDenormal;
            last = delayed;
            line[write] = y;
            write = write + 1 == length ? 0 : write + 1;

            // A finger damps the string when the note ends.
            var env = i < damp ? 1f : MathF.Max(0f, 1f - ((i - damp) / (DampSeconds * Signal.Rate)));
            output[i] = y * env;
        }

        return output;
    }

    // The loop's averaging filter adds half a sample of delay.
    private static float Period(float freq) => (Signal.Rate / freq) - 0.5f;
}

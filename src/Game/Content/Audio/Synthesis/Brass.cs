using System.Runtime.CompilerServices;

namespace Sandkeep.Game.Content.Audio.Synthesis;

/// <summary>A brass-like note: two detuned band-limited saws through a low-pass that opens with each attack ("bwah").</summary>
internal static class Brass
{
    private const float Release = 0.12f;

    /// <param name="freq">Pitch in Hz (it may droop towards <paramref name="endFreq"/>).</param>
    /// <param name="seconds">Held length; a short release follows.</param>
    /// <param name="open">Brightest cut-off in Hz at the top of the attack.</param>
    /// <param name="vibrato">Vibrato depth as a share of the pitch, after the first 0.25 s.</param>
    /// <param name="endFreq">Pitch at the end; the start pitch when not given.</param>
    public static float[] Note(float freq, float seconds, float open, float vibrato, float? endFreq = null)
    {
        var output = new float[Frames(seconds)];
        Render(output, freq, seconds, open, vibrato, endFreq);
        return output;
    }

    /// <summary>Adds a note into <paramref name="target"/> from <paramref name="offset"/>, made in a pooled buffer.</summary>
    public static void AddInto(float[] target, int offset, float gain, float freq, float seconds, float open, float vibrato, float? endFreq = null)
    {
        using var note = PooledNote.Rent(Frames(seconds));
        Render(note.Samples, freq, seconds, open, vibrato, endFreq);
        Signal.AddInto(target, note.Samples, offset, gain);
    }

    private static int Frames(float seconds) => Signal.Frames(seconds + Release);

    // Every frame is written, so a pooled buffer needs no clearing.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Render(Span<float> output, float freq, float seconds, float open, float vibrato, float? endFreq)
    {
        var n = output.Length;
        var filter = default(Biquad);
        var pa = 0f;
        var pb = 0.37f;
        var target = endFreq ?? freq;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Signal.Rate;
            var glide = MathF.Min(1f, t / seconds);
            var f = freq + ((target - freq) * glide * glide);
            f *= 1f + (vibrato * MathF.Min(1f, MathF.Max(0f, t - 0.25f) * 3f) * MathF.Sin(2f * MathF.PI * 5.5f * t));
            var ia = f / Signal.Rate;
            var ib = f * 1.004f / Signal.Rate;
            pa += ia;
            pb += ib;
            pa -= MathF.Floor(pa);
            pb -= MathF.Floor(pb);
            if ((i & 15) == 0)
            {
                var bloom = Signal.AttackDecay(t, 0.04f, 0.25f);
                filter.SetLowPass((f * 1.5f) + ((open - (f * 1.5f)) * ((0.35f * bloom) + 0.3f)), 0.9f);
            }

            var amp = MathF.Min(1f, t / 0.02f) * (t < seconds ? 1f : MathF.Max(0f, 1f - ((t - seconds) / Release)));
            output[i] = filter.Process(0.5f * (Signal.Saw(pa, ia) + Signal.Saw(pb, ib))) * amp;
        }
    }
}

using System.Runtime.CompilerServices;
namespace Sandkeep.Game.Content.Audio.Synthesis;

/// <summary>An end-blown reed flute: a soft, mostly fundamental tone scooped up into pitch, with breath and a late vibrato.</summary>
internal static class NeyFlute
{
    private const float Release = 0.3f;

    /// <summary>Frames a note of <paramref name="seconds"/> lasts, its release included.</summary>
    public static int Frames(float seconds) => Signal.Frames(seconds + Release);

    /// <summary>
    /// The first <paramref name="upTo"/> frames of a note, rendered into <paramref name="into"/>; the span
    /// returned lies there until the next note.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Span<float> Note(float freq, float seconds, scoped ref Rng rng, NoteBuffer into, int upTo)
    {
        const float Attack = 0.18f;
        var n = Math.Min(upTo, Frames(seconds));
        var output = into.Take(n);
        var breath = Biquad.BandPass(freq * 2f, 3f);
        var breathLow = Biquad.LowPass(3500f, 0.7f);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Signal.Rate;

            // The player lips into the note from a little below.
            var scoop = 1f - (0.017f * MathF.Exp(-t / 0.07f));
            var vibrato = 1f + (0.006f * MathF.Min(1f, MathF.Max(0f, t - 0.35f) / 0.4f) * MathF.Sin(2f * MathF.PI * 5f * t));
            phase += freq * scoop * vibrato / Signal.Rate;
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * (float)(phase - Math.Floor(phase)));
            var tone = sin + (0.22f * 2f * sin * cos) + (0.08f * sin * (3f - (4f * sin * sin)));
            var air = breathLow.Process(breath.Process(rng.Signed())) * 0.9f;
            var env = MathF.Sin(0.5f * MathF.PI * MathF.Min(1f, t / Attack));
            if (t > seconds)
            {
                env *= MathF.Max(0f, 1f - ((t - seconds) / Release));
            }

            output[i] = (tone + air) * env;
        }

        return output;
    }
}

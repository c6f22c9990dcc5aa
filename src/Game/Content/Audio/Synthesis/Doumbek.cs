/*
 * Synthesises the two kinds of drum stroke as new mono sample arrays, frame by frame. Both strokes
 * add enveloped sine partials to filtered noise. They take one noise draw per frame from the
 * caller's generator, so the order of calls changes the sound of later strokes.
 */
using System.Runtime.CompilerServices;
namespace Sandkeep.Game.Content.Audio.Synthesis;

/// <summary>The goblet drum's strokes: "dum" in the centre of the skin, "tek" and the softer "ka" at the rim.</summary>
internal static class Doumbek
{
    private static readonly float[] DumRatios = [1f, 1.59f];
    private static readonly float[] DumLevels = [1f, 0.25f];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Dum(ref Rng rng)
    {
        var n = Signal.Frames(0.55);
        var output = new float[n];
        var phase = 0f;
        var lp = Biquad.LowPass(700f, 0.7f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Signal.Rate;
            // Pitch drops from 123 Hz at the strike towards 68 Hz, so phase is accumulated per
            // frame rather than computed from t.
            var f = 68f + (55f * MathF.Exp(-t / 0.018f));
            phase += f / Signal.Rate;
            var w = 2f * MathF.PI * phase;
            var body = (MathF.Sin(w) * DumLevels[0] * MathF.Exp(-t / 0.2f))
                + (MathF.Sin(w * DumRatios[1]) * DumLevels[1] * MathF.Exp(-t / 0.06f));
            var slap = lp.Process(rng.Signed()) * MathF.Exp(-t / 0.008f) * 0.5f;
            // Only the body is ramped in, leaving the slap to sound from the strike.
            output[i] = (body * MathF.Min(1f, t / 0.002f)) + slap;
        }

        return output;
    }

    /// <summary>A rim stroke; <paramref name="muted"/> gives the quieter, duller "ka".</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tek(bool muted, ref Rng rng)
    {
        var n = Signal.Frames(0.16);
        var output = new float[n];
        var snap = Biquad.BandPass(muted ? 2400f : 3000f, 1.2f);
        float[] modes = muted ? [610f, 1010f] : [690f, 1120f, 1650f];
        // Paired by index with the modes, so both arrays need equal lengths in each case.
        float[] decays = muted ? [0.02f, 0.015f] : [0.035f, 0.025f, 0.018f];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Signal.Rate;
            var ring = 0f;
            for (var m = 0; m < modes.Length; m++)
            {
                ring += MathF.Sin(2f * MathF.PI * modes[m] * t) * MathF.Exp(-t / decays[m]) / (m + 1);
            }

            var noise = snap.Process(rng.Signed()) * MathF.Exp(-t / (muted ? 0.005f : 0.008f)) * 1.2f;
            output[i] = (ring + noise) * MathF.Min(1f, t / 0.0008f);
        }

        return output;
    }
}

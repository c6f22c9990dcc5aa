/*
 * Renders the sounds of moving stone, metal and wood as buffers of float samples for
 * GeneratedClips. The three long sounds compute their friction sample by sample, with random
 * catches and noise driving filters under an envelope, and then add knocks and clunks on top; the
 * dropped object is built from ready-made strikes alone. The friction loops assign to the buffer,
 * so they must run before the layers that are added. Each clip draws from a single random stream,
 * so adding, removing or reordering draws changes what comes after them.
 */
using System.Runtime.CompilerServices;
using Sandkeep.Game.Content.Audio.Synthesis;

namespace Sandkeep.Game.Content.Audio;

/// <summary>Stone, metal and wood moving: hidden buttons, the gate, doors, things dropped.</summary>
internal static class MechanismClips
{
    private static readonly float[] IronRatios = [1f, 2.32f, 4.25f, 6.63f, 9.38f];
    private static readonly float[] IronLevels = [1f, 0.6f, 0.45f, 0.3f, 0.2f];
    private static readonly float[] ClinkRatios = [1f, 2.76f, 5.4f];
    private static readonly float[] ClinkLevels = [1f, 0.5f, 0.25f];

    /// <summary>A stone block grinding into the wall and settling with a clunk.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] StoneButton(ulong seed)
    {
        var rng = new Rng(seed);
        var output = new float[Signal.Frames(1.0)];
        var grindEnd = 0.66f;
        var rumbleFilter = Biquad.LowPass(420f, 0.8f);
        var gritFilter = Biquad.BandPass(1300f, 0.9f);
        var brown = 0f;
        var grain = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Signal.Rate;
            // Opens over 0.04 s and closes between 0.60 s and 0.66 s; from there the clamp holds
            // it at zero. The loop still runs on and takes random numbers, so ending it early
            // would also change the clunk's noise.
            var env = Math.Clamp(t / 0.04f, 0f, 1f) * Math.Clamp((grindEnd - t) / 0.06f, 0f, 1f);

            // Grit: many small grains of stone catching, at random.
            if (rng.Next() < 70f / Signal.Rate)
            {
                // Taking the larger value lets a weak catch leave a stronger one ringing, and
                // keeps catches from piling up beyond 1.
                grain = Math.Max(grain, rng.Range(0.3f, 1f));
            }

            // The decay is per sample, halving the grain in about 200 samples, so its length in
            // seconds depends on Signal.Rate.
            grain *= 0.9965f;
            // A leaky sum of noise gives the deep rumble; without the 0.995 leak it would wander
            // ever further from zero.
            brown = (brown * 0.995f) + (rng.Signed() * 0.1f);
            var rumble = rumbleFilter.Process(brown) * (0.75f + (0.25f * MathF.Sin(2f * MathF.PI * 9f * t)));
            var grit = gritFilter.Process(rng.Signed()) * (0.25f + grain);
            output[i] = ((rumble * 1.6f) + (grit * 0.35f)) * env;
        }

        // The clunk starts at 0.64 s, under the tail of the grind, so no silence parts the two.
        var clunkAt = Signal.Frames(grindEnd - 0.02f);
        Percussion.AddThump(output, clunkAt, 0.9f, 0.3f, 170f, 80f, 0.07f, 0.6f, ref rng);
        Signal.AddInto(output, Percussion.Noise(0.1f, 700f, 1.2f, 0.001f, 0.03f, ref rng), clunkAt, 0.5f);
        return Signal.Finish(output, 0.8f);
    }

    /// <summary>An iron gate: a jolt, four seconds of rolling, scraping and rattling, and a heavy stop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] MetalSlidingDoor(ulong seed)
    {
        var rng = new Rng(seed);
        const float SlideStart = 0.12f;
        const float SlideEnd = 3.65f;
        var output = new float[Signal.Frames(4.5)];
        var rumbleFilter = Biquad.LowPass(170f, 0.7f);
        var resonators = new[]
        {
            Biquad.BandPass(523f, 40f), Biquad.BandPass(1187f, 50f), Biquad.BandPass(1742f, 60f),
            Biquad.BandPass(2630f, 60f), Biquad.BandPass(3310f, 70f),
        };
        float[] resonatorLevels = [1f, 0.8f, 0.55f, 0.35f, 0.2f];
        var scrape = 0f;
        for (var i = Signal.Frames(SlideStart); i < Signal.Frames(SlideEnd); i++)
        {
            var t = i / (float)Signal.Rate;
            // Rises from 0.12 s to 0.37 s and falls from 3.35 s to 3.65 s, so the rolling swells
            // out of the jolt and dies into the stop.
            var env = Math.Clamp((t - SlideStart) / 0.25f, 0f, 1f) * Math.Clamp((SlideEnd - t) / 0.3f, 0f, 1f);

            // Stick-slip: the edge catches and lets go in bursts that ring the bars.
            if (rng.Next() < 28f / Signal.Rate)
            {
                scrape = Math.Max(scrape, rng.Range(0.4f, 1f));
            }

            scrape *= 0.9985f;
            // The 0.15 floor keeps the bars faintly excited between bursts.
            var excite = rng.Signed() * (0.15f + scrape);
            var ring = 0f;
            for (var r = 0; r < resonators.Length; r++)
            {
                // All the filters take the same excitation on each sample, quiet ones included,
                // because their ringing lives in state carried from one sample to the next.
                ring += resonators[r].Process(excite) * resonatorLevels[r];
            }

            var roll = rumbleFilter.Process(rng.Signed()) * (0.7f + (0.3f * MathF.Sin(2f * MathF.PI * 3.1f * t)));
            output[i] = ((roll * 2.2f) + (ring * 1.4f)) * env;
        }

        // The chain rattles at uneven steps.
        for (var t = SlideStart + 0.2f; t < SlideEnd - 0.2f; t += rng.Range(0.16f, 0.32f))
        {
            var clink = Percussion.Modal(0.18f, rng.Range(900f, 1300f), ClinkRatios, ClinkLevels, 0.05f);
            Signal.AddInto(output, clink, Signal.Frames(t), rng.Range(0.08f, 0.16f));
        }

        Percussion.AddModal(output, 0, 0.35f, 0.8f, 310f, IronRatios, IronLevels, 0.25f);
        Percussion.AddThump(output, 0, 0.5f, 0.3f, 120f, 60f, 0.08f, 0.5f, ref rng);
        // The stop hits at 3.62 s, just before the slide ends; its 0.85 s of ringing reaches 4.47
        // s, which the 4.5 s buffer is sized to hold.
        var stop = Signal.Frames(SlideEnd - 0.03f);
        Percussion.AddModal(output, stop, 0.55f, 0.85f, 190f, IronRatios, IronLevels, 0.35f);
        Percussion.AddThump(output, stop, 1f, 0.6f, 95f, 45f, 0.15f, 1f, ref rng);
        return Signal.Finish(output, 0.8f);
    }

    /// <summary>A wooden door: latch, creak of the hinge, a soft stop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] DoorOpen(ulong seed)
    {
        var rng = new Rng(seed);
        var output = new float[Signal.Frames(1.45)];
        var body = new[] { Biquad.BandPass(380f, 12f), Biquad.BandPass(920f, 15f), Biquad.BandPass(1650f, 18f), Biquad.BandPass(2500f, 20f) };
        float[] bodyLevels = [1f, 0.8f, 0.5f, 0.3f];
        var air = Biquad.LowPass(400f, 0.7f);
        // Time in seconds at which the hinge next slips; starting at 0.1 makes the first slip come
        // as the creak begins.
        var next = 0.1f;
        for (var i = Signal.Frames(0.1); i < Signal.Frames(1.1); i++)
        {
            var t = i / (float)Signal.Rate;
            var env = Math.Clamp((t - 0.1f) / 0.08f, 0f, 1f) * Math.Clamp((1.1f - t) / 0.15f, 0f, 1f);

            // The hinge sticks and slips at a rate that rises and falls as the door swings.
            var pulse = 0f;
            if (t >= next)
            {
                pulse = rng.Range(0.6f, 1f);
                // The swing lasts one second, so this half sine takes the rate from 38 slips a
                // second to 83 at 0.6 s and back to 38 at 1.1 s.
                var rate = 38f + (45f * MathF.Sin(MathF.PI * (t - 0.1f)));
                // At the peak rate slips come about 12 ms apart; the 15 percent spread either way
                // keeps the creak from turning into a steady tone.
                next = t + ((1f / rate) * rng.Range(0.85f, 1.15f));
            }

            var creak = 0f;
            for (var b = 0; b < body.Length; b++)
            {
                // A slip is a pulse of one sample. The zeros in between must be processed too,
                // since that is when the body rings on.
                creak += body[b].Process(pulse) * bodyLevels[b];
            }

            output[i] = ((creak * 4f) + (air.Process(rng.Signed()) * 0.08f)) * env;
        }

        // The latch is over by 0.08 s, before the creak starts at 0.1 s.
        Signal.AddInto(output, Percussion.Modal(0.08f, 2100f, ClinkRatios, ClinkLevels, 0.015f), 0, 0.35f);
        Signal.AddInto(output, Percussion.Noise(0.03f, 3000f, 1f, 0.0005f, 0.004f, ref rng), 0, 0.3f);
        Percussion.AddThump(output, Signal.Frames(1.1), 0.9f, 0.3f, 130f, 60f, 0.06f, 0.5f, ref rng);
        return Signal.Finish(output, 0.75f);
    }

    /// <summary>Something set down: a thud and a little bounce.</summary>
    public static float[] Drop(ulong seed)
    {
        var rng = new Rng(seed);
        var output = new float[Signal.Frames(0.5)];
        // Rendered once and laid in three times, so the bounces are the same thud, only quieter.
        // They come 0.13 s and then 0.08 s apart, closing up as a real bounce does.
        var thud = Percussion.Thump(0.3f, 180f, 70f, 0.06f, 0.8f, ref rng);
        Signal.AddInto(output, thud, 0, 1f);
        Signal.AddInto(output, thud, Signal.Frames(0.13), 0.4f);
        Signal.AddInto(output, thud, Signal.Frames(0.21), 0.15f);
        Signal.AddInto(output, Percussion.Noise(0.15f, 500f, 1f, 0.001f, 0.03f, ref rng), 0, 0.5f);
        return Signal.Finish(output, 0.75f);
    }
}

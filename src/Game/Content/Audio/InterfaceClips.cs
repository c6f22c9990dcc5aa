/*
 * Renders the menu and panel sounds as buffers of float samples, synthesised at Signal.Rate. A
 * method starts a buffer, lays tones, bell strikes, brass notes or noise into it at offsets from
 * Signal.Frames, and hands it to Signal.Finish, in the longer pieces by way of Reverb.AddTo.
 * GeneratedClips holds these methods as recipes of one shape, seed in and samples out, and may run
 * them on worker threads. Phases, filters and random generators are therefore locals, and calls
 * have only the ratio and level tables in common.
 */
using Sandkeep.Game.Content.Audio.Synthesis;

namespace Sandkeep.Game.Content.Audio;

/// <summary>Clicks, stars, fanfares and alarms of the menus and panels.</summary>
internal static class InterfaceClips
{
    /// <summary>
    /// Ratios are multiples of the strike's base frequency, so 1050 Hz with 1.58 gives a partial at
    /// 1659 Hz. Each pairs with the level at the same index, so the two tables must stay the same
    /// length.
    /// </summary>
    private static readonly float[] TockRatios = [1f, 1.58f, 2.7f];
    private static readonly float[] TockLevels = [1f, 0.4f, 0.15f];
    private static readonly float[] BellRatios = [1f, 2f, 2.76f, 4.07f, 5.4f];
    private static readonly float[] BellLevels = [1f, 0.35f, 0.3f, 0.12f, 0.08f];

    /// <summary>A soft wooden "tock".</summary>
    public static float[] ButtonClick(ulong seed)
    {
        var rng = new Rng(seed);
        // The first strike also serves as the output buffer, so its 0.09 s sets the length of the
        // click.
        var output = Percussion.Modal(0.09f, 1050f, TockRatios, TockLevels, 0.018f);
        Signal.AddInto(output, Percussion.Modal(0.09f, 420f, [1f], [1f], 0.02f), 0, 0.5f);
        Signal.AddInto(output, Percussion.Noise(0.01f, 4000f, 0.7f, 0.0003f, 0.0015f, ref rng), 0, 0.3f);
        return Signal.Finish(output, 0.7f, fadeOutSeconds: 0.01);
    }

    /// <summary>Two low descending buzzes.</summary>
    public static float[] WrongButton(ulong seed)
    {
        // Nothing here is random; the parameter stays because the recipe table needs this
        // signature.
        _ = seed;
        var output = new float[Signal.Frames(0.45)];
        Signal.AddInto(output, Soften(Brass.Note(233f, 0.13f, 1400f, 0f)), 0);
        Signal.AddInto(output, Soften(Brass.Note(175f, 0.16f, 1200f, 0f)), Signal.Frames(0.17));
        return Signal.Finish(output, 0.5f);
    }

    /// <summary>A quick rising two-note blip with a rustle.</summary>
    public static float[] Pick(ulong seed)
    {
        var rng = new Rng(seed);
        var output = new float[Signal.Frames(0.25)];
        Signal.AddInto(output, Tone(784f, 0.12f, 0.003f, 0.05f, 0.3f), 0);
        // The second note enters at 0.06 s, while the first still sounds, and ends at 0.22 s,
        // inside the 0.25 s buffer. 1175 over 784 is about 1.5, a fifth up.
        Signal.AddInto(output, Tone(1175f, 0.16f, 0.003f, 0.06f, 0.3f), Signal.Frames(0.06));
        Signal.AddInto(output, Percussion.Noise(0.08f, 3000f, 1f, 0.002f, 0.025f, ref rng), 0, 0.15f);
        return Signal.Finish(output, 0.6f);
    }

    /// <summary>A muffled thud sinking in pitch: a star not earned.</summary>
    public static float[] LostStar(ulong seed)
    {
        var rng = new Rng(seed);
        var output = new float[Signal.Frames(0.65)];
        Signal.AddInto(output, Percussion.Thump(0.35f, 110f, 55f, 0.08f, 0.4f, ref rng), 0);
        var fall = new float[Signal.Frames(0.55)];
        var phase = 0f;
        var lp = Biquad.LowPass(1200f, 0.7f);
        for (var i = 0; i < fall.Length; i++)
        {
            var t = i / (float)Signal.Rate;
            // Phase is summed in cycles because the pitch moves; multiplying the current pitch by
            // the time would bend the glide. It falls by equal ratios from 392 Hz to 262 Hz,
            // passing about 320 Hz at 0.225 s, and the Min holds it at 262 Hz after 0.45 s.
            phase += (392f * MathF.Pow(262f / 392f, MathF.Min(1f, t / 0.45f))) / Signal.Rate;
            var w = 2f * MathF.PI * phase;
            fall[i] = lp.Process(MathF.Sin(w) + (MathF.Sin(3f * w) / 9f)) * Signal.AttackDecay(t, 0.01f, 0.2f);
        }

        Signal.AddInto(output, fall, Signal.Frames(0.02), 0.5f);
        return Signal.Finish(output, 0.7f);
    }

    /// <summary>Two bright bell strikes with a little sparkle.</summary>
    public static float[] CollectStar(ulong seed)
    {
        var rng = new Rng(seed);
        var output = new float[Signal.Frames(1.0)];
        Percussion.AddModal(output, 0, 1f, 1.0f, 1046.5f, BellRatios, BellLevels, 0.35f);
        // Struck 0.08 s after the first and a fifth higher, it lasts 0.9 s and so ends at 0.98 s,
        // just within the buffer.
        Percussion.AddModal(output, Signal.Frames(0.08), 0.8f, 0.9f, 1568f, BellRatios, BellLevels, 0.3f);
        Signal.AddInto(output, Percussion.Noise(0.5f, 7000f, 2f, 0.01f, 0.1f, ref rng), Signal.Frames(0.05), 0.05f);
        return Signal.Finish(Reverb.AddTo(output, 1.2f, 0.25f, 0.4), 0.7f, fadeOutSeconds: 0.05);
    }

    /// <summary>A short brass fanfare up the major triad to a held chord.</summary>
    public static float[] Win(ulong seed)
    {
        var rng = new Rng(seed);
        var output = new float[Signal.Frames(2.4)];
        string[] pickup = ["D4", "F#4", "A4"];
        for (var i = 0; i < pickup.Length; i++)
        {
            // Notes of 0.11 s start 0.14 s apart, which leaves a short gap so that they are heard
            // as separate.
            Brass.AddInto(output, Signal.Frames(i * 0.14), 0.8f, Signal.Note(pickup[i]), 0.11f, 2800f, 0f);
        }

        // The brass chord and the drum thump share this frame, so they land together; moving one
        // alone would split the accent.
        var chordAt = Signal.Frames(0.44);
        foreach (var (note, level) in new[] { ("D4", 0.6f), ("F#4", 0.45f), ("A4", 0.45f), ("D5", 0.7f) })
        {
            Brass.AddInto(output, chordAt, level, Signal.Note(note), 1.45f, 3200f, 0.004f);
        }

        Percussion.AddThump(output, chordAt, 0.6f, 0.9f, 95f, 78f, 0.35f, 0.3f, ref rng);
        return Signal.Finish(Reverb.AddTo(output, 1.6f, 0.3f, 0.6), 0.75f, fadeOutSeconds: 0.1);
    }

    /// <summary>The sad descending "wah, wah, wah, waaah".</summary>
    public static float[] Fail(ulong seed)
    {
        _ = seed;
        var output = new float[Signal.Frames(2.0)];
        (float Freq, float At, float Length)[] notes = [(196f, 0f, 0.26f), (185f, 0.32f, 0.26f), (174.6f, 0.64f, 0.26f), (164.8f, 0.96f, 0.8f)];
        foreach (var (freq, at, length) in notes)
        {
            // The length test picks out the last note alone: it sags from 164.8 Hz to about 159.9
            // Hz, while the others end on the pitch they began with.
            var droop = length > 0.5f ? freq * 0.97f : freq;
            Brass.AddInto(output, Signal.Frames(at), 1f, freq, length, 1500f, length > 0.5f ? 0.012f : 0f, droop);
        }

        return Signal.Finish(Reverb.AddTo(output, 1.2f, 0.2f, 0.3), 0.55f, fadeOutSeconds: 0.1);
    }

    /// <summary>An alarm: three pairs of soft square beeps.</summary>
    public static float[] TimeOver(ulong seed)
    {
        _ = seed;
        var output = new float[Signal.Frames(1.75)];
        for (var pair = 0; pair < 3; pair++)
        {
            // Pairs start at 0, 0.5 and 1 s. The second beep follows by 0.16 s, so the last one
            // ends at 1.27 s and leaves the rest of the buffer for the reverb.
            var start = pair * 0.5f;
            Signal.AddInto(output, Beep(988f, 0.11f), Signal.Frames(start));
            Signal.AddInto(output, Beep(988f, 0.11f), Signal.Frames(start + 0.16f));
        }

        return Signal.Finish(Reverb.AddTo(output, 0.6f, 0.15f, 0.2), 0.45f, fadeOutSeconds: 0.05);
    }

    /// <summary>A rising, trembling sweep with a quick arpeggio on top.</summary>
    public static float[] PowerUp(ulong seed)
    {
        _ = seed;
        var output = new float[Signal.Frames(1.0)];
        var phase = 0f;
        var lp = Biquad.LowPass(5000f, 0.7f);
        for (var i = 0; i < Signal.Frames(0.85); i++)
        {
            var t = i / (float)Signal.Rate;
            // The pitch climbs three octaves in 0.8 s, from 220 Hz to 1760 Hz, and goes on to
            // about 2000 Hz while the sweep fades.
            phase += 220f * MathF.Pow(2f, 3f * t / 0.8f) / Signal.Rate;
            // The phase is left to grow unwrapped: taking off a whole cycle would shift the 1.5
            // partial below by a cycle and a half, flip its sign and click.
            var w = 2f * MathF.PI * phase;
            var tremolo = 0.7f + (0.3f * MathF.Sin(2f * MathF.PI * 18f * t));
            // Fades in over 0.02 s and out from 0.65 s, nearing zero at 0.85 s where the loop
            // stops. The loop bound and this end time must change together.
            var env = MathF.Min(1f, t / 0.02f) * MathF.Min(1f, (0.85f - t) / 0.2f);
            // This assigns rather than adds, so the sweep has to be written before the arpeggio is
            // laid over it.
            output[i] = lp.Process(MathF.Sin(w) + (0.4f * MathF.Sin(1.5f * w))) * tremolo * env * 0.6f;
        }

        string[] arpeggio = ["D5", "F#5", "A5", "D6"];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            Percussion.AddModal(output, Signal.Frames(i * 0.12), 0.4f, 0.3f, Signal.Note(arpeggio[i]), BellRatios, BellLevels, 0.15f);
        }

        return Signal.Finish(Reverb.AddTo(output, 1.0f, 0.25f, 0.3), 0.7f, fadeOutSeconds: 0.05);
    }

    /// <summary>A sine with a touch of its second harmonic under an attack-decay envelope.</summary>
    private static float[] Tone(float freq, float seconds, float attack, float decay, float second)
    {
        var output = new float[Signal.Frames(seconds)];
        // Radians per sample. The pitch is fixed, so the sample index times this gives the phase
        // without a running sum.
        var w = 2f * MathF.PI * freq / Signal.Rate;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Signal.Rate;
            output[i] = (MathF.Sin(w * i) + (second * MathF.Sin(2f * w * i))) * Signal.AttackDecay(t, attack, decay);
        }

        return output;
    }

    /// <summary>
    /// Approximates a square wave with three odd harmonics, the third and fifth at 1/4 and 1/12
    /// instead of the 1/3 and 1/5 of a true square, which makes it softer.
    /// </summary>
    private static float[] Beep(float freq, float seconds)
    {
        var output = new float[Signal.Frames(seconds)];
        var w = 2f * MathF.PI * freq / Signal.Rate;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Signal.Rate;
            // Linear ramps keep both ends from clicking: a beep of 0.11 s is at full level from
            // 0.004 s to 0.09 s, then falls towards zero at its last sample.
            var env = MathF.Min(1f, t / 0.004f) * MathF.Min(1f, (seconds - t) / 0.02f);
            output[i] = (MathF.Sin(w * i) + (MathF.Sin(3f * w * i) / 4f) + (MathF.Sin(5f * w * i) / 12f)) * env;
        }

        return output;
    }

    /// <summary>Takes the edge off a buzz.</summary>
    private static float[] Soften(float[] samples)
    {
        var lp = Biquad.LowPass(1800f, 0.7f);
        // Filters the caller's array in place and returns that same array, so pass only a buffer
        // that nothing else needs unfiltered.
        lp.Run(samples);
        return samples;
    }
}

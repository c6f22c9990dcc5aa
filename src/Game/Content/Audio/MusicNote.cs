using Sandkeep.Game.Content.Audio.Synthesis;

namespace Sandkeep.Game.Content.Audio;

/// <summary>
/// One note of the tune, decided (its randomness drawn) when the part is written and sounded as
/// often as a stretch of the part that it reaches is rendered: always the same samples.
/// </summary>
internal abstract class MusicNote
{
    /// <summary>How many frames the note lasts.</summary>
    public abstract int Frames { get; }

    /// <summary>A plucked string: plucked now, drawing its noise from <paramref name="rng"/>.</summary>
    public static MusicNote Pluck(float freq, float seconds, float brightness, float ringSeconds, ref Rng rng) =>
        new PluckedString(Synthesis.Pluck.Excite(freq, brightness, ref rng), freq, seconds, ringSeconds);

    /// <summary>A ney note: its breath noise is drawn from <paramref name="rng"/> as it would be played now.</summary>
    public static MusicNote Ney(float freq, float seconds, ref Rng rng)
    {
        var note = new NeyNote(freq, seconds, rng);

        // The note draws one value a frame; what follows it goes on from there.
        for (var i = 0; i < note.Frames; i++)
        {
            rng.Signed();
        }

        return note;
    }

    /// <summary>A sound already made (a drum stroke).</summary>
    public static MusicNote Sample(float[] samples) => new Recorded(samples);

    /// <summary>The note's first <paramref name="frames"/> samples; the span lies in <paramref name="into"/> until the next note.</summary>
    public abstract ReadOnlySpan<float> Render(NoteBuffer into, int frames);

    private sealed class PluckedString(float[] plucked, float freq, float seconds, float ringSeconds) : MusicNote
    {
        public override int Frames { get; } = Synthesis.Pluck.Frames(seconds);

        public override ReadOnlySpan<float> Render(NoteBuffer into, int frames) => Synthesis.Pluck.Ring(plucked, freq, seconds, ringSeconds, into, frames);
    }

    private sealed class NeyNote(float freq, float seconds, Rng rng) : MusicNote
    {
        public override int Frames { get; } = NeyFlute.Frames(seconds);

        public override ReadOnlySpan<float> Render(NoteBuffer into, int frames)
        {
            var noise = rng;
            return NeyFlute.Note(freq, seconds, ref noise, into, frames);
        }
    }

    private sealed class Recorded(float[] samples) : MusicNote
    {
        public override int Frames => samples.Length;

        public override ReadOnlySpan<float> Render(NoteBuffer into, int frames) => samples.AsSpan(0, frames);
    }
}

using Sandkeep.Game.Content.Audio.Synthesis;

namespace Sandkeep.Game.Content.Audio;

/// <summary>
/// One part of the tune as the notes placed in it, in the order they were placed: any stretch of
/// the part is rendered on demand by adding up the notes that sound in it, in that order, so a
/// stretch comes out exactly as it would in a buffer the length of the whole part.
/// </summary>
internal sealed class MusicPart(int length)
{
    private readonly List<(MusicNote Note, int At, float Gain)> _notes = new();

    /// <summary>Frames in the part; a note reaching past the end is cut there.</summary>
    public int Length { get; } = length;

    /// <summary>Frames in the part's longest note.</summary>
    public int LongestNote { get; private set; }

    /// <summary>Places a note at a frame (below 0 counts as 0) with a gain.</summary>
    public void Add(MusicNote note, int at, float gain)
    {
        _notes.Add((note, Math.Max(0, at), gain));
        LongestNote = Math.Max(LongestNote, note.Frames);
    }

    /// <summary>Fills <paramref name="into"/> with the part's frames from <paramref name="start"/> on.</summary>
    public void Render(int start, Span<float> into, NoteBuffer buffer)
    {
        into.Clear();
        var end = Math.Min(Length, start + into.Length);
        foreach (var (note, at, gain) in _notes)
        {
            var from = Math.Max(at, start);
            var to = Math.Min(at + note.Frames, end);
            if (from >= to)
            {
                continue;
            }

            // Only as far as this stretch needs: a note's frames come out one after another.
            var samples = note.Render(buffer, to - at);
            for (var p = from; p < to; p++)
            {
                into[p - start] += samples[p - at] * gain;
            }
        }
    }
}

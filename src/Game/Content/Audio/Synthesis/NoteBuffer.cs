namespace Sandkeep.Game.Content.Audio.Synthesis;

/// <summary>
/// The buffers a tune's notes are rendered into one at a time, each added where it belongs before
/// the next: they grow to the longest note and are reused for all the others, so hundreds of notes
/// leave no garbage behind. Every note writes each of its frames, so what they held before does not matter.
/// </summary>
internal sealed class NoteBuffer(int frames = 0)
{
    // Sized for the longest note up front, the buffer is made once, not grown note by note.
    private float[] _samples = new float[frames];
    private float[] _line = [];

    /// <summary>The first <paramref name="frames"/> frames of the buffer, grown if it is shorter.</summary>
    public Span<float> Take(int frames)
    {
        if (_samples.Length < frames)
        {
            _samples = new float[Math.Max(frames, _samples.Length + (_samples.Length / 2))];
        }

        return _samples.AsSpan(0, frames);
    }

    /// <summary>A working copy of a string's delay line, which ringing changes.</summary>
    public Span<float> TakeLine(ReadOnlySpan<float> line)
    {
        if (_line.Length < line.Length)
        {
            _line = new float[Math.Max(line.Length, 1024)];
        }

        var copy = _line.AsSpan(0, line.Length);
        line.CopyTo(copy);
        return copy;
    }
}

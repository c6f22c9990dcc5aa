namespace Sandkeep.Game.Content.Audio.Synthesis;

/// <summary>
/// One buffer that a tune's notes are rendered into one at a time, each added into its track before
/// the next: it grows to the longest note and is reused for all the others, so hundreds of notes
/// leave no garbage behind. Every note writes each of its frames, so what it held before does not matter.
/// </summary>
internal sealed class NoteBuffer
{
    private float[] _samples = [];

    /// <summary>The first <paramref name="frames"/> frames of the buffer, grown if it is shorter.</summary>
    public Span<float> Take(int frames)
    {
        if (_samples.Length < frames)
        {
            _samples = new float[Math.Max(frames, _samples.Length + (_samples.Length / 2))];
        }

        return _samples.AsSpan(0, frames);
    }

    /// <summary>How many frames the buffer holds now (its longest note so far, or a little more).</summary>
    public int Capacity => _samples.Length;
}

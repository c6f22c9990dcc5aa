using System.Buffers;

namespace Sandkeep.Game.Content.Audio.Synthesis;

/// <summary>
/// A note's samples in a buffer rented from the shared pool for as long as it is being added into
/// a clip; disposing hands the buffer back, also when rendering throws.
/// </summary>
internal ref struct PooledNote
{
    private float[]? _rented;

    private PooledNote(int frames)
    {
        _rented = ArrayPool<float>.Shared.Rent(frames);
        Samples = _rented.AsSpan(0, frames);
    }

    /// <summary>Exactly the frames asked for; what the pool left in them is not cleared.</summary>
    public Span<float> Samples { get; }

    public static PooledNote Rent(int frames) => new(frames);

    public void Dispose()
    {
        if (_rented is not null)
        {
            ArrayPool<float>.Shared.Return(_rented);
            _rented = null;
        }
    }
}

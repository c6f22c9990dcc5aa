using Sandkeep.Game.Content.Audio.Synthesis;

namespace Sandkeep.Game.Content.Audio;

/// <summary>
/// A part as the mixdown reads it: rendered a stretch at a time, run through the part's own filter
/// in order and folded around the loop (whatever rings past the loop's end is added onto its start).
/// The mix reads the loop's last seconds first (for the echo and the hall to warm up), then the loop
/// from its start: those last seconds and the ringing past the end are kept from a first pass, and
/// each later pass renders the part afresh. Only a few seconds of the part are ever held.
/// </summary>
internal sealed class MusicTrack
{
    /// <summary>Frames rendered at once.</summary>
    public const int Chunk = 1 << 16;

    private readonly MusicPart _part;
    private readonly Func<Func<float, float>>? _makeFilter;
    private readonly NoteBuffer _buffer;
    private readonly int _loop;
    private int _keepFrom;
    private int _keptStart;
    private float[] _kept;
    private readonly float[] _chunk = new float[Chunk];
    private Func<float, float>? _filter;
    private int _chunkStart;

    /// <param name="part">The part's notes; it runs past the loop by its ringing tail.</param>
    /// <param name="loop">Frames in the loop.</param>
    /// <param name="endFrames">How much of the loop's end is read before its start.</param>
    /// <param name="makeFilter">Makes a fresh filter that the part runs through sample by sample, or null.</param>
    /// <param name="buffer">Where the notes are rendered.</param>
    public MusicTrack(MusicPart part, int loop, int endFrames, Func<Func<float, float>>? makeFilter, NoteBuffer buffer)
    {
        _part = part;
        _loop = loop;
        _makeFilter = makeFilter;
        _buffer = buffer;
        _keepFrom = loop - endFrames;
        _keptStart = _keepFrom;
        _kept = new float[part.Length - _keepFrom];
        KeepEnd();
        Restart();
    }

    /// <summary>Starts reading the loop from its start again.</summary>
    public void Restart()
    {
        _filter = _makeFilter?.Invoke();
        _chunkStart = -Chunk;
    }

    /// <summary>
    /// Lets go of the kept end but for the ringing past the loop's end, once the loop's end is not read
    /// before its start any more (a loop mixed again and again): from then on every frame of the loop
    /// is read in order after <see cref="Restart"/>, the end rendered as it comes, through the same filter run.
    /// </summary>
    public void DropEnd()
    {
        _kept = _kept[(_loop - _keptStart)..];
        _keptStart = _loop;
        _keepFrom = _loop;
    }

    /// <summary>
    /// The folded, filtered frame <paramref name="j"/> of the loop. Frames of the kept end can be read
    /// at any time; the others only in order from the start after <see cref="Restart"/>.
    /// </summary>
    public float this[int j]
    {
        get
        {
            if (j >= _keepFrom)
            {
                return _kept[j - _keptStart];
            }

            if (j - _chunkStart >= Chunk)
            {
                NextChunk();
            }

            return _chunk[j - _chunkStart];
        }
    }

    private void NextChunk()
    {
        _chunkStart += Chunk;
        var span = _chunk.AsSpan(0, Math.Min(Chunk, _keepFrom - _chunkStart));
        _part.Render(_chunkStart, span, _buffer);
        Filter(span);

        // The fold: the ringing past the loop's end sounds again at its start.
        var tail = _part.Length - _loop;
        for (var i = 0; i < span.Length && _chunkStart + i < tail; i++)
        {
            span[i] += _kept[_loop - _keptStart + _chunkStart + i];
        }
    }

    // A filtered part takes one whole pass of which only the end is kept (the filter has to run through
    // everything before it); an unfiltered one renders just its end.
    private void KeepEnd()
    {
        Restart();
        var first = _makeFilter is null ? _keepFrom : 0;
        for (var start = first; start < _part.Length; start += Chunk)
        {
            var span = _chunk.AsSpan(0, Math.Min(Chunk, _part.Length - start));
            _part.Render(start, span, _buffer);
            Filter(span);
            for (var i = Math.Max(0, _keepFrom - start); i < span.Length; i++)
            {
                _kept[start + i - _keepFrom] = span[i];
            }
        }
    }

    private void Filter(Span<float> span)
    {
        if (_filter is { } filter)
        {
            for (var i = 0; i < span.Length; i++)
            {
                span[i] = filter(span[i]);
            }
        }
    }
}

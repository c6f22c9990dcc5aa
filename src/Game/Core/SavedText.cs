namespace Sandkeep.Game.Core;

/// <summary>A written record's bytes and its text, kept so that writing the same record again builds no new text.</summary>
public sealed class SavedText
{
    private byte[] _bytes = new byte[2048];
    private int _length;
    private string? _text;

    /// <summary>The kept text when <paramref name="written"/> are its bytes, else null.</summary>
    internal string? Matches(ReadOnlySpan<byte> written) =>
        _text is not null && written.SequenceEqual(_bytes.AsSpan(0, _length)) ? _text : null;

    internal void Keep(ReadOnlySpan<byte> written, string text)
    {
        if (_bytes.Length < written.Length)
        {
            _bytes = new byte[written.Length * 2];
        }

        written.CopyTo(_bytes);
        _length = written.Length;
        _text = text;
    }
}

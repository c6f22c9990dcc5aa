namespace Sandkeep.Platform.Audio;

/// <summary>
/// The samples of a long clip made as they are heard instead of held whole: the mix reads a stretch
/// at a time, and reading on from where the last stretch ended (or a little before it) is cheap.
/// Read from the main thread only.
/// </summary>
public abstract class AudioClipStream
{
    /// <summary>True once the first samples can be read without waiting.</summary>
    public abstract bool IsReady { get; }

    /// <summary>Waits until the first samples can be read.</summary>
    public abstract void WaitUntilReady();

    /// <summary>
    /// Copies the clip's interleaved frames from <paramref name="frame"/> on into <paramref name="into"/>,
    /// as many frames as it holds; the stretch lies inside the clip. Waits for samples not made yet.
    /// </summary>
    public abstract void Read(int frame, Span<float> into);

    /// <summary>
    /// Reads as <see cref="Read"/> does when those frames are at hand or just ahead; false, reading nothing,
    /// when the stream would first have to make its way there from far off. For a read nothing may hear.
    /// </summary>
    public virtual bool TryReadAtHand(int frame, Span<float> into)
    {
        Read(frame, into);
        return true;
    }
}

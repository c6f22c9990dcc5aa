namespace Sandkeep.Platform.Audio;

/// <summary>Fade-out tails: a voice that jumps or goes quiet fades from where it was instead of clicking.</summary>
public sealed partial class AudioEngine
{
    /// <summary>Lets a voice that is about to jump or go quiet fade out from where it is.</summary>
    private void SpawnTail(Voice v)
    {
        if (v.Clip is null || v.LastGain <= 0f || v.Position <= 0)
        {
            return;
        }

        foreach (var t in _pool)
        {
            if (!t.InList)
            {
                t.Reset();
                t.Clip = v.Clip;
                t.Position = v.Position;
                t.Pan = v.Pan;
                t.Pitch = v.Pitch;
                t.LastGain = v.LastGain;
                t.FadeFrames = v.Owner?.Bus == AudioBus.Music ? MusicTailFrames : TailFrames;
                if (v.Clip.IsStreamed)
                {
                    var copy = StreamedTail(v.Clip, v.Position, t.FadeFrames * v.Pitch, out t.Position);
                    if (copy is null)
                    {
                        t.Reset();
                        return;
                    }

                    t.Clip = copy;
                }

                t.InList = true;
                t.Sequence = ++_sequence;
                _active.Add(t);
                return;
            }
        }
    }

    /// <summary>
    /// Makes the held copy a streamed clip's fade-out will need as the clip starts (the music with the level), so
    /// the stop (a won level's music) makes none of its 280 KB in that frame.
    /// </summary>
    private void ReserveStreamedTail(AudioClip clip)
    {
        foreach (var held in _streamedTails)
        {
            if (held.Channels == clip.Channels && held.SampleRate == clip.SampleRate)
            {
                return;
            }
        }

        // Written through now: a large array's pages are only mapped at their first write, and the stop's clear
        // met them all at once (0.1-0.2 ms of page faults in the won level's frame).
        var samples = new float[MaxTailCopyFrames * clip.Channels];
        Array.Fill(samples, 1f);
        Array.Clear(samples);
        _streamedTails.Add(new AudioClip("tail", samples, clip.SampleRate, clip.Channels));
    }

    /// <summary>
    /// A held copy of a streamed clip's next <paramref name="frames"/> frames from <paramref name="position"/>
    /// (silence past the clip's end, where the tail would have stopped), from a small pool. Without an output
    /// nothing plays the music ahead, so its next moments would first have to be mixed (a won level's stop
    /// waited over half a second for that): then only what the stream has at hand is copied, or no tail is made.
    /// </summary>
    private AudioClip? StreamedTail(AudioClip clip, double position, double frames, out double start)
    {
        var from = (int)position;
        start = position - from;
        var length = Math.Min((int)Math.Ceiling(frames + start) + 2, MaxTailCopyFrames);
        AudioClip? copy = null;
        foreach (var held in _streamedTails)
        {
            if (held.Channels == clip.Channels && held.SampleRate == clip.SampleRate && !InUse(held))
            {
                copy = held;
                break;
            }
        }

        if (copy is null)
        {
            copy = new AudioClip("tail", new float[MaxTailCopyFrames * clip.Channels], clip.SampleRate, clip.Channels);
            _streamedTails.Add(copy);
        }

        var samples = copy.Samples;
        Array.Clear(samples);
        var n = Math.Max(0, Math.Min(length, clip.Frames - from));
        var into = samples.AsSpan(0, n * clip.Channels);
        if (_output is null)
        {
            return clip.Stream!.TryReadAtHand(from, into) ? copy : null;
        }

        clip.Stream!.Read(from, into);
        return copy;
    }

    private bool InUse(AudioClip clip)
    {
        foreach (var v in _active)
        {
            if (ReferenceEquals(v.Clip, clip))
            {
                return true;
            }
        }

        return false;
    }
}

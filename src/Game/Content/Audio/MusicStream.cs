using Sandkeep.Game.Content.Audio.Synthesis;
using Sandkeep.Platform.Audio;

namespace Sandkeep.Game.Content.Audio;

/// <summary>
/// The tune as it is heard, never held whole: a thread of its own mixes it once through to learn its
/// loudness (keeping the loop's first second and the mix's state there), then mixes it again and again
/// a block at a time a couple of seconds ahead of the reader into a small ring, every sample as the
/// whole loop has it. Reading the loop's start is served from the kept second while the mix starts
/// over from the state kept after it; a jump elsewhere starts the mix over and runs it up to there.
/// </summary>
internal sealed class MusicStream : AudioClipStream
{
    private const int HeadFrames = Signal.Rate;
    private const int RingFrames = Signal.Rate * 5 / 2;

    // Frames kept behind the reader, for a fade-out tail read ahead and a voice resumed after it.
    private const int HistoryFrames = Signal.Rate / 2;

    private readonly object _gate = new();
    private readonly Func<MusicMixer> _makeMixer;
    private readonly float[] _ring = new float[RingFrames * 2];
    private float[] _head = [];
    private int _headFrames;
    private int _restFrames;
    private bool _ready;
    private Exception? _failed;

    // Stream coordinates count frames from the loop frame after the kept start, loop after loop.
    private long _ringStart;
    private long _writeEnd;
    private long _anchor;
    private int _epoch;

    public MusicStream(Func<MusicMixer> makeMixer)
    {
        _makeMixer = makeMixer;
        new Thread(Run) { IsBackground = true, Name = "Music stream", Priority = ThreadPriority.AboveNormal }.Start();
    }

    public override bool IsReady
    {
        get
        {
            lock (_gate)
            {
                return _ready;
            }
        }
    }

    public override void WaitUntilReady()
    {
        lock (_gate)
        {
            WaitReady();
            if (_failed is not null)
            {
                throw new InvalidOperationException("The music could not be mixed", _failed);
            }
        }
    }

    public override void Read(int frame, Span<float> into)
    {
        lock (_gate)
        {
            WaitReady();
            if (_failed is not null)
            {
                into.Clear();
                return;
            }

            if (frame < _headFrames)
            {
                var n = Math.Min(into.Length / 2, _headFrames - frame);
                _head.AsSpan(frame * 2, n * 2).CopyTo(into);
                into = into[(n * 2)..];
                frame += n;
                ComeBackToTheStart();
            }

            if (into.Length > 0)
            {
                ReadRing(frame - _headFrames, into);
            }
        }
    }

    public override bool TryReadAtHand(int frame, Span<float> into)
    {
        lock (_gate)
        {
            // Not mixed through yet (its first pass learns the loudness): nothing is at hand.
            if (!_ready || _failed is not null)
            {
                return false;
            }

            if (frame >= _headFrames)
            {
                // Far past what the ring holds the mix would start over and run up to there first.
                var offset = frame - _headFrames;
                var at = _ringStart + ((((offset - _ringStart) % _restFrames) + _restFrames) % _restFrames);
                if (at > _writeEnd + HistoryFrames)
                {
                    return false;
                }
            }

            Read(frame, into);
            return true;
        }
    }

    private void WaitReady()
    {
        while (!_ready && _failed is null)
        {
            Monitor.Wait(_gate);
        }
    }

    /// <summary>The reader is at the loop's start: the ring must go on with the frame after the kept start.</summary>
    private void ComeBackToTheStart()
    {
        var next = (_ringStart + _restFrames - 1) / _restFrames * _restFrames;
        if (next <= _writeEnd)
        {
            Anchor(next);
            return;
        }

        StartOver(0);
    }

    private void ReadRing(int offset, Span<float> into)
    {
        var frames = into.Length / 2;
        var at = _ringStart + ((((offset - _ringStart) % _restFrames) + _restFrames) % _restFrames);
        if (at > _writeEnd + HistoryFrames)
        {
            StartOver(offset);
            at = offset;
        }

        Anchor(at);
        while (_writeEnd < at + frames && _failed is null)
        {
            Monitor.Wait(_gate);
        }

        if (_failed is not null)
        {
            into.Clear();
            return;
        }

        for (var done = 0; done < frames;)
        {
            var slot = (int)((at + done) % RingFrames);
            var n = Math.Min(frames - done, RingFrames - slot);
            _ring.AsSpan(slot * 2, n * 2).CopyTo(into[(done * 2)..]);
            done += n;
        }
    }

    private void Anchor(long at)
    {
        _anchor = at;
        Monitor.PulseAll(_gate);
    }

    /// <summary>Starts the mix over from the kept state, the ring filling from <paramref name="offset"/> on.</summary>
    private void StartOver(long offset)
    {
        _epoch++;
        _ringStart = 0;
        _writeEnd = 0;
        Anchor(offset);
    }

    private void Run()
    {
        try
        {
            var mixer = _makeMixer();
            var block = new float[MusicMixer.Block * 2];
            var head = new float[(HeadFrames + MusicMixer.Block) * 2];
            var loudness = default(MusicMixdown.Loudness);
            MusicMixer.State? kept = null;
            var headFrames = 0;
            while (!mixer.Done)
            {
                var at = mixer.Position;
                var n = mixer.Next(block);
                loudness.Add(block.AsSpan(0, n * 2));
                if (kept is null)
                {
                    block.AsSpan(0, n * 2).CopyTo(head.AsSpan(at * 2));
                    if (mixer.Position >= HeadFrames)
                    {
                        kept = mixer.Save();
                        headFrames = mixer.Position;
                    }
                }
            }

            var gain = loudness.Gain;
            Scale(head.AsSpan(0, headFrames * 2), gain);
            int epoch;
            lock (_gate)
            {
                _head = head;
                _headFrames = headFrames;
                _restFrames = MusicMixer.LoopFrames - headFrames;
                _ready = true;
                epoch = _epoch;
                Monitor.PulseAll(_gate);
            }

            mixer.DropEnds();
            mixer.Restore(kept!);
            Produce(mixer, kept!, block, gain, epoch);
        }
        catch (Exception ex)
        {
            lock (_gate)
            {
                _failed = ex;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void Produce(MusicMixer mixer, MusicMixer.State kept, float[] block, float gain, int epoch)
    {
        while (true)
        {
            lock (_gate)
            {
                while (_epoch == epoch && _writeEnd + MusicMixer.Block > _anchor - HistoryFrames + RingFrames)
                {
                    Monitor.Wait(_gate);
                }

                if (_epoch != epoch)
                {
                    epoch = _epoch;
                    mixer.Restore(kept);
                }
            }

            var n = mixer.Next(block);
            Scale(block.AsSpan(0, n * 2), gain);
            if (mixer.Done)
            {
                // The loop comes round: its kept start is read from the head, the mix goes on after it.
                mixer.Restore(kept);
            }

            lock (_gate)
            {
                if (_epoch != epoch)
                {
                    continue;
                }

                for (var done = 0; done < n;)
                {
                    var slot = (int)((_writeEnd + done) % RingFrames);
                    var c = Math.Min(n - done, RingFrames - slot);
                    block.AsSpan(done * 2, c * 2).CopyTo(_ring.AsSpan(slot * 2));
                    done += c;
                }

                _writeEnd += n;
                _ringStart = Math.Max(_ringStart, _writeEnd - RingFrames);
                Monitor.PulseAll(_gate);
            }
        }
    }

    private static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}

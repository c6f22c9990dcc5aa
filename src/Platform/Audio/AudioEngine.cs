using Sandkeep.Platform.Core;

namespace Sandkeep.Platform.Audio;

/// <summary>
/// The audio of one host: a software mixer that sums every playing voice into interleaved stereo
/// float frames at <see cref="SampleRate"/> and feeds them to the output device, if there is one.
/// With an output, voices advance by the frames mixed (the device's clock); without one (headless)
/// they advance by real time, so play state and positions behave the same. Every clip that starts is
/// recorded in <see cref="Played"/>. Main thread only.
/// </summary>
public sealed partial class AudioEngine
{
    /// <summary>Frames per second of the mix and of every output.</summary>
    public const int SampleRate = 44100;

    /// <summary>Largest block mixed at once.</summary>
    public const int MaxBlockFrames = 4096;

    /// <summary>One-shots and fade-out tails that can sound at once; the oldest is taken over beyond that.</summary>
    public const int PoolSize = 48;

    /// <summary>Frames kept queued beyond one frame's worth, for the device's own period and frame jitter.</summary>
    public const int MinLeadFrames = 1024;

    private const int TailFrames = 256;

    // Room for the longest tail at the highest pitch a streamed clip plays at.
    private const int MaxTailCopyFrames = (MusicTailFrames * 2) + 4;

    // Music that stops fades away over a breath instead of stopping dead.
    private const int MusicTailFrames = SampleRate * 2 / 5;
    private const int MaxRecords = 4096;

    // A stall (a scene load) must not leave a long queue, and so a long latency, behind it.
    private const double MaxLeadFrameSeconds = 0.05;

    private readonly List<Voice> _active = new(PoolSize + 16);
    private readonly Voice[] _pool = new Voice[PoolSize];
    private readonly float[] _block = new float[MaxBlockFrames * 2];
    private readonly List<AudioPlayRecord> _played = new(256);
    private IAudioOutput? _output;
    private double _frameCarry;
    private double _frameSeconds = 1.0 / 60.0;
    private long _sequence;
    private readonly float[] _busLevels = [1f, 1f];

    // Copies of streamed clips' next moments, which their fade-out tails play (a stream has one reader).
    private readonly List<AudioClip> _streamedTails = new(2);
    private readonly Random _random = new(20261224);
    private float _masterVolume = 1f;
    private float _focusGain = 1f;
    private bool _shutDown;

    private readonly GameClock _clock;

    internal AudioEngine(GameClock clock)
    {
        _clock = clock;
        for (var i = 0; i < _pool.Length; i++)
        {
            _pool[i] = new Voice();
        }
    }

    /// <summary>The device being fed, or null when the game runs silent.</summary>
    public IAudioOutput? Output => _output;

    /// <summary>Gain applied to the whole mix, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Clamp01(value);
    }

    /// <summary>While true every voice holds where it is and the mix is silent (a full-screen ad is open).</summary>
    public bool Suspended { get; set; }

    /// <summary>A bus's level, 0..1 (the player's volume for music or effects, or the game's balance of the two).</summary>
    public float BusLevel(AudioBus bus) => _busLevels[(int)bus];

    public void SetBusLevel(AudioBus bus, float level) => _busLevels[(int)bus] = Clamp01(level);

    /// <summary>Gain of the whole mix while the window is in the background (ducked), 1 while it has focus.</summary>
    public float FocusGain
    {
        get => _focusGain;
        set => _focusGain = Clamp01(value);
    }

    /// <summary>Clips that started playing, oldest first (the most recent few thousand).</summary>
    public IReadOnlyList<AudioPlayRecord> Played => _played;

    /// <summary>Voices sounding now (main clips and one-shots, not paused ones).</summary>
    public int PlayingVoiceCount
    {
        get
        {
            var n = 0;
            foreach (var v in _active)
            {
                if (!v.Paused && !v.IsTail)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Forgets the recorded plays.</summary>
    public void ClearPlayed() => _played.Clear();

    /// <summary>
    /// Attaches the device to feed (null to run silent). The engine owns it from now on: the previous
    /// output is disposed here and the current one at shutdown.
    /// </summary>
    public void SetOutput(IAudioOutput? output)
    {
        if (ReferenceEquals(output, _output))
        {
            return;
        }

        _output?.Dispose();
        _output = output;
    }

    /// <summary>
    /// Mixes the next frames of every playing voice into <paramref name="interleaved"/> (stereo, so two
    /// values per frame) and advances the voices by that many frames. Allocates nothing.
    /// </summary>
    public void Mix(Span<float> interleaved)
    {
        interleaved.Clear();
        var frames = interleaved.Length / 2;
        if (frames == 0 || Suspended)
        {
            return;
        }

        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            if (!v.Paused && VoiceMixer.Mix(v, interleaved, frames, GainOf(v)))
            {
                Finish(v, i);
            }
        }

        for (var i = 0; i < frames * 2; i++)
        {
            interleaved[i] = Math.Clamp(interleaved[i], -1f, 1f);
        }
    }

    /// <summary>
    /// Called by the host once per frame: tops the output's queue up to one frame's worth and a margin
    /// ahead of its play cursor, or, without an output, advances the voices by the frame's real time.
    /// </summary>
    internal void Update()
    {
        if (_shutDown)
        {
            return;
        }

        var dt = Math.Max(0, _clock.UnscaledDeltaTime);
        if (_output is null)
        {
            _frameCarry += dt * SampleRate;
            var frames = (int)_frameCarry;
            _frameCarry -= frames;
            if (!Suspended)
            {
                Advance(frames);
            }

            return;
        }

        // Follow slower frames at once, faster ones gently, so one quick frame does not starve the next.
        _frameSeconds = Math.Max(Math.Min(dt, MaxLeadFrameSeconds), _frameSeconds * 0.97);
        var target = Math.Min(_output.CapacityFrames, MinLeadFrames + (int)(1.5 * _frameSeconds * SampleRate));
        var want = target - _output.QueuedFrames;
        while (want > 0)
        {
            var n = Math.Min(want, MaxBlockFrames);
            var block = _block.AsSpan(0, n * 2);
            Mix(block);
            if (_output.Write(block) < n)
            {
                break;
            }

            want -= n;
        }
    }

    /// <summary>Called by the host at quit: silences everything and closes the output.</summary>
    internal void Shutdown()
    {
        _shutDown = true;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            Finish(_active[i], i);
        }

        _output?.Dispose();
        _output = null;
    }

    /// <summary>Starts (or restarts) a source's own clip from the beginning.</summary>
    internal void StartMain(AudioSource source, AudioClip clip)
    {
        var v = source.MainVoice;
        if (v.InList)
        {
            SpawnTail(v);
        }
        else
        {
            v.InList = true;
            _active.Add(v);
        }

        v.Owner = source;
        v.Clip = clip;
        v.Position = 0;
        v.Scale = 1f;
        v.Paused = false;
        v.Sequence = ++_sequence;
        if (clip.IsStreamed)
        {
            ReserveStreamedTail(clip);
        }

        // A clip starts from its own silence, so its first frame needs no ramp.
        v.LastGain = v.TargetGain(GainOf(v));
        Record(source, clip, source.Volume, oneShot: false, 1f, 0f);
    }

    /// <summary>Starts an extra voice of a source for a clip, overlapping whatever else plays.</summary>
    internal void StartOneShot(AudioSource source, AudioClip clip, float scale, float pan = 0f)
    {
        var v = TakePoolVoice();
        v.Owner = source;
        v.Clip = clip;
        v.Scale = scale;
        v.Pan = pan;
        v.Pitch = PitchFor(clip);
        v.Position = 0;
        v.LastGain = v.TargetGain(GainOf(v));
        Record(source, clip, source.Volume * scale, oneShot: true, v.Pitch, pan);
    }

    /// <summary>Stops every voice of a source, fading out what was audible.</summary>
    internal void StopAll(AudioSource source)
    {
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            if (v.Owner == source)
            {
                if (!v.Paused)
                {
                    SpawnTail(v);
                }

                // Whatever moves into slot i has been visited already (or is the new tail).
                Finish(v, i);
            }
        }
    }

    /// <summary>Pauses or resumes every voice of a source.</summary>
    internal void SetPaused(AudioSource source, bool paused)
    {
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            if (v.Owner != source || v.Paused == paused)
            {
                continue;
            }

            if (paused)
            {
                SpawnTail(v);

                // Resuming ramps in from silence rather than jumping to full gain mid-sound.
                v.LastGain = 0f;
            }

            v.Paused = paused;
        }
    }

    /// <summary>Moves a source's own clip to another position.</summary>
    internal void Seek(AudioSource source, double clipFrame)
    {
        var v = source.MainVoice;
        if (v.InList && !v.Paused)
        {
            SpawnTail(v);
            v.LastGain = 0f;
        }

        v.Position = clipFrame;
    }

    /// <summary>True while a source's own clip or one of its one-shots sounds (paused voices do not count).</summary>
    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in _active)
        {
            if (v.Owner == source && !v.Paused && !v.IsTail)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True while a source has a paused voice.</summary>
    internal bool IsPaused(AudioSource source)
    {
        foreach (var v in _active)
        {
            if (v.Owner == source && v.Paused)
            {
                return true;
            }
        }

        return false;
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    // The gain a voice's own loudness is multiplied by: master, focus and its bus.
    private float GainOf(Voice v) => _masterVolume * _focusGain * (v.Owner is null ? 1f : _busLevels[(int)v.Owner.Bus]);

    /// <summary>A fresh pitch inside the clip's variation, never close to the one it had last time.</summary>
    private float PitchFor(AudioClip clip)
    {
        var range = clip.PitchVariation;
        if (range <= 0f)
        {
            return 1f;
        }

        var last = clip.PitchEngine == this ? clip.LastPitch : float.NaN;
        var pitch = 1f;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            pitch = 1f + (((float)_random.NextDouble() * 2f) - 1f) * range;
            if (float.IsNaN(last) || MathF.Abs(pitch - last) >= range * 0.35f)
            {
                break;
            }
        }

        clip.PitchEngine = this;
        clip.LastPitch = pitch;
        return pitch;
    }

    private void Record(AudioSource source, AudioClip clip, float volume, bool oneShot, float pitch, float pan)
    {
        if (_played.Count >= MaxRecords)
        {
            _played.RemoveRange(0, MaxRecords / 2);
        }

        _played.Add(new AudioPlayRecord(clip.Name, source.Name, volume, oneShot, _clock.Time, _clock.FrameCount, pitch, pan));
    }

    private Voice TakePoolVoice()
    {
        foreach (var v in _pool)
        {
            if (!v.InList)
            {
                v.Reset();
                v.InList = true;
                v.Sequence = ++_sequence;
                _active.Add(v);
                return v;
            }
        }

        // Every pooled voice sounds: the oldest one gives way.
        var oldest = -1;
        for (var i = 0; i < _active.Count; i++)
        {
            if (!_active[i].IsMain && (oldest < 0 || _active[i].Sequence < _active[oldest].Sequence))
            {
                oldest = i;
            }
        }

        var taken = _active[oldest];
        taken.Reset();
        taken.Sequence = ++_sequence;
        return taken;
    }

    private void Finish(Voice v, int index)
    {
        var last = _active.Count - 1;
        _active[index] = _active[last];
        _active.RemoveAt(last);
        v.InList = false;
        if (v.IsMain)
        {
            v.Position = 0;
            v.Paused = false;
        }
        else
        {
            v.Reset();
        }
    }

    private void Advance(int frames)
    {
        if (frames <= 0)
        {
            return;
        }

        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            if (v.Paused)
            {
                continue;
            }

            var clip = v.Clip!;
            var done = false;
            if (v.IsTail)
            {
                v.FadeFrames -= frames;
                done = v.FadeFrames <= 0;
            }

            v.Position += frames * ((double)clip.SampleRate / SampleRate) * v.Pitch;
            if (v.Position >= clip.Frames)
            {
                if (v.Loops && clip.Frames > 0)
                {
                    v.Position %= clip.Frames;
                }
                else
                {
                    done = true;
                }
            }

            if (done)
            {
                Finish(v, i);
            }
        }
    }
}

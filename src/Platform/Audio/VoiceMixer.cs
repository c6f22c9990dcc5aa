namespace Sandkeep.Platform.Audio;

/// <summary>
/// The inner loops of the mixer: one voice added into a block of stereo frames, with a short gain
/// ramp whenever its gain changes (so volume changes and fade-outs never click).
/// </summary>
internal static class VoiceMixer
{
    /// <summary>Frames over which a gain change is spread.</summary>
    public const int RampFrames = 128;

    // A streamed clip's stretch for the block being mixed (per thread: hosts in tests mix side by side).
    [ThreadStatic]
    private static float[]? _streamed;

    /// <summary>Adds one voice into the mix; true when the voice has ended.</summary>
    public static bool Mix(Voice v, Span<float> dest, int frames, float master)
    {
        var clip = v.Clip!;
        var clipFrames = clip.Frames;
        if (clipFrames == 0)
        {
            return true;
        }

        var g = v.LastGain;
        float target;
        int rampLength;
        var limit = frames;
        if (v.IsTail)
        {
            target = 0f;
            rampLength = v.FadeFrames;
            limit = Math.Min(frames, v.FadeFrames);
        }
        else
        {
            target = v.TargetGain(master);
            rampLength = g == target ? 0 : RampFrames;
        }

        var dg = rampLength > 0 ? (target - g) / rampLength : 0f;
        var resample = clip.SampleRate != AudioEngine.SampleRate || v.Pitch != 1f;
        var ended = false;
        var k = 0;
        while (k < limit)
        {
            k = resample
                ? MixResampled(v, clip, dest, k, limit, g, dg, rampLength, target)
                : MixDirect(v, clip, dest, k, limit, g, dg, rampLength, target);
            if (v.Position >= clipFrames)
            {
                if (!v.Loops)
                {
                    ended = true;
                    break;
                }

                v.Position -= clipFrames;
            }
        }

        v.LastGain = k >= rampLength ? target : g + (dg * k);
        if (v.IsTail)
        {
            v.FadeFrames -= k;
            ended |= v.FadeFrames <= 0;
        }

        return ended;
    }

    /// <summary>Balance gains: the middle leaves both sides at full level, a pan only takes from the far side.</summary>
    private static (float Left, float Right) PanGains(float pan) =>
        pan == 0f ? (1f, 1f) : (pan > 0f ? 1f - pan : 1f, pan < 0f ? 1f + pan : 1f);

    /// <summary>
    /// The clip's frames from <paramref name="from"/> on, at least <paramref name="frames"/> of them, and the
    /// frame the array starts at: a held clip's whole samples, or a streamed clip's stretch.
    /// </summary>
    private static (float[] Samples, int Base) Stretch(AudioClip clip, int from, int frames)
    {
        if (clip.Stream is not { } stream)
        {
            return (clip.Samples, 0);
        }

        var length = frames * clip.Channels;
        var buffer = StreamBuffer(length);
        stream.Read(from, buffer.AsSpan(0, length));
        return (buffer, from);
    }

    private static float[] StreamBuffer(int length)
    {
        var buffer = _streamed;
        if (buffer is null || buffer.Length < length)
        {
            buffer = _streamed = new float[Math.Max(length, AudioEngine.MaxBlockFrames * 2)];
        }

        return buffer;
    }

    private static int MixDirect(Voice v, AudioClip clip, Span<float> dest, int k, int limit, float g, float dg, int rampLength, float target)
    {
        var pos = (int)v.Position;
        var n = Math.Min(limit - k, clip.Frames - pos);
        var (samples, first) = Stretch(clip, pos, n);
        var at = pos - first;
        var (left, right) = PanGains(v.Pan);
        if (clip.Channels == 1)
        {
            for (var i = 0; i < n; i++, k++)
            {
                var gain = k < rampLength ? g + (dg * (k + 1)) : target;
                var s = samples[at + i] * gain;
                dest[k * 2] += s * left;
                dest[(k * 2) + 1] += s * right;
            }
        }
        else
        {
            for (var i = 0; i < n; i++, k++)
            {
                var gain = k < rampLength ? g + (dg * (k + 1)) : target;
                dest[k * 2] += samples[(at + i) * 2] * gain * left;
                dest[(k * 2) + 1] += samples[((at + i) * 2) + 1] * gain * right;
            }
        }

        v.Position = pos + n;
        return k;
    }

    private static int MixResampled(Voice v, AudioClip clip, Span<float> dest, int k, int limit, float g, float dg, int rampLength, float target)
    {
        var frames = clip.Frames;
        var channels = clip.Channels;
        var step = (double)clip.SampleRate / AudioEngine.SampleRate * v.Pitch;
        var loops = v.Loops;
        var (left, right) = PanGains(v.Pan);
        var whole = clip.IsStreamed ? null : clip.Samples;
        while (k < limit && v.Position < frames)
        {
            var i0 = (int)v.Position;
            var frac = (float)(v.Position - i0);
            var i1 = i0 + 1 < frames ? i0 + 1 : loops ? 0 : i0;
            float[] samples;
            int a, b;
            if (whole is null)
            {
                // Rare (a streamed clip off its own rate or pitch): the two frames around the position.
                samples = StreamBuffer(2 * channels);
                clip.Stream!.Read(i0, samples.AsSpan(0, channels));
                clip.Stream.Read(i1, samples.AsSpan(channels, channels));
                (a, b) = (0, 1);
            }
            else
            {
                (samples, a, b) = (whole, i0, i1);
            }

            var gain = k < rampLength ? g + (dg * (k + 1)) : target;
            if (channels == 1)
            {
                var s = (samples[a] + ((samples[b] - samples[a]) * frac)) * gain;
                dest[k * 2] += s * left;
                dest[(k * 2) + 1] += s * right;
            }
            else
            {
                var l0 = samples[a * 2];
                var r0 = samples[(a * 2) + 1];
                dest[k * 2] += (l0 + ((samples[b * 2] - l0) * frac)) * gain * left;
                dest[(k * 2) + 1] += (r0 + ((samples[(b * 2) + 1] - r0) * frac)) * gain * right;
            }

            v.Position += step;
            k++;
        }

        return k;
    }
}

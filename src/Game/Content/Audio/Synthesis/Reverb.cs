using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Sandkeep.Game.Content.Audio.Synthesis;

/// <summary>
/// A stereo hall: eight delay lines fed back through a Householder matrix, each damped by a one-pole
/// low-pass so the high end dies first, after a short pre-delay. The eight lines are the eight lanes
/// of one vector and share a write position (interleaved in one buffer), which keeps a minute of
/// music to a few tens of milliseconds.
/// </summary>
internal sealed class Reverb
{
    private const int Lines = 8;
    private const int Mask = 4095;
    private static readonly int[] Lengths = [1687, 1801, 1931, 2053, 2143, 2251, 2399, 2473];
    private static readonly Vector256<float> SignL = Vector256.Create(1f, 0f, -1f, 0f, 1f, 0f, -1f, 0f) * 0.35f;
    private static readonly Vector256<float> SignR = Vector256.Create(0f, 1f, 0f, -1f, 0f, 1f, 0f, -1f) * 0.35f;
    private static readonly Vector256<float> SignIn = Vector256.Create(1f, -1f, 1f, -1f, 1f, -1f, 1f, -1f);

    private readonly float[] _buffer = new float[(Mask + 1) * Lines];
    private readonly float[] _preDelay;
    private readonly Vector256<float> _gain;
    private readonly float _keep;
    private Vector256<float> _low;
    private int _write;
    private int _prePos;

    public Reverb(float decaySeconds, float damping = 0.35f, float preDelaySeconds = 0.02f)
    {
        Span<float> gains = stackalloc float[Lines];
        for (var i = 0; i < Lines; i++)
        {
            gains[i] = MathF.Pow(10f, -3f * Lengths[i] / (decaySeconds * Signal.Rate));
        }

        _gain = Vector256.Create<float>(gains);
        _keep = 1f - damping;
        _preDelay = new float[Math.Max(1, Signal.Frames(preDelaySeconds))];
    }

    /// <summary>A hall in the same state as this one, to go on from later.</summary>
    public Reverb Copy() => new(this);

    /// <summary>Takes the state of another hall of the same size.</summary>
    public void CopyFrom(Reverb other)
    {
        other._buffer.CopyTo(_buffer, 0);
        other._preDelay.CopyTo(_preDelay, 0);
        _low = other._low;
        _write = other._write;
        _prePos = other._prePos;
    }

    private Reverb(Reverb other)
    {
        _preDelay = new float[other._preDelay.Length];
        _gain = other._gain;
        _keep = other._keep;
        CopyFrom(other);
    }

    /// <summary>Runs a block of stereo input through the hall into the wet outputs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessBlock(ReadOnlySpan<float> inL, ReadOnlySpan<float> inR, Span<float> outL, Span<float> outR)
    {
        var buffer = _buffer;
        var pre = _preDelay;
        var keep = Vector256.Create(_keep);
        var tiny = Vector256.Create(Signal.AntiDenormal);
        var gain = _gain;
        var low = _low;
        var write = _write;
        var prePos = _prePos;
        for (var n = 0; n < inL.Length; n++)
        {
            var input = pre[prePos];
            pre[prePos] = 0.5f * (inL[n] + inR[n]);
            prePos = prePos + 1 == pre.Length ? 0 : prePos + 1;

            var v = Vector256.Create(
                buffer[(((write - Lengths[0]) & Mask) * Lines) + 0],
                buffer[(((write - Lengths[1]) & Mask) * Lines) + 1],
                buffer[(((write - Lengths[2]) & Mask) * Lines) + 2],
                buffer[(((write - Lengths[3]) & Mask) * Lines) + 3],
                buffer[(((write - Lengths[4]) & Mask) * Lines) + 4],
                buffer[(((write - Lengths[5]) & Mask) * Lines) + 5],
                buffer[(((write - Lengths[6]) & Mask) * Lines) + 6],
                buffer[(((write - Lengths[7]) & Mask) * Lines) + 7]);
            low += (keep * (v - low)) + tiny;
            var o = low * gain;
            var mix = Vector256.Sum(o) * (2f / Lines);
            outL[n] = Vector256.Sum(o * SignL);
            outR[n] = Vector256.Sum(o * SignR);
            var back = o - Vector256.Create(mix) + (SignIn * input);
            back.CopyTo(buffer.AsSpan((write & Mask) * Lines, Lines));
            write++;
        }

        _low = low;
        _write = write & Mask;
        _prePos = prePos;
    }

    /// <summary>Adds a mono clip's reverb into a copy of it, extended by the tail.</summary>
    public static float[] AddTo(float[] dry, float decaySeconds, float wet, double tailSeconds)
    {
        var reverb = new Reverb(decaySeconds);
        var output = new float[dry.Length + Signal.Frames(tailSeconds)];
        dry.CopyTo(output, 0);

        // A block at a time, as the mix runs it: the hall keeps its state from one block to the next,
        // and each block's dry input is read before its wet sound is added, as over the whole clip.
        const int Block = 1024;
        Span<float> l = stackalloc float[Block];
        Span<float> r = stackalloc float[Block];
        for (var start = 0; start < output.Length; start += Block)
        {
            var part = output.AsSpan(start, Math.Min(Block, output.Length - start));
            reverb.ProcessBlock(part, part, l, r);
            for (var i = 0; i < part.Length; i++)
            {
                part[i] += wet * 0.5f * (l[i] + r[i]);
            }
        }

        return output;
    }
}

using System.Runtime.CompilerServices;
using Sandkeep.Game.Content.Audio.Synthesis;

namespace Sandkeep.Game.Content.Audio;

/// <summary>
/// The tune's mixdown a block at a time: the parts placed in stereo with the drone, a ping-pong echo on
/// the oud and a hall reverb. Echo and reverb run around the loop, starting a few seconds before its
/// end, so the end flows into the start; only the echo's last seconds are kept from a first, quick run
/// of it, for the hall's warm-up. Its state past the loop's first block can be kept and taken back, so
/// the loop can be mixed again from there as often as it is heard.
/// </summary>
internal sealed class MusicMixer
{
    /// <summary>How long before the loop's end the echo and the hall start, so the end flows into the start.</summary>
    public static readonly int WarmUpFrames = Signal.Frames(5f);

    /// <summary>Frames mixed at once; the first block starts <see cref="WarmUpFrames"/> before the loop.</summary>
    public const int Block = 1024;

    private const int DroneCycles = 2349;
    private const int Piece = 1 << 16;
    private const float DroneLevel = 0.06f;
    private const float EchoLevel = 0.35f;
    private const float WetLevel = 0.6f;

    // Pan positions (constant power): oud a little left, ney right, drums and bass in the middle.
    private static readonly (float L, float R) OudPan = Pan(-0.3f);
    private static readonly (float L, float R) NeyPan = Pan(0.35f);
    private static readonly (float L, float R) DrumPan = Pan(0.05f);

    private readonly MusicTrack _oud;
    private readonly MusicTrack _bass;
    private readonly MusicTrack _drums;
    private readonly MusicTrack _ney;
    private readonly float[] _droneTable;
    private readonly float[] _sendL = new float[Block];
    private readonly float[] _sendR = new float[Block];
    private readonly float[] _outL = new float[Block];
    private readonly float[] _outR = new float[Block];
    private readonly Echo _echo;
    private readonly Reverb _reverb = new(2.4f, damping: 0.45f, preDelaySeconds: 0.025f);
    private float[]? _tailL;
    private float[]? _tailR;
    private Drone _drone;
    private int _blockStart;

    public MusicMixer(MusicTrack oud, MusicTrack bass, MusicTrack drums, MusicTrack ney, float[] droneTable)
    {
        _oud = oud;
        _bass = bass;
        _drums = drums;
        _ney = ney;
        _droneTable = droneTable;

        // The hall warms up on the loop's last seconds as the finished echo has them.
        (_tailL, _tailR) = EchoTail(oud, WarmUpFrames);
        oud.Restart();
        _echo = new Echo(WarmUpFrames);
        _blockStart = -WarmUpFrames;
    }

    /// <summary>Frames in the loop.</summary>
    public static int LoopFrames => DesertMusic.LoopFrames;

    /// <summary>The loop frame the next block's output starts at (0 while warming up).</summary>
    public int Position => Math.Max(0, _blockStart);

    /// <summary>True once the whole loop has been mixed.</summary>
    public bool Done => _blockStart >= LoopFrames;

    /// <summary>
    /// Mixes the next block into <paramref name="output"/> (interleaved stereo, before normalising) and
    /// returns the frames written there: the loop's frames from <see cref="Position"/> on, none for a
    /// block wholly in the warm-up.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Next(Span<float> output)
    {
        var n = LoopFrames;
        var warmUp = WarmUpFrames;
        var blockStart = _blockStart;
        var count = Math.Min(Block, n - blockStart);
        var first = Math.Clamp(-blockStart, 0, count);
        var sendL = _sendL;
        var sendR = _sendR;
        for (var k = 0; k < count; k++)
        {
            var idx = blockStart + k;
            var j = idx < 0 ? idx + n : idx;
            var (a, b) = _echo.Step(_oud[j]);
            var eL = idx < 0 ? _tailL![idx + warmUp] : a;
            var eR = idx < 0 ? _tailR![idx + warmUp] : b;
            var shared = (_ney[j] * 0.24f) + (_drums[j] * 0.2f) + (_bass[j] * 0.08f);
            sendL[k] = (_oud[j] * 0.4f * OudPan.L) + shared + (eL * 0.3f);
            sendR[k] = (_oud[j] * 0.4f * OudPan.R) + shared + (eR * 0.3f);
            if (idx >= 0)
            {
                Dry(j, a, b, output, (k - first) * 2);
            }
        }

        _reverb.ProcessBlock(_sendL.AsSpan(0, count), _sendR.AsSpan(0, count), _outL, _outR);
        for (var k = first; k < count; k++)
        {
            var o = (k - first) * 2;
            output[o] += _outL[k] * WetLevel;
            output[o + 1] += _outR[k] * WetLevel;
        }

        _blockStart += Block;

        // Past the warm-up the echo's kept end is never read again.
        if (_blockStart >= 0)
        {
            _tailL = null;
            _tailR = null;
        }

        return count - first;
    }

    /// <summary>
    /// Once the mix goes on only from a kept state, the parts' kept ends are not read out of order
    /// any more: they let them go and render them as they come.
    /// </summary>
    public void DropEnds()
    {
        _oud.DropEnd();
        _bass.DropEnd();
        _drums.DropEnd();
        _ney.DropEnd();
    }

    /// <summary>Keeps the mix's state as it stands after the warm-up, to go on from there later.</summary>
    public State Save()
    {
        if (_blockStart <= 0 || _blockStart > MusicTrack.Chunk)
        {
            throw new InvalidOperationException("the mix keeps its state only inside the loop's first stretch");
        }

        return new State(_echo.Copy(), _reverb.Copy(), _drone, _blockStart);
    }

    /// <summary>Goes on from a kept state: the parts read the loop afresh, as they did when it was kept.</summary>
    public void Restore(State state)
    {
        _echo.CopyFrom(state.Echo);
        _reverb.CopyFrom(state.Reverb);
        _drone = state.Drone;
        _blockStart = state.BlockStart;

        // Up to the kept point the parts had read only their first stretch, which they render again.
        _oud.Restart();
        _bass.Restart();
        _drums.Restart();
        _ney.Restart();
    }

    /// <summary>The echo's output over the loop's last <paramref name="frames"/> frames, after a whole run of it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (float[] L, float[] R) EchoTail(MusicTrack oud, int frames)
    {
        var n = DesertMusic.LoopFrames;
        var echo = new Echo(frames);
        var tailL = new float[frames];
        var tailR = new float[frames];
        for (var idx = -frames; idx < n; idx++)
        {
            var j = idx < 0 ? idx + n : idx;
            var (a, b) = echo.Step(oud[j]);
            if (j >= n - frames && idx >= 0)
            {
                tailL[j - (n - frames)] = a;
                tailR[j - (n - frames)] = b;
            }
        }

        return (tailL, tailR);
    }

    /// <summary>One frame of the dry stereo mix, drone included.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private void Dry(int j, float echoL, float echoR, Span<float> output, int at)
    {
        var n = DesertMusic.LoopFrames;
        ref var drone = ref _drone;
        var droneTable = _droneTable;

        // A whole number of drone cycles per loop, so the drone repeats exactly; left and right
        // differ by a few cycles and drift slowly against each other. The phase is worked out
        // afresh at every piece of the loop, as the mix has always summed it.
        var incL = (double)DroneCycles / n;
        var incR = (double)(DroneCycles + 16) / n;
        if ((j & (Piece - 1)) == 0)
        {
            drone.PhaseL = j * incL % 1.0;
            drone.PhaseR = j * incR % 1.0;
        }

        if ((j & 255) == 0)
        {
            // The drone breathes three times a loop.
            drone.Swell = DroneLevel * (0.75f + (0.25f * (float)Math.Cos(2.0 * Math.PI * 3.0 * j / n)));
        }

        var dl = ReadTable(droneTable, drone.PhaseL) * drone.Swell;
        var dr = ReadTable(droneTable, drone.PhaseR) * drone.Swell;
        drone.PhaseL += incL;
        drone.PhaseR += incR;
        drone.PhaseL -= drone.PhaseL >= 1.0 ? 1.0 : 0.0;
        drone.PhaseR -= drone.PhaseR >= 1.0 ? 1.0 : 0.0;

        var o = _oud[j];
        var b = _bass[j] * 0.8f;
        var d = _drums[j] * 0.75f;
        var y = _ney[j] * 0.4f;
        output[at] = (o * OudPan.L) + b + (d * DrumPan.L) + (y * NeyPan.L) + dl + (echoL * EchoLevel);
        output[at + 1] = (o * OudPan.R) + b + (d * DrumPan.R) + (y * NeyPan.R) + dr + (echoR * EchoLevel);
    }

    private static float ReadTable(float[] table, double phase)
    {
        var pos = phase * table.Length;
        var i0 = (int)pos;
        var i1 = i0 + 1 == table.Length ? 0 : i0 + 1;
        var frac = (float)(pos - i0);
        return table[i0] + ((table[i1] - table[i0]) * frac);
    }

    private static (float L, float R) Pan(float pan)
    {
        var angle = (pan + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle) * MathF.Sqrt(2f), MathF.Sin(angle) * MathF.Sqrt(2f));
    }

    /// <summary>The mix's state at a block's start: echo, hall and drone.</summary>
    internal sealed record State(Echo Echo, Reverb Reverb, Drone Drone, int BlockStart);

    /// <summary>The drone's read positions and level as the mix goes along.</summary>
    internal struct Drone
    {
        public double PhaseL;
        public double PhaseR;
        public float Swell;
    }

    /// <summary>Ping-pong echo of the oud, darker on every repeat; it starts where a run of <c>warmUp</c> frames before the loop's start leaves it.</summary>
    internal sealed class Echo
    {
        private readonly float[] _lineL;
        private readonly float[] _lineR;
        private float _tone;
        private int _e;

        public Echo(int warmUp)
        {
            var delay = 3 * DesertMusic.FramesPerSixteenth;
            _lineL = new float[delay];
            _lineR = new float[delay];
            _e = (DesertMusic.LoopFrames - warmUp) % delay;
        }

        public Echo Copy()
        {
            var copy = new Echo(0);
            copy.CopyFrom(this);
            return copy;
        }

        public void CopyFrom(Echo other)
        {
            other._lineL.CopyTo(_lineL, 0);
            other._lineR.CopyTo(_lineR, 0);
            _tone = other._tone;
            _e = other._e;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
        public (float L, float R) Step(float oud)
        {
            var a = _lineL[_e];
            var b = _lineR[_e];
            _tone += (0.5f * (b - _tone)) + Signal.AntiDenormal;
            _lineL[_e] = (oud * 0.5f) + (_tone * 0.3f);
            _lineR[_e] = a * 0.3f;
            _e = _e + 1 == _lineL.Length ? 0 : _e + 1;
            return (a, b);
        }
    }
}

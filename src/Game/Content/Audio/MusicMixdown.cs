using System.Runtime.CompilerServices;
using Sandkeep.Game.Content.Audio.Synthesis;

namespace Sandkeep.Game.Content.Audio;

/// <summary>
/// The tune's mixdown: the parts placed in stereo with the drone, a ping-pong echo on the oud and
/// a hall reverb. Echo and reverb run around the loop, starting a few seconds before its end, so
/// the end flows into the start. It runs in one pass over the loop, the echo and the hall sample by
/// sample beside the dry mix, so no whole-length working buffer is needed beyond the result; only
/// the echo's last seconds are kept from a first, quick run of it, for the hall's warm-up.
/// </summary>
internal static class MusicMixdown
{
    /// <summary>How long before the loop's end the echo and the hall start, so the end flows into the start.</summary>
    public static readonly int WarmUpFrames = Signal.Frames(5f);

    private const int DroneCycles = 2349;
    private const int Piece = 1 << 16;
    private const int Block = 1024;
    private const float DroneLevel = 0.06f;
    private const float EchoLevel = 0.35f;
    private const float WetLevel = 0.6f;

    // Pan positions (constant power): oud a little left, ney right, drums and bass in the middle.
    private static readonly (float L, float R) OudPan = Pan(-0.3f);
    private static readonly (float L, float R) NeyPan = Pan(0.35f);
    private static readonly (float L, float R) DrumPan = Pan(0.05f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Mix(MusicTrack oud, MusicTrack bass, MusicTrack drums, MusicTrack ney, float[] droneTable)
    {
        var n = DesertMusic.LoopFrames;
        var warmUp = WarmUpFrames;

        // The hall warms up on the loop's last seconds as the finished echo has them.
        var (tailL, tailR) = EchoTail(oud, warmUp);
        oud.Restart();
        var echo = new Echo(warmUp);
        var drone = new Drone();
        var output = new float[n * 2];
        var reverb = new Reverb(2.4f, damping: 0.45f, preDelaySeconds: 0.025f);
        var sendL = new float[Block];
        var sendR = new float[Block];
        var outL = new float[Block];
        var outR = new float[Block];
        for (var blockStart = -warmUp; blockStart < n; blockStart += Block)
        {
            var count = Math.Min(Block, n - blockStart);
            for (var k = 0; k < count; k++)
            {
                var idx = blockStart + k;
                var j = idx < 0 ? idx + n : idx;
                var (a, b) = echo.Step(oud[j]);
                var eL = idx < 0 ? tailL[idx + warmUp] : a;
                var eR = idx < 0 ? tailR[idx + warmUp] : b;
                var shared = (ney[j] * 0.24f) + (drums[j] * 0.2f) + (bass[j] * 0.08f);
                sendL[k] = (oud[j] * 0.4f * OudPan.L) + shared + (eL * 0.3f);
                sendR[k] = (oud[j] * 0.4f * OudPan.R) + shared + (eR * 0.3f);
                if (idx >= 0)
                {
                    Dry(j, oud, bass, drums, ney, a, b, droneTable, ref drone, output);
                }
            }

            reverb.ProcessBlock(sendL.AsSpan(0, count), sendR.AsSpan(0, count), outL, outR);
            for (var k = Math.Max(0, -blockStart); k < count; k++)
            {
                var j = blockStart + k;
                output[j * 2] += outL[k] * WetLevel;
                output[(j * 2) + 1] += outR[k] * WetLevel;
            }
        }

        Normalise(output);
        return output;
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
    private static void Dry(int j, MusicTrack oud, MusicTrack bass, MusicTrack drums, MusicTrack ney, float echoL, float echoR, float[] droneTable, ref Drone drone, float[] output)
    {
        var n = DesertMusic.LoopFrames;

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

        var o = oud[j];
        var b = bass[j] * 0.8f;
        var d = drums[j] * 0.75f;
        var y = ney[j] * 0.4f;
        output[j * 2] = (o * OudPan.L) + b + (d * DrumPan.L) + (y * NeyPan.L) + dl + (echoL * EchoLevel);
        output[(j * 2) + 1] = (o * OudPan.R) + b + (d * DrumPan.R) + (y * NeyPan.R) + dr + (echoR * EchoLevel);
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

    /// <summary>Moderate loudness: an RMS level of about -20 dBFS, with the peaks kept below -3 dBFS.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Normalise(float[] samples)
    {
        double sum = 0;
        var peak = 0f;
        foreach (var s in samples)
        {
            sum += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        var rms = (float)Math.Sqrt(sum / samples.Length);
        var gain = MathF.Min(0.1f / MathF.Max(rms, 1e-6f), 0.7f / MathF.Max(peak, 1e-6f));
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>The drone's read positions and level as the mix goes along.</summary>
    private struct Drone
    {
        public double PhaseL;
        public double PhaseR;
        public float Swell;
    }

    /// <summary>Ping-pong echo of the oud, darker on every repeat; it starts where a run of <c>warmUp</c> frames before the loop's start leaves it.</summary>
    private sealed class Echo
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

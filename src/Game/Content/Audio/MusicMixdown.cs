using System.Runtime.CompilerServices;
using Sandkeep.Game.Content.Audio.Synthesis;

namespace Sandkeep.Game.Content.Audio;

/// <summary>
/// The tune's mixdown: the parts placed in stereo with the drone, a ping-pong echo on the oud and
/// a hall reverb. Echo and reverb run around the loop, starting a few seconds before its end, so
/// the end flows into the start; the hall runs on its own thread while the dry mix is summed in
/// parallel pieces.
/// </summary>
internal static class MusicMixdown
{
    private const float WarmUpSeconds = 5f;
    private const int DroneCycles = 2349;
    private const int Piece = 1 << 16;
    private const float DroneLevel = 0.06f;
    private const float EchoLevel = 0.35f;
    private const float WetLevel = 0.6f;

    // Pan positions (constant power): oud a little left, ney right, drums and bass in the middle.
    private static readonly (float L, float R) OudPan = Pan(-0.3f);
    private static readonly (float L, float R) NeyPan = Pan(0.35f);
    private static readonly (float L, float R) DrumPan = Pan(0.05f);

    public static float[] Mix(float[] oud, float[] bass, float[] drums, float[] ney, float[] droneTable)
    {
        var n = DesertMusic.LoopFrames;
        var (echoL, echoR) = Echo(oud);
        var output = new float[n * 2];
        var wetL = new float[n];
        var wetR = new float[n];
        var pieces = (n + Piece - 1) / Piece;
        Parallel.Invoke(
            () => Reverberate(oud, bass, drums, ney, echoL, echoR, wetL, wetR),
            () => Parallel.For(0, pieces, p => Dry(p, oud, bass, drums, ney, echoL, echoR, droneTable, output)));
        Parallel.For(0, pieces, p =>
        {
            for (var j = p * Piece; j < Math.Min(n, (p + 1) * Piece); j++)
            {
                output[j * 2] += wetL[j] * WetLevel;
                output[(j * 2) + 1] += wetR[j] * WetLevel;
            }
        });
        Normalise(output);
        return output;
    }

    /// <summary>Ping-pong echo of the oud, darker on every repeat.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (float[] L, float[] R) Echo(float[] oud)
    {
        var n = DesertMusic.LoopFrames;
        var delay = 3 * DesertMusic.FramesPerSixteenth;
        var lineL = new float[delay];
        var lineR = new float[delay];
        var outL = new float[n];
        var outR = new float[n];
        var tone = 0f;
        var warmUp = Signal.Frames(WarmUpSeconds);
        var e = (n - warmUp) % delay;
        for (var idx = -warmUp; idx < n; idx++)
        {
            var j = idx < 0 ? idx + n : idx;
            var a = lineL[e];
            var b = lineR[e];
            tone += (0.5f * (b - tone)) + Signal.AntiDenormal;
            lineL[e] = (oud[j] * 0.5f) + (tone * 0.3f);
            lineR[e] = a * 0.3f;
            e = e + 1 == delay ? 0 : e + 1;
            if (idx >= 0)
            {
                outL[j] = a;
                outR[j] = b;
            }
        }

        return (outL, outR);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Reverberate(float[] oud, float[] bass, float[] drums, float[] ney, float[] echoL, float[] echoR, float[] wetL, float[] wetR)
    {
        const int Block = 1024;
        var n = DesertMusic.LoopFrames;
        var reverb = new Reverb(2.4f, damping: 0.45f, preDelaySeconds: 0.025f);
        var sendL = new float[Block];
        var sendR = new float[Block];
        var outL = new float[Block];
        var outR = new float[Block];
        var warmUp = Signal.Frames(WarmUpSeconds);
        for (var blockStart = -warmUp; blockStart < n; blockStart += Block)
        {
            var count = Math.Min(Block, n - blockStart);
            for (var k = 0; k < count; k++)
            {
                var idx = blockStart + k;
                var j = idx < 0 ? idx + n : idx;
                var shared = (ney[j] * 0.24f) + (drums[j] * 0.2f) + (bass[j] * 0.08f);
                sendL[k] = (oud[j] * 0.4f * OudPan.L) + shared + (echoL[j] * 0.3f);
                sendR[k] = (oud[j] * 0.4f * OudPan.R) + shared + (echoR[j] * 0.3f);
            }

            reverb.ProcessBlock(sendL.AsSpan(0, count), sendR.AsSpan(0, count), outL, outR);
            for (var k = Math.Max(0, -blockStart); k < count; k++)
            {
                wetL[blockStart + k] = outL[k];
                wetR[blockStart + k] = outR[k];
            }
        }
    }

    /// <summary>One piece of the dry stereo mix, drone included.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Dry(int piece, float[] oud, float[] bass, float[] drums, float[] ney, float[] echoL, float[] echoR, float[] droneTable, float[] output)
    {
        var n = DesertMusic.LoopFrames;
        var start = piece * Piece;
        var end = Math.Min(n, start + Piece);

        // A whole number of drone cycles per loop, so the drone repeats exactly; left and right
        // differ by a few cycles and drift slowly against each other.
        var incL = (double)DroneCycles / n;
        var incR = (double)(DroneCycles + 16) / n;
        var phaseL = start * incL % 1.0;
        var phaseR = start * incR % 1.0;
        var swell = 0f;
        for (var j = start; j < end; j++)
        {
            if (((j - start) & 255) == 0)
            {
                // The drone breathes three times a loop.
                swell = DroneLevel * (0.75f + (0.25f * (float)Math.Cos(2.0 * Math.PI * 3.0 * j / n)));
            }

            var dl = ReadTable(droneTable, phaseL) * swell;
            var dr = ReadTable(droneTable, phaseR) * swell;
            phaseL += incL;
            phaseR += incR;
            phaseL -= phaseL >= 1.0 ? 1.0 : 0.0;
            phaseR -= phaseR >= 1.0 ? 1.0 : 0.0;

            var o = oud[j];
            var b = bass[j] * 0.8f;
            var d = drums[j] * 0.75f;
            var y = ney[j] * 0.4f;
            output[j * 2] = (o * OudPan.L) + b + (d * DrumPan.L) + (y * NeyPan.L) + dl + (echoL[j] * EchoLevel);
            output[(j * 2) + 1] = (o * OudPan.R) + b + (d * DrumPan.R) + (y * NeyPan.R) + dr + (echoR[j] * EchoLevel);
        }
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
}

using System.Runtime.CompilerServices;
using Sandkeep.Game.Content.Audio.Synthesis;

namespace Sandkeep.Game.Content.Audio;

/// <summary>
/// The tune's mixdown: the parts placed in stereo with the drone, a ping-pong echo on the oud and
/// a hall reverb, processed around the loop so its end flows into its start.
/// </summary>
internal static class MusicMixdown
{
    private const float WarmUpSeconds = 5f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Mix(float[] oud, float[] bass, float[] drums, float[] ney, float[] droneTable)
    {
        const int Block = 1024;
        const int DroneCycles = 2349;
        var output = new float[DesertMusic.LoopFrames * 2];
        var reverb = new Reverb(2.4f, damping: 0.45f, preDelaySeconds: 0.025f);
        var echoDelay = 3 * DesertMusic.FramesPerSixteenth;
        var echoL = new float[echoDelay];
        var echoR = new float[echoDelay];
        var echoTone = 0f;
        var masterL = 0f;
        var masterR = 0f;
        var dryL = new float[Block];
        var dryR = new float[Block];
        var sendL = new float[Block];
        var sendR = new float[Block];
        var wetL = new float[Block];
        var wetR = new float[Block];

        // Pan positions (constant power): oud a little left, ney right, drums and bass in the middle.
        var (oudL, oudR) = Pan(-0.3f);
        var (neyL, neyR) = Pan(0.35f);
        var (drumL, drumR) = Pan(0.05f);

        // Start a few seconds before the end, so echo and reverb carry the end of the loop into its start.
        var warmUp = Signal.Frames(WarmUpSeconds);
        var first = DesertMusic.LoopFrames - warmUp;
        var droneL = (double)first * DroneCycles / DesertMusic.LoopFrames % 1.0;
        var droneR = (double)first * (DroneCycles + 16) / DesertMusic.LoopFrames % 1.0;
        var droneIncL = (double)DroneCycles / DesertMusic.LoopFrames;
        var droneIncR = (double)(DroneCycles + 16) / DesertMusic.LoopFrames;
        var e = first % echoDelay;
        var swell = 1f;
        for (var blockStart = -warmUp; blockStart < DesertMusic.LoopFrames; blockStart += Block)
        {
            var count = Math.Min(Block, DesertMusic.LoopFrames - blockStart);
            for (var n = 0; n < count; n++)
            {
                var idx = blockStart + n;
                var j = idx < 0 ? idx + DesertMusic.LoopFrames : idx;
                if ((n & 255) == 0)
                {
                    // The drone breathes three times a loop.
                    swell = 0.06f * (0.75f + (0.25f * (float)Math.Cos(2.0 * Math.PI * 3.0 * j / DesertMusic.LoopFrames)));
                }

                // Left and right drones drift slowly against each other.
                var dl = ReadTable(droneTable, droneL) * swell;
                var dr = ReadTable(droneTable, droneR) * swell;
                droneL += droneIncL;
                droneR += droneIncR;
                droneL -= droneL >= 1.0 ? 1.0 : 0.0;
                droneR -= droneR >= 1.0 ? 1.0 : 0.0;

                var o = oud[j];
                var b = bass[j] * 0.8f;
                var d = drums[j] * 0.75f;
                var y = ney[j] * 0.4f;

                // Ping-pong echo on the oud, darker on every repeat.
                var outEchoL = echoL[e];
                var outEchoR = echoR[e];
                echoTone += (0.5f * (outEchoR - echoTone)) + Signal.AntiDenormal;
                echoL[e] = (o * 0.5f) + (echoTone * 0.3f);
                echoR[e] = outEchoL * 0.3f;
                e = e + 1 == echoDelay ? 0 : e + 1;

                dryL[n] = (o * oudL) + b + (d * drumL) + (y * neyL) + dl + (outEchoL * 0.35f);
                dryR[n] = (o * oudR) + b + (d * drumR) + (y * neyR) + dr + (outEchoR * 0.35f);
                var shared = (y * 0.6f) + (d * 0.27f) + (b * 0.1f);
                sendL[n] = (o * 0.4f * oudL) + shared + (outEchoL * 0.3f);
                sendR[n] = (o * 0.4f * oudR) + shared + (outEchoR * 0.3f);
            }

            reverb.ProcessBlock(sendL.AsSpan(0, count), sendR.AsSpan(0, count), wetL, wetR);
            for (var n = 0; n < count; n++)
            {
                // A gentle top cut keeps the whole mix soft.
                masterL += 0.72f * (dryL[n] + (wetL[n] * 0.6f) - masterL);
                masterR += 0.72f * (dryR[n] + (wetR[n] * 0.6f) - masterR);
                var idx = blockStart + n;
                if (idx >= 0)
                {
                    output[idx * 2] = masterL;
                    output[(idx * 2) + 1] = masterR;
                }
            }
        }

        Normalise(output);
        return output;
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

using System.Runtime.CompilerServices;
using Sandkeep.Game.Content.Audio.Synthesis;

namespace Sandkeep.Game.Content.Audio;

/// <summary>
/// Renders the palace tune: oud melody (plucked strings with tremolo on long notes), bass strings, a
/// doumbek, a ney and a drone, placed in stereo with a ping-pong echo on the oud and a hall reverb.
/// Everything is rendered around a circle: note tails that run past the end sound again at the start,
/// and the echo and reverb start from the state the end of the loop leaves them in, so the loop
/// point is seamless.
/// </summary>
internal static class DesertMusic
{
    public const int Bpm = 90;
    public const int FramesPerSixteenth = Signal.Rate * 60 / Bpm / 4;
    public const int LoopFrames = MusicScore.Bars * MusicScore.SixteenthsPerBar * FramesPerSixteenth;

    private const float TailSeconds = 3f;
    private const float WarmUpSeconds = 5f;

    /// <summary>Interleaved stereo samples of one loop.</summary>
    public static float[] Render(ulong seed)
    {
        var length = LoopFrames + Signal.Frames(TailSeconds);
        float[] oud = [], bass = [], drums = [], ney = [], drone = [];
        Parallel.Invoke(
            () => oud = Fold(RenderOud(length, seed + 1)),
            () => bass = Fold(RenderBass(length, seed + 2)),
            () => drums = Fold(RenderDrums(length, seed + 3)),
            () => ney = Fold(RenderNey(length, seed + 4)),
            () => drone = DroneTable());
        return Mix(oud, bass, drums, ney, drone);
    }

    private static float[] RenderOud(int length, ulong seed)
    {
        var rng = new Rng(seed);
        var track = new float[length];
        var notes = MusicScore.MelodyNotes();
        for (var n = 0; n < notes.Count; n++)
        {
            var note = notes[n];
            var nextStart = n + 1 < notes.Count ? notes[n + 1].Start : notes[0].Start + (MusicScore.Bars * MusicScore.SixteenthsPerBar);
            var ringTo = Math.Min(nextStart, note.Start + note.Length + 4);
            var accent = note.Start % 4 == 0 ? 1f : 0.8f;
            var ring = 1.7f - (0.5f * Math.Clamp((note.Freq - 150f) / 450f, 0f, 1f));
            if (note.Length >= 8)
            {
                // Long notes are held the oud way: a tremolo of quick alternate strokes.
                var strokes = note.Length * 2;
                for (var s = 0; s < strokes; s++)
                {
                    var v = (s == 0 ? accent : (s % 2 == 0 ? 0.62f : 0.45f)) * rng.Range(0.9f, 1.05f);
                    var last = s == strokes - 1;
                    var seconds = (last ? (ringTo - note.Start - note.Length + 0.5f) : 0.5f) * FramesPerSixteenth / (float)Signal.Rate;
                    Place(track, Pluck.Render(note.Freq, seconds + 0.02f, 0.3f + (0.3f * v), ring, ref rng), (note.Start * 2) + s, 2, v, ref rng);
                }
            }
            else
            {
                var v = accent * rng.Range(0.88f, 1.05f);
                var seconds = (ringTo - note.Start) * FramesPerSixteenth / (float)Signal.Rate;
                Place(track, Pluck.Render(note.Freq, seconds, 0.3f + (0.3f * v), ring, ref rng), note.Start, 1, v, ref rng);
            }
        }

        // The body: warmth low down, the wire edge taken off the top.
        var body = Biquad.Peak(200f, 1.1f, 3f);
        var soft = Biquad.LowPass(5200f, 0.7f);
        for (var i = 0; i < track.Length; i++)
        {
            track[i] = soft.Process(body.Process(track[i]));
        }

        return track;
    }

    private static float[] RenderBass(int length, ulong seed)
    {
        var rng = new Rng(seed);
        var track = new float[length];
        foreach (var (bar, root) in MusicScore.BassRoots())
        {
            var at = bar * MusicScore.SixteenthsPerBar;
            if (MusicScore.IsCalm(bar))
            {
                Place(track, Pluck.Render(root, 2.6f, 0.2f, 2.4f, ref rng), at, 1, 0.75f, ref rng);
                continue;
            }

            var seconds = 8f * FramesPerSixteenth / Signal.Rate;
            Place(track, Pluck.Render(root, seconds, 0.25f, 2.4f, ref rng), at, 1, 0.95f, ref rng);
            Place(track, Pluck.Render(root * 2f, seconds, 0.25f, 1.8f, ref rng), at, 1, 0.25f, ref rng);
            Place(track, Pluck.Render(root, seconds, 0.2f, 2.4f, ref rng), at + 8, 1, 0.6f, ref rng);
        }

        return track;
    }

    private static float[] RenderDrums(int length, ulong seed)
    {
        var rng = new Rng(seed);
        var track = new float[length];
        float[][] dums = [Doumbek.Dum(ref rng), Doumbek.Dum(ref rng)];
        float[][] teks = [Doumbek.Tek(false, ref rng), Doumbek.Tek(false, ref rng), Doumbek.Tek(false, ref rng)];
        float[][] kas = [Doumbek.Tek(true, ref rng), Doumbek.Tek(true, ref rng), Doumbek.Tek(true, ref rng)];
        for (var bar = 0; bar < MusicScore.Bars; bar++)
        {
            var at = bar * MusicScore.SixteenthsPerBar;
            var pattern = MusicScore.DrumsOf(bar);
            string strokes = pattern switch
            {
                DrumBar.Maqsum => "D.T...T.D...T...",
                DrumBar.Baladi => "D.D...T.D...T...",
                DrumBar.Fill => "D.T...T.D.TkTkTk",
                _ => "D.....k.....k...",
            };
            for (var s = 0; s < strokes.Length; s++)
            {
                var c = strokes[s];
                if (c == '.' && pattern != DrumBar.Calm && s % 2 == 1 && rng.Next() < 0.3f)
                {
                    // Ghost strokes between the beats keep the groove alive.
                    c = 'g';
                }

                var (hit, level) = c switch
                {
                    'D' => (dums[(int)(rng.Next() * 2)], pattern == DrumBar.Calm ? 0.6f : 0.95f),
                    'T' => (teks[(int)(rng.Next() * 3)], 0.7f),
                    'k' => (kas[(int)(rng.Next() * 3)], pattern == DrumBar.Calm ? 0.3f : 0.5f),
                    'g' => (kas[(int)(rng.Next() * 3)], 0.22f),
                    _ => (null, 0f),
                };
                if (hit is not null)
                {
                    Place(track, hit, at + s, 1, level * rng.Range(0.9f, 1.05f), ref rng);
                }
            }
        }

        return track;
    }

    private static float[] RenderNey(int length, ulong seed)
    {
        var rng = new Rng(seed);
        var track = new float[length];
        foreach (var note in MusicScore.NeyNotes())
        {
            var seconds = (note.Length * FramesPerSixteenth / (float)Signal.Rate) - 0.1f;
            Place(track, NeyFlute.Note(note.Freq, seconds, ref rng), note.Start, 1, 1f, ref rng);
        }

        return track;
    }

    /// <summary>
    /// One cycle of the drone: D2 and A2 with their overtones are all harmonics of the D an octave
    /// below D2, so a single table read at a whole number of cycles per loop repeats exactly.
    /// </summary>
    private static float[] DroneTable()
    {
        var table = new float[4096];
        (int Harmonic, float Level)[] partials = [(2, 1f), (3, 0.55f), (4, 0.45f), (6, 0.25f), (8, 0.15f), (12, 0.07f), (16, 0.04f)];
        for (var i = 0; i < table.Length; i++)
        {
            var x = 2.0 * Math.PI * i / table.Length;
            foreach (var (h, level) in partials)
            {
                table[i] += (float)(Math.Sin(h * x) * level);
            }
        }

        return table;
    }

    /// <summary>Adds a rendered note at a grid position (in sixteenths / <paramref name="division"/>), a touch early or late like a player.</summary>
    private static void Place(float[] track, float[] note, int position, int division, float gain, ref Rng rng)
    {
        var at = (int)((long)position * FramesPerSixteenth / division) + (int)(rng.Signed() * 0.004f * Signal.Rate);
        Signal.AddInto(track, note, Math.Max(0, at), gain);
    }

    /// <summary>Wraps whatever rings past the loop's end back onto its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Fold(float[] track)
    {
        for (var i = LoopFrames; i < track.Length; i++)
        {
            track[i - LoopFrames] += track[i];
        }

        return track;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Mix(float[] oud, float[] bass, float[] drums, float[] ney, float[] droneTable)
    {
        const int Block = 1024;
        const int DroneCycles = 2349;
        var output = new float[LoopFrames * 2];
        var reverb = new Reverb(2.4f, damping: 0.45f, preDelaySeconds: 0.025f);
        var echoDelay = 3 * FramesPerSixteenth;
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
        var first = LoopFrames - warmUp;
        var droneL = (double)first * DroneCycles / LoopFrames % 1.0;
        var droneR = (double)first * (DroneCycles + 16) / LoopFrames % 1.0;
        var droneIncL = (double)DroneCycles / LoopFrames;
        var droneIncR = (double)(DroneCycles + 16) / LoopFrames;
        var e = first % echoDelay;
        var swell = 1f;
        for (var blockStart = -warmUp; blockStart < LoopFrames; blockStart += Block)
        {
            var count = Math.Min(Block, LoopFrames - blockStart);
            for (var n = 0; n < count; n++)
            {
                var idx = blockStart + n;
                var j = idx < 0 ? idx + LoopFrames : idx;
                if ((n & 255) == 0)
                {
                    // The drone breathes three times a loop.
                    swell = 0.06f * (0.75f + (0.25f * (float)Math.Cos(2.0 * Math.PI * 3.0 * j / LoopFrames)));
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

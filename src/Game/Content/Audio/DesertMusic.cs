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

    /// <summary>Interleaved stereo samples of one loop.</summary>
    public static float[] Render(ulong seed) => MusicMixdown.Mix(Mixer(seed));

    /// <summary>The tune's mix, ready to mix the loop a block at a time.</summary>
    public static MusicMixer Mixer(ulong seed)
    {
        // One part after another on the calling thread: the tune is made in the background, and
        // spreading it over every core would only compete with the game for them.
        // The parts are written out as notes and rendered a few seconds at a time as the mix reads them.
        var length = LoopFrames + Signal.Frames(TailSeconds);
        MusicPart[] parts = [WriteOud(length, seed + 1), WriteBass(length, seed + 2), WriteDrums(length, seed + 3), WriteNey(length, seed + 4)];
        var buffer = new NoteBuffer(parts.Max(p => p.LongestNote));
        var warmUp = MusicMixer.WarmUpFrames;
        var oud = new MusicTrack(parts[0], LoopFrames, warmUp, OudBody, buffer);
        var bass = new MusicTrack(parts[1], LoopFrames, warmUp, null, buffer);
        var drums = new MusicTrack(parts[2], LoopFrames, warmUp, DrumSnap, buffer);
        var ney = new MusicTrack(parts[3], LoopFrames, warmUp, null, buffer);
        return new MusicMixer(oud, bass, drums, ney, DroneTable());
    }

    /// <summary>The oud's body: warmth low down, the wire edge taken off the top.</summary>
    private static Func<float, float> OudBody()
    {
        var body = Biquad.Peak(200f, 1.1f, 3f);
        var soft = Biquad.LowPass(5200f, 0.7f);
        return x => soft.Process(body.Process(x));
    }

    /// <summary>The rim's snap without its hiss.</summary>
    private static Func<float, float> DrumSnap()
    {
        var soft = Biquad.LowPass(8000f, 0.6f);
        return x => soft.Process(x);
    }

    private static MusicPart WriteOud(int length, ulong seed)
    {
        var rng = new Rng(seed);
        var track = new MusicPart(length);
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
                    Place(track, MusicNote.Pluck(note.Freq, seconds + 0.02f, 0.3f + (0.3f * v), ring, ref rng), (note.Start * 2) + s, 2, v, ref rng);
                }
            }
            else
            {
                var v = accent * rng.Range(0.88f, 1.05f);
                var seconds = (ringTo - note.Start) * FramesPerSixteenth / (float)Signal.Rate;
                Place(track, MusicNote.Pluck(note.Freq, seconds, 0.3f + (0.3f * v), ring, ref rng), note.Start, 1, v, ref rng);
            }
        }

        return track;
    }

    private static MusicPart WriteBass(int length, ulong seed)
    {
        var rng = new Rng(seed);
        var track = new MusicPart(length);
        foreach (var (bar, root) in MusicScore.BassRoots())
        {
            var at = bar * MusicScore.SixteenthsPerBar;
            if (MusicScore.IsCalm(bar))
            {
                Place(track, MusicNote.Pluck(root, 2.6f, 0.2f, 2.4f, ref rng), at, 1, 0.75f, ref rng);
                continue;
            }

            var seconds = 8f * FramesPerSixteenth / Signal.Rate;
            Place(track, MusicNote.Pluck(root, seconds, 0.25f, 2.4f, ref rng), at, 1, 0.95f, ref rng);
            Place(track, MusicNote.Pluck(root * 2f, seconds, 0.25f, 1.8f, ref rng), at, 1, 0.25f, ref rng);
            Place(track, MusicNote.Pluck(root, seconds, 0.2f, 2.4f, ref rng), at + 8, 1, 0.6f, ref rng);
        }

        return track;
    }

    private static MusicPart WriteDrums(int length, ulong seed)
    {
        var rng = new Rng(seed);
        var track = new MusicPart(length);
        MusicNote[] dums = [MusicNote.Sample(Doumbek.Dum(ref rng)), MusicNote.Sample(Doumbek.Dum(ref rng))];
        MusicNote[] teks = [MusicNote.Sample(Doumbek.Tek(false, ref rng)), MusicNote.Sample(Doumbek.Tek(false, ref rng)), MusicNote.Sample(Doumbek.Tek(false, ref rng))];
        MusicNote[] kas = [MusicNote.Sample(Doumbek.Tek(true, ref rng)), MusicNote.Sample(Doumbek.Tek(true, ref rng)), MusicNote.Sample(Doumbek.Tek(true, ref rng))];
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

    private static MusicPart WriteNey(int length, ulong seed)
    {
        var rng = new Rng(seed);
        var track = new MusicPart(length);
        foreach (var note in MusicScore.NeyNotes())
        {
            var seconds = (note.Length * FramesPerSixteenth / (float)Signal.Rate) - 0.1f;
            Place(track, MusicNote.Ney(note.Freq, seconds, ref rng), note.Start, 1, 1f, ref rng);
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
    private static void Place(MusicPart track, MusicNote note, int position, int division, float gain, ref Rng rng)
    {
        var at = (int)((long)position * FramesPerSixteenth / division) + (int)(rng.Signed() * 0.004f * Signal.Rate);
        track.Add(note, at, gain);
    }
}

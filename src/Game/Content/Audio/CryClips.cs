/*
 * Makes hit sounds as sample arrays by mixing a synthesised voice with a percussive blow. Each
 * public method seeds one random generator, renders its own VocalCry and passes both to WithBlow,
 * which draws the blow from the same generator, delays the voice and balances the two by peak
 * level. The generator travels by ref, so the voice must be rendered before the blow to keep a
 * seed's result the same.
 */
using Sandkeep.Game.Content.Audio.Synthesis;

namespace Sandkeep.Game.Content.Audio;

/// <summary>Hits and the cries that go with them: a blow, then a voice through vowel formants.</summary>
internal static class CryClips
{
    // Vowel formants (frequency, bandwidth, level), female and male.
    private static readonly Formant[] FemaleSchwa = [new(560, 90, 1f), new(1450, 110, 0.5f), new(2750, 160, 0.25f), new(3900, 220, 0.1f)];
    /// <summary>
    /// The first formant climbs from the schwa's 560 to 880 here, which is what opens the cry into
    /// an "ah".
    /// </summary>
    private static readonly Formant[] FemaleAh = [new(880, 90, 1f), new(1250, 100, 0.65f), new(2850, 160, 0.3f), new(3950, 220, 0.12f)];
    private static readonly Formant[] FemaleUh = [new(720, 90, 1f), new(1380, 110, 0.55f), new(2800, 160, 0.28f), new(3900, 220, 0.1f)];
    private static readonly Formant[] FemaleEh = [new(640, 80, 1f), new(1950, 120, 0.5f), new(2950, 170, 0.3f), new(4000, 230, 0.12f)];
    private static readonly Formant[] MaleSchwa = [new(450, 80, 1f), new(1350, 100, 0.45f), new(2450, 130, 0.22f), new(3400, 200, 0.1f)];
    /// <summary>
    /// Both PlayerHit and Hurt end on this vowel, so a change here alters the two of them.
    /// </summary>
    private static readonly Formant[] MaleUh = [new(640, 80, 1f), new(1190, 90, 0.6f), new(2390, 130, 0.25f), new(3350, 200, 0.1f)];
    private static readonly Formant[] MaleOo = [new(360, 70, 1f), new(880, 90, 0.4f), new(2250, 130, 0.15f), new(3300, 200, 0.08f)];

    /// <summary>The female character hit: a sharp "ah!".</summary>
    public static float[] FemaleHitFirst(ulong seed)
    {
        var rng = new Rng(seed);
        var cry = new VocalCry
        {
            Seconds = 0.42f,
            Pitch = (390f, 480f, 300f),
            VowelFrom = FemaleSchwa,
            VowelTo = FemaleAh,
            Breath = 0.18f,
            Decay = 0.16f,
        }.Render(ref rng);
        return WithBlow(cry, slap: true, level: 0.45f, ref rng);
    }

    /// <summary>The female character hit again: a higher "uh-eh!" so the two alternate audibly.</summary>
    public static float[] FemaleHitSecond(ulong seed)
    {
        var rng = new Rng(seed);
        // All three pitches are higher than in FemaleHitFirst (430, 530, 350 against 390, 480,
        // 300) and the vowels differ, which keeps the two cries apart.
        var cry = new VocalCry
        {
            Seconds = 0.38f,
            Pitch = (430f, 530f, 350f),
            PeakAt = 0.06f,
            VowelFrom = FemaleUh,
            VowelTo = FemaleEh,
            Breath = 0.22f,
            Decay = 0.14f,
        }.Render(ref rng);
        return WithBlow(cry, slap: true, level: 0.4f, ref rng);
    }

    /// <summary>The hero hit: a blow and a short male grunt.</summary>
    public static float[] PlayerHit(ulong seed)
    {
        var rng = new Rng(seed);
        var cry = new VocalCry
        {
            Seconds = 0.32f,
            Pitch = (150f, 178f, 105f),
            VowelFrom = MaleSchwa,
            VowelTo = MaleUh,
            Breath = 0.25f,
            Roughness = 0.04f,
            Attack = 0.01f,
            Decay = 0.12f,
        }.Render(ref rng);
        return WithBlow(cry, slap: false, level: 0.7f, ref rng);
    }

    /// <summary>An enemy hit: a heavier blow and a breathy "oof".</summary>
    public static float[] Hurt(ulong seed)
    {
        var rng = new Rng(seed);
        var cry = new VocalCry
        {
            Seconds = 0.3f,
            Pitch = (122f, 140f, 84f),
            VowelFrom = MaleOo,
            VowelTo = MaleUh,
            Breath = 0.35f,
            Roughness = 0.05f,
            Attack = 0.012f,
            Decay = 0.11f,
        }.Render(ref rng);
        // The thump is at full level and the voice at 0.75, so the blow peaks above the voice,
        // unlike in the other hits.
        return WithBlow(cry, slap: false, level: 1f, ref rng, voiceLevel: 0.75f);
    }

    /// <summary>The blow lands first; the voice follows a breath later.</summary>
    private static float[] WithBlow(float[] cry, bool slap, float level, ref Rng rng, float voiceLevel = 1f)
    {
        // The output is longer than the cry by exactly this delay, so the shifted voice fits to
        // its last sample.
        var delay = Signal.Frames(0.018);
        var output = new float[cry.Length + delay];
        // Thump and crack draw from the generator in turn, so swapping these two lines would
        // change the sound for a given seed.
        var body = Percussion.Thump(0.2f, slap ? 150f : 110f, slap ? 80f : 50f, slap ? 0.04f : 0.07f, slap ? 0.5f : 0.9f, ref rng);
        var crack = Percussion.Noise(0.06f, slap ? 2200f : 1500f, 0.8f, 0.0008f, slap ? 0.01f : 0.014f, ref rng);
        Signal.AddInto(output, body, 0, level);
        Signal.AddInto(output, crack, 0, level * (slap ? 0.9f : 0.6f));
        // Dividing by the cry's own peak makes the voice peak at voiceLevel times the unscaled
        // thump, however loud the cry was rendered. With a level of 0.45 and a voiceLevel of 1,
        // the thump therefore peaks at 0.45 of the voice. The 1e-6 floor keeps a silent cry from
        // causing a division by zero.
        Signal.AddInto(output, cry, delay, voiceLevel * PeakOf(body) / Math.Max(1e-6f, PeakOf(cry)));
        return Signal.Finish(output, 0.8f);
    }

    /// <summary>
    /// The largest swing in either direction: samples 0.2 and -0.5 give 0.5, and an empty array
    /// gives 0.
    /// </summary>
    private static float PeakOf(float[] samples)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        return max;
    }
}

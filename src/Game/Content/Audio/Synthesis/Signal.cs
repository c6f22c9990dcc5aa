using System.Runtime.CompilerServices;
namespace Sandkeep.Game.Content.Audio.Synthesis;

/// <summary>Buffer helpers shared by the clip builders.</summary>
internal static class Signal
{
    public const int Rate = 44100;

    /// <summary>Far below hearing, far above the denormal range: added in feedback paths so silence stays fast.</summary>
    public const float AntiDenormal = 1e-20f;

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Attack then exponential decay, with a smooth (half-sine) attack.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float AttackDecay(float t, float attack, float decay)
    {
        if (t < 0f)
        {
            return 0f;
        }

        return t < attack ? MathF.Sin(0.5f * MathF.PI * t / attack) : MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Adds <paramref name="source"/> scaled by <paramref name="gain"/> into <paramref name="target"/> from <paramref name="offset"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddInto(float[] target, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        var n = Math.Min(source.Length, target.Length - offset);
        for (var i = Math.Max(0, -offset); i < n; i++)
        {
            target[offset + i] += source[i] * gain;
        }
    }

    /// <summary>Scales to the given peak and fades the very edges, so the clip starts and ends in silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Finish(float[] samples, float peak, double fadeInSeconds = 0.002, double fadeOutSeconds = 0.02)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, MathF.Abs(s));
        }

        var gain = max > 0 ? peak / max : 0f;
        var fadeIn = Math.Min(Frames(fadeInSeconds), samples.Length / 2);
        var fadeOut = Math.Min(Frames(fadeOutSeconds), samples.Length / 2);
        for (var i = 0; i < samples.Length; i++)
        {
            var g = gain;
            if (i < fadeIn)
            {
                g *= i / (float)fadeIn;
            }

            var fromEnd = samples.Length - 1 - i;
            if (fromEnd < fadeOut)
            {
                g *= fromEnd / (float)fadeOut;
            }

            samples[i] *= g;
        }

        return samples;
    }

    /// <summary>Band-limited sawtooth step (polyBLEP) at phase <paramref name="phase"/> in [0, 1) advancing by <paramref name="inc"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Saw(float phase, float inc)
    {
        var v = (2f * phase) - 1f;
        if (phase < inc)
        {
            var t = phase / inc;
            v -= (t + t) - (t * t) - 1f;
        }
        else if (phase > 1f - inc)
        {
            var t = (phase - 1f) / inc;
            v -= (t * t) + t + t + 1f;
        }

        return v;
    }

    /// <summary>A note's frequency from its name: "D4", "Eb4", "F#3".</summary>
    public static float Note(string name)
    {
        var semis = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"bad note '{name}'"),
        };
        var i = 1;
        if (name[i] == '#')
        {
            semis++;
            i++;
        }
        else if (name[i] == 'b')
        {
            semis--;
            i++;
        }

        var octave = name[i] - '0';
        var midi = ((octave + 1) * 12) + semis;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}

namespace Sandkeep.Platform.Audio;

/// <summary>
/// One playing clip. A source owns its main voice; one-shots and the short fade-out tails that keep a
/// stopped sound from clicking come from the engine's fixed pool.
/// </summary>
internal sealed class Voice
{
    /// <summary>The clip; null while free.</summary>
    internal AudioClip? Clip;

    /// <summary>The source whose volume scales this voice; null for a tail.</summary>
    internal AudioSource? Owner;

    /// <summary>Play position in clip frames.</summary>
    internal double Position;

    /// <summary>One-shot volume scale (1 for a main voice).</summary>
    internal float Scale = 1f;

    /// <summary>-1 left .. 1 right.</summary>
    internal float Pan;

    /// <summary>Playback rate against the clip's own (1 = as recorded).</summary>
    internal float Pitch = 1f;

    /// <summary>Gain applied at the end of the last mix block: the start of the next ramp.</summary>
    internal float LastGain;

    /// <summary>Frames left of a tail's fade-out; 0 for a voice that is not a tail.</summary>
    internal int FadeFrames;

    internal bool IsMain;

    internal bool InList;

    internal bool Paused;

    /// <summary>Start order, to steal the oldest one-shot when the pool is full.</summary>
    internal long Sequence;

    internal bool IsTail => FadeFrames > 0;

    internal bool Loops => IsMain && Owner is { Loop: true };

    /// <summary>The gain this voice should have now.</summary>
    internal float TargetGain(float master) => Owner is null ? 0f : Loudness(Owner) * Scale * master;

    private static float Loudness(AudioSource source) => source.Bus == AudioBus.Music ? MathF.Sqrt(MathF.Sqrt(source.Volume)) : source.Volume;

    internal void Reset()
    {
        Clip = null;
        Owner = null;
        Position = 0;
        Scale = 1f;
        Pan = 0f;
        Pitch = 1f;
        LastGain = 0f;
        FadeFrames = 0;
        Paused = false;
    }
}

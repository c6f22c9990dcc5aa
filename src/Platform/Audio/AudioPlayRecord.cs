namespace Sandkeep.Platform.Audio;

/// <summary>One clip that started playing: which clip, from which source, how loud and when.</summary>
/// <param name="Clip">The clip's name.</param>
/// <param name="Source">The name of the source's object.</param>
/// <param name="Volume">The effective volume when it started (source volume times one-shot scale).</param>
/// <param name="OneShot">True for a one-shot effect, false for the source's own clip.</param>
/// <param name="Time">Game time when it started.</param>
/// <param name="Frame">Frame number when it started.</param>
/// <param name="Pitch">Playback rate against the clip's own.</param>
/// <param name="Pan">-1 left .. 1 right.</param>
public readonly record struct AudioPlayRecord(string Clip, string Source, float Volume, bool OneShot, double Time, long Frame, float Pitch = 1f, float Pan = 0f);

namespace Sandkeep.Desktop.Tests.Audio;

/// <summary>Tests on the real audio device run alone: one device per process, and the sound manager is class-wide.</summary>
[CollectionDefinition("RealAudio", DisableParallelization = true)]
public sealed class RealAudioCollection
{
}

namespace Sandkeep.Platform.Audio;

/// <summary>
/// The group a source mixes into. Each bus has its own level (see <see cref="AudioEngine.SetBusLevel"/>).
/// Music sources turn their volume into loudness as a fader taper does (gain = volume^¼), so music the
/// game lowers under play stays audible instead of dropping out of hearing.
/// </summary>
public enum AudioBus
{
    Effects,
    Music,
}

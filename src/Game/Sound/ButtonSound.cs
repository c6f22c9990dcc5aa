namespace Sandkeep.Game.Sound;

/// <summary>The generic button click, skipped quietly while the sound manager is gone (at shutdown).</summary>
public static class ButtonSound
{
    public static void Click() => SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.GenericButtonClip, 1f);
}

using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Sound;

/// <summary>
/// The clip registry: the named clips the scenes assign, reached through the class-wide
/// <see cref="Instance"/> of the first registry that woke up while none was registered.
/// </summary>
public class AudioClipsSource : Component
{
    /// <summary>The registered registry.</summary>
    public static AudioClipsSource? Instance;

    public AudioClip? FemaleHitFirst;
    public AudioClip? FemaleHitSecond;
    public AudioClip? PlayerHitSound;
    public AudioClip? StoneButton;
    public AudioClip? MetalSlidingDoor;
    public AudioClip? GenericButtonClip;
    public AudioClip? WrongButton;
    public AudioClip? BackgroundMusic;
    public AudioClip? HurtSound;
    public AudioClip? DoorOpen;
    public AudioClip? PickSound;
    public AudioClip? DropSound;
    public AudioClip? LostStar;
    public AudioClip? CollectStar;
    public AudioClip? WinSound;
    public AudioClip? FailSound;
    public AudioClip? TimeOver;
    public AudioClip? PowerUp;

    static AudioClipsSource() => StaticState.Register(() => Instance = null);

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
        else
        {
            GameObject.DontDestroyOnLoad();
        }
    }
}

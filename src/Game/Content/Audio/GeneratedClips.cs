using Sandkeep.Game.Sound;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Content.Audio;

/// <summary>
/// Every clip of the game, made by our own synthesis: seeded, so each run sounds the same.
/// <see cref="Shared"/> builds the set once per process, in the background; the clips are never changed
/// after they are made, so every run and scene can share them.
/// </summary>
public sealed class GeneratedClips
{
    /// <summary>The seed the game's clips are made with.</summary>
    public const ulong DefaultSeed = 1;

    private static readonly Lazy<GeneratedClips> SharedSet = new(() => BuildInBackground(DefaultSeed), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>How far a cry's pitch wanders from one blow to the next.</summary>
    public const float CryPitchVariation = 0.09f;

    private GeneratedClips(Dictionary<string, AudioClip> clips)
    {
        AudioClip Get(string name) => clips[name];
        FemaleHitFirst = Get("FemaleHitFirst");
        FemaleHitSecond = Get("FemaleHitSecond");
        PlayerHitSound = Get("PlayerHitSound");
        StoneButton = Get("StoneButton");
        MetalSlidingDoor = Get("MetalSlidingDoor");
        GenericButtonClip = Get("GenericButtonClip");
        WrongButton = Get("WrongButton");
        BackgroundMusic = Get("BackgroundMusic");
        HurtSound = Get("HurtSound");
        DoorOpen = Get("DoorOpen");
        PickSound = Get("PickSound");
        DropSound = Get("DropSound");
        LostStar = Get("LostStar");
        CollectStar = Get("CollectStar");
        WinSound = Get("WinSound");
        FailSound = Get("FailSound");
        TimeOver = Get("TimeOver");
        PowerUp = Get("PowerUp");
        // The cries sound in every fight, a dozen times each: never twice the same.
        foreach (var cry in new[] { FemaleHitFirst, FemaleHitSecond, PlayerHitSound, HurtSound })
        {
            cry.PitchVariation = CryPitchVariation;
        }

        All =
        [
            FemaleHitFirst, FemaleHitSecond, PlayerHitSound, StoneButton, MetalSlidingDoor, GenericButtonClip,
            WrongButton, BackgroundMusic, HurtSound, DoorOpen, PickSound, DropSound, LostStar, CollectStar,
            WinSound, FailSound, TimeOver, PowerUp,
        ];
    }

    /// <summary>
    /// The game's clips: handed out at once and made on a worker thread, interface sounds first; a clip
    /// asked for before it is made is made (or waited for) there and then, so what is heard is the same.
    /// </summary>
    public static GeneratedClips Shared => SharedSet.Value;

    public AudioClip FemaleHitFirst { get; }

    public AudioClip FemaleHitSecond { get; }

    public AudioClip PlayerHitSound { get; }

    public AudioClip StoneButton { get; }

    public AudioClip MetalSlidingDoor { get; }

    public AudioClip GenericButtonClip { get; }

    public AudioClip WrongButton { get; }

    /// <summary>The palace tune: a seamless stereo loop of a little over a minute, streamed as it is heard.</summary>
    public AudioClip BackgroundMusic { get; }

    public AudioClip HurtSound { get; }

    public AudioClip DoorOpen { get; }

    public AudioClip PickSound { get; }

    public AudioClip DropSound { get; }

    public AudioClip LostStar { get; }

    public AudioClip CollectStar { get; }

    public AudioClip WinSound { get; }

    public AudioClip FailSound { get; }

    public AudioClip TimeOver { get; }

    public AudioClip PowerUp { get; }

    /// <summary>Every clip, in the registry's order.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>Makes a fresh set from a seed, every clip made before it returns (the music takes longest, so it starts first).</summary>
    public static GeneratedClips Build(ulong seed)
    {
        var made = Pending(seed);
        Parallel.For(0, made.Length, i => made[i].Prepare());
        return new GeneratedClips(made.ToDictionary(c => c.Name));
    }

    /// <summary>
    /// A set whose clips are made one after another on the start-up worker once the first frame is
    /// drawn, the short ones first, so the first frames wait for none of them.
    /// </summary>
    public static GeneratedClips BuildInBackground(ulong seed, DeferredWork? work = null)
    {
        var made = Pending(seed);
        var worker = work ?? DeferredWork.AfterFirstFrame;
        for (var i = made.Length - 1; i >= 0; i--)
        {
            worker.Enqueue(made[i].Prepare);
        }

        return new GeneratedClips(made.ToDictionary(c => c.Name));
    }

    private static AudioClip[] Pending(ulong seed)
    {
        (string Name, Func<ulong, float[]> Make, int Channels)[] recipes =
        [
            ("BackgroundMusic", DesertMusic.Render, 2),
            ("MetalSlidingDoor", MechanismClips.MetalSlidingDoor, 1),
            ("FemaleHitFirst", CryClips.FemaleHitFirst, 1),
            ("FemaleHitSecond", CryClips.FemaleHitSecond, 1),
            ("PlayerHitSound", CryClips.PlayerHit, 1),
            ("HurtSound", CryClips.Hurt, 1),
            ("StoneButton", MechanismClips.StoneButton, 1),
            ("DoorOpen", MechanismClips.DoorOpen, 1),
            ("DropSound", MechanismClips.Drop, 1),
            ("GenericButtonClip", InterfaceClips.ButtonClick, 1),
            ("WrongButton", InterfaceClips.WrongButton, 1),
            ("PickSound", InterfaceClips.Pick, 1),
            ("LostStar", InterfaceClips.LostStar, 1),
            ("CollectStar", InterfaceClips.CollectStar, 1),
            ("WinSound", InterfaceClips.Win, 1),
            ("FailSound", InterfaceClips.Fail, 1),
            ("TimeOver", InterfaceClips.TimeOver, 1),
            ("PowerUp", InterfaceClips.PowerUp, 1),
        ];

        var made = new AudioClip[recipes.Length];
        for (var i = 0; i < recipes.Length; i++)
        {
            var (name, make, channels) = recipes[i];

            // Each clip has its own stream of randomness, whatever order or thread makes it.
            var clipSeed = (seed * 1000003UL) + (ulong)i;
            made[i] = name == "BackgroundMusic"
                ? new AudioClip(name, DesertMusic.LoopFrames, () => new MusicStream(() => DesertMusic.Mixer(clipSeed)), channels: channels)
                : new AudioClip(name, () => make(clipSeed), channels: channels);
        }

        return made;
    }

    /// <summary>Assigns every clip to the registry's field of the same name.</summary>
    public void FillSource(AudioClipsSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.FemaleHitFirst = FemaleHitFirst;
        source.FemaleHitSecond = FemaleHitSecond;
        source.PlayerHitSound = PlayerHitSound;
        source.StoneButton = StoneButton;
        source.MetalSlidingDoor = MetalSlidingDoor;
        source.GenericButtonClip = GenericButtonClip;
        source.WrongButton = WrongButton;
        source.BackgroundMusic = BackgroundMusic;
        source.HurtSound = HurtSound;
        source.DoorOpen = DoorOpen;
        source.PickSound = PickSound;
        source.DropSound = DropSound;
        source.LostStar = LostStar;
        source.CollectStar = CollectStar;
        source.WinSound = WinSound;
        source.FailSound = FailSound;
        source.TimeOver = TimeOver;
        source.PowerUp = PowerUp;
    }
}

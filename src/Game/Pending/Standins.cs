// TEMPORARY: minimal stand-ins for types that land on main from other branches. Delete on merge.
#pragma warning disable SA1402, SA1649, CA1051, CA1822
using Sandkeep.Game.Ads;
using Sandkeep.Game.Core;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Core
{
    public sealed class GameData
    {
        public int LevelCompleted;
    }

    public sealed class PersistentDataManager : Component
    {
        public static PersistentDataManager? instance;
        public GameData gameData = null!;
        public int Saves;

        static PersistentDataManager() => StaticState.Register(() => instance = null);

        public void SaveData() => Saves++;

        protected override void Awake() => instance = this;
    }

    public sealed class GameManager : Component
    {
        public static GameManager? instance;
        public int levelSelected = 1;
        public bool forLevelWatchVideo;
        private bool GamePaused;

        static GameManager() => StaticState.Register(() => instance = null);

        public bool IsPausedByGame => GamePaused;

        public void ChangeScene(string SceneName) => Host.Scenes.LoadScene(SceneName);

        public void isGamePaused(bool status)
        {
            Clock.TimeScale = status ? 0.0001f : 1f;
            GamePaused = status;
        }

        public void PauseBigBanner(bool status) => Ads($"PauseBigBanner({status})");

        public void HideBigBanner() => Ads("HideBigBanner()");

        public void LevelCompleteBigBanner(bool status) => Ads($"LevelCompleteBigBanner({status})");

        public void LevelFailBigBanner(bool status) => Ads($"LevelFailBigBanner({status})");

        public void PauseBtnAd() => Ads("PauseBtnAd()");

        public void LevelCompleteAd() => Ads("LevelCompleteAd()");

        public void LevelFailAd() => Ads("LevelFailAd()");

        public void HomeBtnAd() => Ads("HomeBtnAd()");

        public void RewardedAd() => Ads("RewardedAd()");

        protected override void Awake()
        {
            instance = this;
            GameObject.DontDestroyOnLoad();
        }

        private static void Ads(string call) => MonetizationManager.instance?.Requests.Add(call);
    }
}

namespace Sandkeep.Game.Ads
{
    public sealed class MonetizationData
    {
    }

    public sealed class MonetizationManager : Component
    {
        public static MonetizationManager? instance;
        public readonly List<string> Requests = new();

        static MonetizationManager() => StaticState.Register(() => instance = null);

        protected override void Awake()
        {
            instance = this;
            GameObject.DontDestroyOnLoad();
        }
    }
}

namespace Sandkeep.Game.Content
{
    public sealed class GameAssets
    {
        public GameData GameData { get; } = new();

        public MonetizationData MonetizationData { get; } = new();
    }
}

namespace Sandkeep.Game.Sound
{
    public sealed class SoundManager : Component
    {
        private static SoundManager? _instance;

        public readonly List<(string Call, string? Clip, double Time)> Calls = new();

        static SoundManager() => StaticState.Register(() => _instance = null);

        public static SoundManager? Instance => _instance;

        public float MusicVolume
        {
            set => Calls.Add(("MusicVolume", value.ToString(System.Globalization.CultureInfo.InvariantCulture), Clock.Time));
        }

        public void PlayEffect(AudioClip? _clip, float volume) => Calls.Add(("PlayEffect", _clip?.Name, Clock.Time));

        public void PlayBackgroundMusic(AudioClip? _clip) => Calls.Add(("PlayBackgroundMusic", _clip?.Name, Clock.Time));

        public void StopBackgroundMusic(AudioClip? _clip) => Calls.Add(("StopBackgroundMusic", _clip?.Name, Clock.Time));

        protected override void Awake()
        {
            _instance = this;
            GameObject.DontDestroyOnLoad();
        }
    }

    public class AudioClipsSource : Component
    {
        public static AudioClipsSource? Instance;
        public AudioClip? GenericButtonClip = Clip("GenericButtonClip");
        public AudioClip? BackgroundMusic = Clip("BackgroundMusic");
        public AudioClip? WinSound = Clip("WinSound");
        public AudioClip? FailSound = Clip("FailSound");
        public AudioClip? TimeOver = Clip("TimeOver");
        public AudioClip? CollectStar = Clip("CollectStar");
        public AudioClip? LostStar = Clip("LostStar");

        static AudioClipsSource() => StaticState.Register(() => Instance = null);

        protected override void Awake() => Instance ??= this;

        private static AudioClip Clip(string name) => new(name, new float[16]);
    }
}

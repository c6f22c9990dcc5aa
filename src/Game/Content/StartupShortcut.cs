using Sandkeep.Game.Core;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content;

/// <summary>
/// Replaces the first loading screen when the command line asks for a level or a scene: once the
/// run-wide managers exist, it loads the ads as the first screen would and goes straight on.
/// </summary>
public sealed class StartupShortcut : Component
{
    private static readonly TimeSpan ReadyingLimit = TimeSpan.FromSeconds(3);

    // Waited for at most this long a frame, so the window keeps drawing while the code is readied.
    private static readonly TimeSpan Slice = TimeSpan.FromMilliseconds(10);

    /// <summary>Level to start through the gameplay scene, or null.</summary>
    public int? Level;

    /// <summary>Scene to load instead, when <see cref="Level"/> is null.</summary>
    public string? SceneName;

    /// <summary>The run's clips: those made whole (not streamed) are made before the level starts.</summary>
    public IReadOnlyList<AudioClip> Clips = [];

    private TimeSpan _waited;
    private int _nextClip;
    private bool _starting;

    protected override void Start()
    {
        GameManager.instance!.LoadAds();
        if (Level is not null)
        {
            // No loading screen on this road to ready the code of play behind: it is readied here, and the level
            // waits for it (a few tenths of a second on a developer's road), so its first minutes of play do not
            // compile what they meet. Never for long: past the limit the level starts anyway.
            GameplayCodePreparation.Begin(Log);
            _starting = true;
        }
        else if (SceneName is not null)
        {
            GameManager.instance.ChangeScene(SceneName);
        }
    }

    protected override void Update()
    {
        if (!_starting)
        {
            return;
        }

        if (_waited < ReadyingLimit && !GameplayCodePreparation.WaitUntilDone(Slice))
        {
            _waited += Slice;
            return;
        }

        // The clips are made on the start-up worker, which a level started this soon can outrun: a sound first
        // heard in play was made in that frame (a power-up's 155 KB). One a frame, made or waited for here.
        while (_nextClip < Clips.Count)
        {
            var clip = Clips[_nextClip++];
            if (!clip.IsStreamed && !clip.IsReady)
            {
                clip.Prepare();
                return;
            }
        }

        _starting = false;
        var manager = GameManager.instance!;
        manager.levelSelected = Level!.Value;
        manager.ChangeScene(SceneNames.Gameplay);
    }
}

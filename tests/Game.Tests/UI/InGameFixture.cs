using System.Numerics;
using Sandkeep.Game.Ads;
using Sandkeep.Game.Content;
using Sandkeep.Game.Content.Gameplay;
using Sandkeep.Game.Content.Scenes;
using Sandkeep.Game.Core;
using Sandkeep.Game.Level;
using Sandkeep.Game.Sound;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.UI;

/// <summary>
/// The run-wide managers and the real gameplay scene on a headless host, started straight into one
/// level. Disposing fails the test on any logged error.
/// </summary>
internal sealed class InGameFixture : IDisposable
{
    private readonly int _level;
    private readonly bool _oneOffPlay;

    public InGameFixture(int level = 1, int levelCompleted = 0, bool oneOffPlay = false)
    {
        _level = level;
        _oneOffPlay = oneOffPlay;
        Store = new MemoryKeyValueStore();
        Headless = new HeadlessHost(Store);
        Assets = new GameAssets();
        Assets.GameData.LevelCompleted = levelCompleted;
        Host.Scenes.AddToBuild(SceneNames.First, scene =>
        {
            FirstScene.Build(scene, Assets, startLevel: level);
        });
        Host.Scenes.AddToBuild(SceneNames.MainMenu, _ => { });
        Host.Scenes.AddToBuild(SceneNames.Gameplay, scene => Sandkeep.Game.Content.Gameplay.GameplayScene.Build(scene, Assets));
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public MemoryKeyValueStore Store { get; }

    public GameAssets Assets { get; }

    public UIManager UI => UIManager.instance ?? throw new InvalidOperationException("no interface");

    public GameManager Manager => GameManager.instance!;

    public TimerScript Timer => UI.TimerObject.GetComponent<TimerScript>()!;

    public List<string> Ads => MonetizationManager.instance!.Requests;

    public double Time => Host.Clock.Time;

    public bool Paused => Host.Clock.TimeScale < 0.5f;

    /// <summary>Clips played as effects, with the game time they started at.</summary>
    public IEnumerable<(string Clip, double Time)> Effects =>
        Host.Audio.Played.Where(p => p.OneShot).Select(p => (p.Clip, p.Time));

    /// <summary>Whether the background music is playing.</summary>
    public bool MusicPlaying => SoundManager.Instance!.GameObject.GetComponents<AudioSource>()[1].IsPlaying;

    /// <summary>Starts the run and plays, through the level's opening cut-scene, until the hero controls are in the player's hands.</summary>
    public InGameFixture Start()
    {
        Headless.Start();
        Manager.forLevelWatchVideo = _oneOffPlay;
        Assert.True(Headless.RunUntil(() => Host.Scenes.ActiveSceneName == SceneNames.Gameplay && UIManager.instance is { PlayerControlsShown: true }, 15));
        Assert.Equal(_level, Manager.levelSelected);

        // The menus would have started the music.
        SoundManager.Instance!.PlayBackgroundMusic(AudioClipsSource.Instance!.BackgroundMusic);
        return this;
    }

    /// <summary>Ends the level as a won level does: the level-complete panel follows 2 s later.</summary>
    public void FinishLevel() => UI.DelayOnLevelComplete(2);

    /// <summary>Puts the countdown two seconds from its end.</summary>
    public void RunOutOfTime() => Timer.timeLeft = 2;

    public void Step(int frames = 1) => Headless.Step(frames);

    public void RunFor(double seconds) => Headless.RunFor(seconds);

    /// <summary>Runs until the condition holds and returns the game time it took; fails after the limit.</summary>
    public double RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var start = Time;
        Assert.True(Headless.RunUntil(condition, maxSeconds), $"not reached within {maxSeconds} s");
        return Time - start;
    }

    public GameObject Find(string name) => Host.Scenes.Active.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public RectTransform Rect(string name) => Find(name).GetComponent<RectTransform>()!;

    /// <summary>Clicks a button through the mouse, after checking that the pointer really lands on it.</summary>
    public void Click(string buttonName)
    {
        var button = Find(buttonName).GetComponent<Button>()!;
        Host.Ui.Layout();
        var rect = button.GetComponent<RectTransform>()!;
        var canvas = CanvasOf(rect.GameObject);
        var pixel = Host.Ui.LayerToScreen(canvas, Vector2.Transform(rect.LocalRect.Center, rect.LayerMatrix));
        Assert.Same(button, Host.Ui.HitTest(pixel)?.Button);
        Headless.Input.Click(pixel);
        Step(2);
    }

    public void Dispose()
    {
        Host.Shutdown();
        Assert.Empty(Headless.LogSink.Errors.Select(e => e.Message));
    }

    private static Canvas CanvasOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                return c;
            }
        }

        throw new InvalidOperationException($"'{go.Name}' is on no layer");
    }
}

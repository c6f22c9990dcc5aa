using System.Numerics;
using Sandkeep.Game.Ads;
using Sandkeep.Game.Content;
using Sandkeep.Game.Core;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests;

/// <summary>
/// The whole game on a headless host with an in-memory store. Disposing fails the test when an
/// error was logged that the test did not declare with <see cref="ExpectErrors"/>.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    private readonly List<Func<string, bool>> _expectedErrors = new();

    public GameFixture(GameOptions? options = null, MemoryKeyValueStore? store = null, IEnumerable<SceneEntry>? extraScenes = null, GameAssets? assets = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Headless = new HeadlessHost(Store);
        Game = SandkeepGame.Install(Headless.Host, options ?? new GameOptions(), extraScenes, assets);
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public MemoryKeyValueStore Store { get; }

    public SandkeepGame Game { get; }

    public GameData Data => Game.Assets.GameData;

    public MonetizationData MData => Game.Assets.MonetizationData;

    public GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("no game manager");

    /// <summary>Every ad request made so far.</summary>
    public List<string> Ads => MonetizationManager.instance?.Requests ?? throw new InvalidOperationException("no ad manager");

    public string Scene => Host.Scenes.ActiveSceneName;

    public IEnumerable<string> Messages => Headless.LogSink.Messages;

    public GameFixture Start()
    {
        Headless.Start();
        return this;
    }

    public void Step(int frames = 1) => Headless.Step(frames);

    public void RunFor(double seconds) => Headless.RunFor(seconds);

    /// <summary>Runs until the named scene is loaded and has had its first frame; fails when that takes longer than the limit.</summary>
    public void RunUntilScene(string name, double maxSeconds = 15)
    {
        Assert.True(Headless.RunUntil(() => Scene == name, maxSeconds), $"scene '{name}' not reached within {maxSeconds} s; still in '{Scene}'");
        Step();
    }

    /// <summary>What a panel's button does to play <paramref name="level"/>: loads the gameplay scene and steps until it is swapped in and has run a frame.</summary>
    public void ReloadGameplay(int level)
    {
        var before = Host.Scenes.Active;
        Manager.levelSelected = level;
        Host.Scenes.LoadScene(SceneNames.Gameplay);
        for (var i = 0; i < 10 && Host.Scenes.Active == before; i++)
        {
            Step();
        }

        Step();
    }

    /// <summary>The button of that name in the loaded scene.</summary>
    public Button Button(string name)
    {
        var go = Host.Scenes.Active.Find(name) ?? throw new InvalidOperationException($"no object '{name}' in scene '{Scene}'");
        return go.GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' has no button");
    }

    /// <summary>The window pixel at the centre of a widget, as the player would aim at it.</summary>
    public Vector2 PixelOf(RectTransform rect)
    {
        Host.Ui.Layout();
        var canvas = FindCanvas(rect.GameObject) ?? throw new InvalidOperationException($"'{rect.Name}' is on no layer");
        var center = Vector2.Transform(rect.LocalRect.Center, rect.LayerMatrix);
        return Host.Ui.LayerToScreen(canvas, center);
    }

    /// <summary>Clicks a button through the mouse, after checking the pointer really lands on it.</summary>
    public void Click(string buttonName)
    {
        var button = Button(buttonName);
        var pixel = PixelOf(button.GetComponent<RectTransform>()!);
        Assert.Same(button, Host.Ui.HitTest(pixel)?.Button);
        Headless.Input.Click(pixel);
        Step(2);
    }

    /// <summary>Declares logged errors this test expects.</summary>
    public void ExpectErrors(Func<string, bool> match) => _expectedErrors.Add(match);

    public IEnumerable<string> UnexpectedErrors =>
        Headless.LogSink.Errors.Select(e => e.Message).Where(m => !_expectedErrors.Any(match => match(m)));

    public void Dispose()
    {
        Host.Shutdown();
        Assert.Empty(UnexpectedErrors);
    }

    private static Canvas? FindCanvas(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                return c;
            }
        }

        return null;
    }
}

using System.Numerics;
using Sandkeep.Game.Core;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.Tests.Level;

/// <summary>
/// One level of the real gameplay scene on the headless host, with the run-wide managers from the
/// first scene. Construction loads the scene without running its first frame, so the state before start-up
/// can be checked; <see cref="Begin"/> runs that frame and marks the time level play starts from.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    private static readonly HashSet<string> LevelClips = ["StoneButton", "MetalSlidingDoor", "PowerUp"];

    public LevelFixture(int level)
    {
        Game = new GameFixture(new GameOptions { StartLevel = level });
        Game.Start();
        Game.Step();
        Assert.Equal(SceneNames.Gameplay, Game.Scene);
        Game.Ads.Clear();
    }

    public GameFixture Game { get; }

    public GameHost Host => Game.Host;

    public GameplayHandler Registry => GameplayHandler.instance!;

    public UIManager Ui => UIManager.instance!;

    public GameObject Hero => Registry.Player!;

    public PlayerManager Script => Hero.GetComponent<PlayerManager>()!;

    /// <summary>Game time of the frame in which level start-up ran.</summary>
    public double StartTime { get; private set; }

    /// <summary>Seconds of game time since start-up.</summary>
    public double Elapsed => Host.Clock.Time - StartTime;

    /// <summary>The level script's own clips played so far, in order (the interface's sounds left out).</summary>
    public IEnumerable<string> Sounds => Host.Audio.Played.Select(p => p.Clip).Where(LevelClips.Contains);

    public bool ControlsShown => Ui.PlayerUI.GetComponent<Canvas>()!.Enabled && Ui.PlayerExtentionUI.GetComponent<Canvas>()!.Enabled;

    public bool LevelCompleteShown => Ui.LevelCompletePanel.ActiveSelf;

    /// <summary>Runs the scene's first frame: level start-up.</summary>
    public LevelFixture Begin()
    {
        Game.Step();
        StartTime = Host.Clock.Time;
        return this;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since start-up.</summary>
    public void RunTo(double seconds)
    {
        while (Elapsed < seconds - 1e-6)
        {
            Game.Step();
        }
    }

    public void RunFor(double seconds) => RunTo(Elapsed + seconds);

    public GameObject Find(string name) =>
        Host.Scenes.Active.Find(name) ?? throw new InvalidOperationException($"no object '{name}' in the scene");

    /// <summary>The hero walks into the named object's trigger volume.</summary>
    public void Enter(string name) => Enter(Find(name));

    public void Enter(GameObject trigger) => Script.TriggerEntered(Volume(trigger));

    /// <summary>The hero leaves the named object's trigger volume.</summary>
    public void Exit(string name) => Script.TriggerExited(Volume(Find(name)));

    public static Collider Volume(GameObject go) =>
        go.GetComponents<Collider>().FirstOrDefault(c => c.IsTrigger) ?? go.GetComponent<Collider>()
        ?? throw new InvalidOperationException($"'{go.Name}' has no volume");

    /// <summary>A blow of <paramref name="damage"/> to a fighter, as a sword would land it.</summary>
    public static void Strike(GameObject fighter, float damage) =>
        fighter.GetComponent<Health>()!.Damage(damage, null, Vector3.Zero);

    public static bool BoxOn(GameObject go) => go.GetComponent<BoxCollider>()!.Enabled;

    public static Vector3 Round(Vector3 v, int digits = 3) =>
        new(MathF.Round(v.X, digits), MathF.Round(v.Y, digits), MathF.Round(v.Z, digits));

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    public void Dispose() => Game.Dispose();
}

using System.Numerics;
using Sandkeep.Game.Content.Characters;
using Sandkeep.Game.Kit;
using Sandkeep.Game.Level;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Physics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Game.Tests.Kit;

/// <summary>
/// A flat walled-off yard on a headless host with the hero, a fixed camera behind him, the level registry
/// (for the sword holder) and the in-game interface the bot reads its prompts from. Disposing
/// fails the test on any logged error it did not expect.
/// </summary>
internal sealed class KitArena : IDisposable
{
    private readonly List<Func<string, bool>> _expected = new();

    public KitArena(Action<KitArena, Scene>? build = null, Vector3? heroAt = null, float cameraYaw = 0f)
    {
        Headless = new HeadlessHost();
        Host.Scenes.AddToBuild("", s =>
        {
            Scene = s;
            Floor(s);
            Hero = HeroPrefab.Build(s, heroAt ?? Vector3.Zero);
            var registry = s.CreateObject("Registry").AddComponent(new GameplayHandler { Enabled = false });
            registry.Player = Hero.Root;
            registry.defaultHandler = Hero.SwordHolder;
            Ui = s.CreateObject("Interface").AddComponent(new UIManager { Enabled = false });
            Camera = PlaceCamera(s, heroAt ?? Vector3.Zero, cameraYaw);
            build?.Invoke(this, s);
        });
        Headless.Start();
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public Scene Scene { get; private set; } = null!;

    public HeroParts Hero { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public UIManager Ui { get; private set; } = null!;

    public ScriptedInput Input => Headless.Input;

    public Vector3 HeroPosition => Hero.Root.Transform.Position;

    public static BoxCollider Floor(Scene s, float size = 60f) => Box(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    public static BoxCollider Box(Scene s, string name, Vector3 center, Vector3 size)
    {
        var go = s.CreateObject(name);
        go.Transform.Position = center;
        return go.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>A target that only takes blows: hit points, a capsule and the usual feedback.</summary>
    public static Health Dummy(Scene s, string name, Vector3 feet, float maxHealth = 1000f)
    {
        var go = s.CreateObject(name);
        go.Transform.Position = feet;
        go.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Capsule, Size = new Vector3(0.7f, 1.8f, 0.7f), Offset = new Vector3(0, 0.9f, 0) });
        go.AddComponent(new CharacterController { Radius = 0.36f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        var health = go.AddComponent(new Health { MaxHealth = maxHealth, InvulnerabilityTime = 0f });
        go.AddComponent<HitFlash>();
        go.AddComponent<HitStop>();
        go.AddComponent<Knockback>();
        go.AddComponent<HitFeedback>();
        return health;
    }

    /// <summary>A camera 6 units behind and above a point, looking along <paramref name="yaw"/>.</summary>
    public static Camera PlaceCamera(Scene s, Vector3 focus, float yaw)
    {
        var go = s.CreateObject("Main Camera");
        var rotation = MathUtil.FromEuler(new Vector3(20f, yaw, 0));
        go.Transform.Rotation = rotation;
        go.Transform.Position = focus + new Vector3(0, 1.5f, 0) - (Vector3.Transform(Vector3.UnitZ, rotation) * 6f);
        return go.AddComponent<Camera>();
    }

    public void Step(int frames = 1) => Headless.Step(frames);

    public void RunFor(double seconds) => Headless.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, double maxSeconds) => Headless.RunUntil(condition, maxSeconds);

    /// <summary>Taps the attack key every few frames for a while, as a player mashing the button would.</summary>
    public void MashAttack(double seconds, int everyFrames = 6)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            if (i % everyFrames == 0)
            {
                Input.Tap(Platform.Input.Key.J);
            }

            Step();
        }
    }

    public void ExpectErrors(Func<string, bool> match) => _expected.Add(match);

    public IEnumerable<string> UnexpectedErrors =>
        Headless.LogSink.Errors.Select(e => e.Message).Where(m => !_expected.Any(match => match(m)));

    public void Dispose()
    {
        Host.Shutdown();
        Assert.Empty(UnexpectedErrors);
    }
}

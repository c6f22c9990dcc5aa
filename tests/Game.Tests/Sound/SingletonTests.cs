/*
 * Checks how SoundManager.Instance finds, creates and, once the manager is destroyed, declines to
 * recreate it. A test builds a SoundHost, which starts a headless run, and then asks for the
 * static instance and reads the world and the log. Because the instance is static, the class joins
 * the GameState collection, whose tests xUnit does not run in parallel with one another.
 */
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Audio;

namespace Sandkeep.Game.Tests.Sound;

[Collection("GameState")]
public class SingletonTests
{
    [Fact]
    public void FirstRequestCreatesOnePersistentManagerWithBothSources()
    {
        var run = new SoundHost();
        var manager = SoundManager.Instance;

        Assert.NotNull(manager);
        Assert.Equal("(singleton) SoundManager", manager.GameObject.Name);
        Assert.Same(run.Host.Scenes.Persistent, manager.GameObject.Scene);
        var (effects, music) = SoundHost.Sources(manager);
        Assert.All(new[] { effects, music }, s =>
        {
            Assert.Equal(1f, s.Volume);
            Assert.False(s.Loop);
            Assert.True(s.PlayOnEnable);
        });

        Assert.Same(manager, SoundManager.Instance);
        // The manager has to outlive this change of scene, which it does by belonging to the
        // persistent scene checked above.
        run.Host.Scenes.LoadScene("Next");
        run.Headless.Step(2);
        Assert.Same(manager, SoundManager.Instance);
        Assert.Single(run.Host.World.FindAll<SoundManager>());
        Assert.Single(run.Headless.LogSink.Messages, m => m.Contains("(singleton) SoundManager", StringComparison.Ordinal));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void AManagerInTheSceneIsUsedAndADuplicateIsReported()
    {
        var run = new SoundHost(build: scene => scene.CreateObject("Sound").AddComponent<SoundManager>());
        var placed = run.Host.World.FindFirst<SoundManager>();
        Assert.Same(placed, SoundManager.Instance);
        Assert.Contains("[Singleton] Using instance already created: Sound", run.Headless.LogSink.Messages);

        // A second host begins a new run, so the manager found in the first is not carried over.
        // With two in the scene the first one created is handed out and a single error is logged.
        var twice = new SoundHost(build: scene =>
        {
            scene.CreateObject("First").AddComponent<SoundManager>();
            scene.CreateObject("Second").AddComponent<SoundManager>();
        });
        Assert.Equal("First", SoundManager.Instance!.GameObject.Name);
        Assert.Equal(
            "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.",
            Assert.Single(twice.Errors));
    }

    [Fact]
    public void AfterTheManagerIsDestroyedNoInstanceIsHandedOut()
    {
        var run = new SoundHost();
        SoundManager.Instance!.GameObject.Destroy();
        run.Headless.Step();

        Assert.Null(SoundManager.Instance);
        // The repeated request must also give null and log its own warning, hence the count of two
        // below.
        Assert.Null(SoundManager.Instance);
        const string warning = "[Singleton] Instance 'SoundManager' already destroyed on application quit. Won't create again - returning null.";
        Assert.Equal(2, run.Warnings.Count(w => w == warning));
        Assert.Empty(run.Host.World.FindAll<SoundManager>());

        // A new run starts clean.
        _ = new SoundHost();
        Assert.NotNull(SoundManager.Instance);
    }

    [Fact]
    public void ARequestWhileASceneIsBeingBuiltFindsTheSourcesReady()
    {
        SoundManager? early = null;
        var run = new SoundHost(build: scene =>
        {
            // This request comes while the host is still starting, so the manager must create both
            // sources at once for the volume and the tune to take hold.
            early = SoundManager.Instance;
            early!.MusicVolume = 0.4f;
            early.PlayBackgroundMusic(SoundHost.Clip("intro", 5));
        });

        var (_, music) = SoundHost.Sources(early!);
        Assert.Equal(0.4f, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.Empty(run.Errors);
    }
}

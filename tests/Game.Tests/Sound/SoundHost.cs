/*
 * Gives the sound tests a running game with known clips. The constructor registers a first scene
 * holding the clip registry and an empty scene called Next, then starts the host, so
 * SoundManager.Instance can be used as soon as the constructor returns. Results are read back from
 * the audio engine's play record and from the log.
 */
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;
using Sandkeep.Platform.Services;

namespace Sandkeep.Game.Tests.Sound;

/// <summary>A headless run with a clip registry in its first scene and a second scene to move to.</summary>
internal sealed class SoundHost
{
    public SoundHost(IKeyValueStore? store = null, Action<Scene>? build = null)
    {
        // Passing one store to two hosts in turn lets the second run see what the first saved.
        Store = store ?? new MemoryKeyValueStore();
        Headless = new HeadlessHost(Store);
        Headless.Host.Scenes.AddToBuild("", scene =>
        {
            Registry = scene.CreateObject("Clips").AddComponent(new AudioClipsSource
            {
                BackgroundMusic = Clip("music", 60),
                GenericButtonClip = Clip("click", 0.05),
                WinSound = Clip("win", 2),
            });
            // Runs after the registry is added, so a test's own objects join a scene that already
            // has its clips.
            build?.Invoke(scene);
        });
        Headless.Host.Scenes.AddToBuild("Next", _ => { });
        Headless.Start();
    }

    public IKeyValueStore Store { get; }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public AudioClipsSource Registry { get; private set; } = null!;

    public IEnumerable<string> Played => Host.Audio.Played.Select(p => p.Clip);

    public IEnumerable<string> Warnings => Headless.LogSink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public IEnumerable<string> Errors => Headless.LogSink.Errors.Select(e => e.Message);

    /// <summary>
    /// The samples are silent and only their number counts: 0.05 s gives a twentieth of SampleRate.
    /// </summary>
    public static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * AudioEngine.SampleRate)]);

    /// <summary>The effects source and the music source, in the order the manager creates them.</summary>
    public static (AudioSource Effects, AudioSource Music) Sources(SoundManager manager)
    {
        var sources = manager.GameObject.GetComponents<AudioSource>();
        Assert.Equal(2, sources.Count);
        return (sources[0], sources[1]);
    }
}

namespace Sandkeep.Bench;

/// <summary>Benchmarks: `dotnet run -c Release --project bench/Sandkeep.Bench -- [name...]`.</summary>
internal static class Program
{
    private static readonly Dictionary<string, Action> Benches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["frame"] = FrameBench.Run,
        ["level"] = LevelBench.Run,
        ["tweenui"] = () => TweenUiBench.Run(),
        ["physics"] = PhysicsBench.Run,
        ["animation"] = AnimationBench.Run,
        ["world"] = WorldBench.Run,
        ["render"] = () => RenderBench.Run(),
        ["renderlevel"] = () => RenderBench.Run(showcase: false),
        ["audio"] = () => AudioBench.Run(Array.Empty<string>()),
        ["hitch"] = HitchBench.Run,
        ["startup"] = () => StartupBench.Run(),
        ["micro"] = () => MicroBenchmarks.Run([]),
        ["levelload"] = () => LevelLoadBench.Run([]),
        ["hud"] = () => HudBench.Run(),
        ["windowalloc"] = () => WindowAllocBench.Run(),
        ["save"] = SaveBench.Run,
    };

    private static int Main(string[] args)
    {
        // One level's load in this fresh process, for the level-load benchmark's cold figures.
        if (args is ["levelload-one", var level])
        {
            return LevelLoadBench.Run([level]);
        }

        // Screenshots of every menu, panel and the interface at play, for comparing the picture before and after a renderer change.
        if (args is ["uishots", var dir])
        {
            return UiShots.Run(dir);
        }

        var names = args.Length == 0 ? Benches.Keys.ToArray() : args;
        foreach (var name in names)
        {
            if (!Benches.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", Benches.Keys)}");
                return 2;
            }

            Console.WriteLine($"-- {name}");
            run();
        }

        return 0;
    }
}

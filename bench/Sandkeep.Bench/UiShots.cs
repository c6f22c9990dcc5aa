using Sandkeep.Desktop.Demo;

namespace Sandkeep.Bench;

/// <summary>The screenshot walks of the menus, the in-game panels (levels 3 and 4) and carrying, each into its own folder.</summary>
internal static class UiShots
{
    public static int Run(string dir)
    {
        var failures = 0;
        failures += Walk(dir, "menus", d => MenuShots.Run(d, keepWindowOpen: true));
        failures += Walk(dir, "level3", d => InGameShots.Run(d, level: 3, keepWindowOpen: true));
        failures += Walk(dir, "level4", d => InGameShots.Run(d, level: 4, keepWindowOpen: true));
        failures += Walk(dir, "carry", d => CarryShots.Run(d, keepWindowOpen: true));
        return failures == 0 ? 0 : 1;
    }

    private static int Walk(string dir, string name, Func<string, int> run)
    {
        var path = Path.Combine(dir, name);
        Directory.CreateDirectory(path);
        return run(path) == 0 ? 0 : 1;
    }
}

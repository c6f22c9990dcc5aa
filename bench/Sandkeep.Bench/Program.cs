namespace Sandkeep.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        var all = args.Length == 0;
        if (all || args.Contains("animation"))
        {
            AnimationBench.Run();
        }

        return 0;
    }
}

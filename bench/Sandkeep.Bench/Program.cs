namespace Sandkeep.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Contains("--audio"))
        {
            return AudioBench.Run(args);
        }

        return 0;
    }
}

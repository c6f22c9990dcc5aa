using System.Runtime;
using Sandkeep.Desktop.Hosting;
using Sandkeep.Desktop.Memory;
using Sandkeep.Game;

namespace Sandkeep.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Before the window and the GL driver start their threads, each of which would otherwise get a heap.
        NativeHeap.LimitArenas();

        // What ReadyToRun cannot hold (the runtime's generics over our own structs, ~370 methods by the
        // first frame) is compiled on a second core from the list the last run left beside the program,
        // while this one opens its window. Without a writable folder the list is simply not kept.
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile("sandkeep.jitprofile");

        var parsed = GameOptions.Parse(args);
        if (!parsed.IsOk)
        {
            Console.Error.WriteLine($"sandkeep: {parsed.Error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }

        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.WriteLine(GameOptions.HelpText);
            return 0;
        }

        return GameRunner.Run(options);
    }
}

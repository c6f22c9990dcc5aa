using Sandkeep.Desktop.Hosting;
using Sandkeep.Game;

namespace Sandkeep.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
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

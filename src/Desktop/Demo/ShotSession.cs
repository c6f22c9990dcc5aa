using Sandkeep.Platform.Hosting;

namespace Sandkeep.Desktop.Demo;

/// <summary>
/// Steps a host in a real window on simulated time and saves named screenshots, counting the ones
/// that could not be taken: the common ground of the screenshot walks.
/// </summary>
internal sealed class ShotSession(GameHost host, RaylibBackend backend, string outputDir)
{
    public const double Frame = 1.0 / 60.0;

    public int Failures { get; private set; }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time (less if the host stops).</summary>
    public bool RunFor(double seconds)
    {
        Until(static () => false, seconds);
        return host.IsRunning;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, for <paramref name="seconds"/> at most; true when it came.</summary>
    public bool Until(Func<bool> condition, double seconds = 10)
    {
        for (var t = 0.0; t < seconds && host.IsRunning; t += Frame)
        {
            if (condition())
            {
                return true;
            }

            host.RunFrame(Frame);
        }

        return false;
    }

    /// <summary>Saves the frame as <paramref name="name"/>.png; a moment that was not <paramref name="reached"/> counts as a failure.</summary>
    public void Shot(string name, bool reached = true)
    {
        if (!reached || !backend.SaveScreenshot(Path.Combine(outputDir, name + ".png")))
        {
            Console.Error.WriteLine($"no shot '{name}'");
            Failures++;
        }
    }
}

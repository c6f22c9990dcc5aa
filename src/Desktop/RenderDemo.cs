using Sandkeep.Game.Content.Showcase;
using Sandkeep.Platform;

namespace Sandkeep.Desktop;

/// <summary>
/// Opens the window on the showcase courtyard with an interface test layer over it, for looking at
/// the renderer: <c>RenderDemo.Run("Showcase", "/tmp/shot.png", 6)</c> runs six seconds, saves a
/// screenshot and quits; without a time it runs until the window is closed.
/// </summary>
internal static class RenderDemo
{
    public static int Run(string sceneName, string? screenshot, double quitAfter, bool uiLayer = true)
    {
        if (!RaylibBackend.HasDisplay(out var message))
        {
            Console.Error.WriteLine(message);
            return 1;
        }

        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var host = new GameHost(new RaylibBackend(), new MemoryKeyValueStore(), log);
        host.Scenes.AddToBuild(sceneName, scene =>
        {
            ShowcaseScene.Build(scene);
            if (uiLayer)
            {
                DemoUiLayer.Build(scene);
            }
        });
        host.Start();
        var saved = true;
        RealTimeLoop.Run(host, quitAfter > 0 ? quitAfter : null, h =>
        {
            if (screenshot is not null)
            {
                saved = h.Backend.SaveScreenshot(screenshot);
                Console.WriteLine(saved ? $"Screenshot saved to {Path.GetFullPath(screenshot)}" : "Screenshot failed");
            }
        });
        return saved ? 0 : 2;
    }
}

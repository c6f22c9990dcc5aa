using System.Diagnostics;
using Raylib_cs;

namespace Sandkeep.BareWindow;

/// <summary>
/// The start-up baseline: a bare Raylib-cs program that opens the game's window (same size, flags and
/// title), draws one frame and closes, saying when the frame was drawn as the game does.
/// </summary>
internal static class Program
{
    private static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Sandkeep");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        using (var process = Process.GetCurrentProcess())
        {
            Console.WriteLine($"First frame drawn {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after the process started");
        }

        Raylib.CloseWindow();
        return 0;
    }
}

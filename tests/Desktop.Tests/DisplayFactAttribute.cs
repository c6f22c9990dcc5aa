using Sandkeep.Desktop;

namespace Sandkeep.Desktop.Tests;

/// <summary>A test that needs an X (or Wayland) display; skipped with the reason when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!RaylibBackend.HasDisplay(out var message))
        {
            Skip = "Needs a display (run under Xvfb): " + message;
        }
    }
}

/// <summary>A test of what happens without a display; skipped where one is present.</summary>
public sealed class NoDisplayFactAttribute : FactAttribute
{
    public NoDisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || RaylibBackend.HasDisplay(out _))
        {
            Skip = "A display is present: this checks how opening the window fails without one.";
        }
    }
}

/// <summary>raylib has one window per process: tests that open it never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

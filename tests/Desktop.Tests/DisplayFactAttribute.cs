namespace Sandkeep.Desktop.Tests;

/// <summary>A test that needs an X display (CI provides one with Xvfb); skipped with a reason otherwise.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!RaylibBackend.HasDisplay(out var message))
        {
            Skip = message;
        }
    }
}

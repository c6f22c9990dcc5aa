namespace Sandkeep.Desktop.Tests.Window;

/// <summary>A window test that drives the pointer with xdotool and reads the screen with ImageMagick; skipped without them or a display.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!RaylibBackend.HasDisplay(out var message))
        {
            Skip = "Needs a display (run under Xvfb): " + message;
        }
        else if (!OnPath("xdotool") || !OnPath("import"))
        {
            Skip = "Needs xdotool and ImageMagick's import on the PATH";
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
}

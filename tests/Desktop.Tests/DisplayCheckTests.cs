/*
 * Checks which DISPLAY and WAYLAND_DISPLAY values count as usable, handing
 * RaylibBackend.HasDisplay a lookup over a dictionary so the real environment plays no part. A
 * second test expects GameHost.Start to throw when there is no display.
 */
namespace Sandkeep.Desktop.Tests;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":95", null, true)]
    [InlineData(null, "wayland-0", false)]
    [InlineData(":95", "wayland-0", true)]
    public void WindowNeedsAnXOrWaylandDisplay(string? display, string? wayland, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var found = RaylibBackend.HasDisplay(name => env.GetValueOrDefault(name), out var message);

        // On Linux DISPLAY alone decides, so wayland-0 without it is refused; on other systems
        // every row must be accepted.
        Assert.Equal(OperatingSystem.IsLinux() ? expected : true, found);
        if (!found)
        {
            Assert.Contains(string.IsNullOrWhiteSpace(wayland) ? "No display" : "cannot open a window on display wayland-0", message, StringComparison.Ordinal);
        }
    }

    [NoDisplayFact]
    public void OpeningWithoutADisplayFailsCleanlyInsteadOfCrashing()
    {
        var backend = new RaylibBackend();
        var host = new Sandkeep.Platform.Hosting.GameHost(backend, new Sandkeep.Platform.Services.MemoryKeyValueStore());
        Assert.Throws<InvalidOperationException>(host.Start);
    }
}

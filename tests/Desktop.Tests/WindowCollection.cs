namespace Sandkeep.Desktop.Tests;

/// <summary>Raylib allows one window per process, and game processes share the machine's display and audio.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public class WindowCollection
{
}

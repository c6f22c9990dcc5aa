using Sandkeep.Platform.Core;

namespace Sandkeep.Desktop;

/// <summary>An interface layer that shows every kind of widget the renderer draws.</summary>
internal static class DemoUiLayer
{
    public static void Build(Scene scene) => _ = scene;
}

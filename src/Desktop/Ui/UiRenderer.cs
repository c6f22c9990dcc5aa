using Sandkeep.Platform;

namespace Sandkeep.Desktop.Ui;

internal sealed class UiRenderer : IDisposable
{
    public UiRenderer(Log log) => _ = log;

    public string Describe() => "ui";

    public void Draw(GameHost host, int width, int height) => _ = (host, width, height);

    public void Dispose()
    {
    }
}

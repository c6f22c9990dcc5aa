using Sandkeep.Platform.Input;

namespace Sandkeep.Platform.Hosting;

/// <summary>
/// A backend without window or audio device: it draws nothing and takes scripted input. Tests drive
/// it through <see cref="Script"/> and <see cref="RequestFocus"/>.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private bool? _pendingFocus;

    public HeadlessBackend(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public bool CloseRequested { get; set; }

    /// <summary>Scripted input applied at the start of every frame.</summary>
    public ScriptedInput Script { get; } = new();

    /// <summary>True while the pointer is visible.</summary>
    public bool CursorVisible { get; private set; } = true;

    /// <summary>True while the pointer is locked to the window.</summary>
    public bool CursorLocked { get; private set; }

    /// <summary>Number of frames "drawn".</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Called instead of drawing, so tests and the bot can look at each frame.</summary>
    public Action<GameHost>? OnRender { get; set; }

    public void Initialize(GameHost host)
    {
    }

    /// <summary>Simulates the window losing (false) or regaining (true) input focus before the next frame.</summary>
    public void RequestFocus(bool focused) => _pendingFocus = focused;

    public bool? PollEvents(InputState input)
    {
        Script.Apply(input);
        var focus = _pendingFocus;
        _pendingFocus = null;
        return focus;
    }

    public void Render(GameHost host)
    {
        FramesRendered++;
        OnRender?.Invoke(host);
    }

    public void SetCursor(bool visible, bool locked)
    {
        CursorVisible = visible;
        CursorLocked = locked;
    }

    public bool SaveScreenshot(string path) => false;

    public void Shutdown()
    {
    }
}

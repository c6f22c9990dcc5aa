namespace Sandkeep.Platform.Hosting;

/// <summary>Saving the store as it changes and at quit, and quitting.</summary>
public sealed partial class GameHost
{
    /// <summary>Tells the game a save failed: the store has logged it; the interface tells the player.</summary>
    public void ReportSaveFailure(string reason) => SaveFailed?.Invoke(reason);

    private void SaveChanges()
    {
        var version = Store.Version;
        if (version == _savedVersion)
        {
            return;
        }

        // Failed or not, the next attempt comes with the next change (or at quit), not every frame.
        _savedVersion = version;
        try
        {
            Store.Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error(ex.Message);
            ReportSaveFailure(ex.InnerException?.Message ?? ex.Message);
        }
    }

    /// <summary>Quits at the end of this frame.</summary>
    internal void RequestQuit() => _quitRequested = true;

    /// <summary>Quits now: quitting hooks, store saved, everything destroyed, backend closed.</summary>
    public void Shutdown()
    {
        if (IsRunning)
        {
            FinishQuit();
        }
    }

    private void FinishQuit()
    {
        IsRunning = false;
        World.BroadcastQuit();
        try
        {
            Store.Save();
            if (!Store.Flush(QuitFlushTimeout))
            {
                Log.Error("Saving the store at quit failed (see above)");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving the store at quit failed: {ex.Message}");
        }

        _savedVersion = Store.Version;
        if (StopReason is not null)
        {
            StoppedByFault?.Invoke(StopReason);
        }

        Scenes.DiscardStaged();
        Scenes.TearDownDiscarded(wait: true);
        World.DestroyEverything();
        Audio.Shutdown();
        Backend.Shutdown();
    }
}

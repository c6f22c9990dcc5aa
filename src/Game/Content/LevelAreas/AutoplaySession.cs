using Sandkeep.Game.Content.Autoplay;
using Sandkeep.Game.Kit;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// A level played by the built-in player from start to end: the bot walks the <see cref="LevelRoute"/>,
/// and once an end panel (complete, failed or the time-out offer) has played its entrance and the game has
/// stopped for it, the run quits a few seconds later, so an unattended run always ends.
/// </summary>
public sealed class AutoplaySession : Component
{
    /// <summary>Real seconds an end panel stays on screen before the run quits.</summary>
    public const float LingerSeconds = 3f;

    /// <summary>Real seconds after which a panel counts as entered even if the game never stopped for it.</summary>
    public const float LongestEntrance = 8f;

    private float _shownFor;

    /// <summary>The bot playing the level.</summary>
    public AutoplayBot? Bot { get; private set; }

    /// <summary>Puts the built-in player into <paramref name="scene"/>.</summary>
    public static AutoplaySession Add(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = scene.CreateObject("Autoplay");
        var session = go.AddComponent<AutoplaySession>();
        session.Bot = go.AddComponent(new AutoplayBot { Goal = LevelRoute.Goal, ThrowTarget = LevelRoute.ThrowTarget, ThrowWhen = LevelRoute.ThrowWhen });
        return session;
    }

    protected override void Update()
    {
        if (UIManager.instance is not { IsDestroyed: false } ui)
        {
            return;
        }

        var ended = ui.LevelCompletePanel.ActiveSelf || ui.LevelFailPanel.ActiveSelf || ui.WatchVideoPannel.ActiveSelf;
        if (!ended)
        {
            _shownFor = 0f;
            return;
        }

        // The entrance's last step stops the game; from then the panel lingers in real time.
        _shownFor += Clock.UnscaledDeltaTime;
        var entered = Clock.TimeScale == 0f ? LingerSeconds : LongestEntrance + LingerSeconds;
        if (_shownFor >= entered)
        {
            Log.Info("Autoplay: the level is over, quitting");
            Host.Application.Quit();
            Enabled = false;
        }
    }
}

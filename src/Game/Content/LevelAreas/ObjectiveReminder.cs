using System.Collections;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;
using Wait = Sandkeep.Platform.Scheduling.Wait;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>
/// Brings the objective banner back for a few seconds when its object first appears. A level that changes its
/// objective in a cut-scene after the banner has faded would otherwise never show the new goal.
/// </summary>
public sealed class ObjectiveReminder : Component
{
    /// <summary>The banner's own opacity, as the hud authors it.</summary>
    public float BannerAlpha = 0.88f;

    /// <summary>How long the banner stays before it fades again.</summary>
    public float ShownFor = 6f;

    protected override void Start()
    {
        if (UIManager.instance is { IsDestroyed: false } ui && ui.Objectives is { } objectives && objectives.GetComponent<Image>() is { } banner)
        {
            StartRoutine(Show(banner, ui.ObjectiveText));
        }
    }

    private IEnumerator Show(Image banner, Text text)
    {
        banner.FadeTo(BannerAlpha, 0.3f).ThenEvenIfReplaced(() => text.FadeTo(1f, 0.3f));
        yield return Wait.Seconds(ShownFor);
        text.FadeTo(0f, 0.5f).ThenEvenIfReplaced(() => banner.FadeTo(0f, 0.5f));
    }
}

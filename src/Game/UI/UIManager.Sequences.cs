using System.Numerics;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.UI;

/// <summary>
/// The panel entrances: each step starts when one named tween of the step before completes, and only
/// the last step pauses the game, so the whole choreography plays at normal speed.
/// </summary>
public sealed partial class UIManager
{
    private StarCardEntrance? _completeEntrance;
    private StarCardEntrance? _failEntrance;

    public void LevelCompleteShashkay() => (_completeEntrance ??= CompleteEntrance()).Play();

    public void LevelFailShashkay() => (_failEntrance ??= FailEntrance()).Play();

    /// <summary>Makes the panel entrances' steps ahead, so a win or a loss makes no closures as it plays.</summary>
    private void PrepareEntrances()
    {
        _completeEntrance ??= CompleteEntrance();
        _failEntrance ??= FailEntrance();
        _fadeObjectiveBanner ??= FadeObjectiveBanner;
    }

    // Controls 3 (restart) grows in place, 4 (next) and 5 (menu) grow while sliding out to either side.
    private StarCardEntrance CompleteEntrance() => new(
        () => LevelCompletePanel,
        static clips => clips.CollectStar,
        [3, 4, 5],
        [(4, new Vector2(155, -240)), (5, new Vector2(-155, -240))],
        () =>
        {
            Game.isGamePaused(true);
            Game.LevelCompleteAd();
        });

    private StarCardEntrance FailEntrance() => new(
        () => LevelFailPanel,
        static clips => clips.LostStar,
        [3, 4],
        [(3, new Vector2(-80, -240)), (4, new Vector2(80, -240))],
        () =>
        {
            Game.isGamePaused(true);
            Game.LevelFailAd();
        });

    public void WatchVideoShashkay()
    {
        var card = CardRect(WatchVideoPannel);
        Step1();

        void Step1() => card.AnchorMoveTo(new Vector2(-50, -140), 1f).SetEase(Ease.InOutBounce).Then(Step2);
        void Step2()
        {
            Part(card, 0).Transform.ScaleTo(1f, 1f).SetEase(Ease.InOutBounce);
            Part(card, 1).Transform.ScaleTo(1f, 1f).SetEase(Ease.InOutBounce).Then(Step3);
        }

        void Step3()
        {
            // Declined or rewarded before the entrance ended: play has moved on and must not freeze.
            if (WatchVideoPannel.ActiveSelf)
            {
                Game.isGamePaused(true);
            }
        }
    }

    public void PauseMenuShashkay() => PauseMenuShashkay(realTime: false);

    /// <summary>The pause entrance; on <paramref name="realTime"/> it plays while game time is already frozen.</summary>
    private void PauseMenuShashkay(bool realTime)
    {
        var card = CardRect(PauseMenuPanel);
        Step1();

        void Step1() => card.AnchorMoveTo(new Vector2(-50, -140), 0.5f).SetEase(Ease.OutBack).SetRealTime(realTime).Then(Step2);
        void Step2() => Part(card, 1).AnchorMoveTo(new Vector2(0, -27), 0.3f).SetEase(Ease.InOutBounce).SetRealTime(realTime).Then(Step3);
        void Step3() => Part(card, 2).AnchorMoveTo(new Vector2(-150, -27), 0.3f).SetEase(Ease.InOutBounce).SetRealTime(realTime).Then(Step4);
        void Step4() => Part(card, 0).AnchorMoveTo(new Vector2(150, -27), 0.3f).SetEase(Ease.InOutBounce).SetRealTime(realTime).Then(Step5);
        void Step5()
        {
            Part(card, 3).GameObject.SetActive(true);
            Game.isGamePaused(true);
            Game.PauseBtnAd();
        }
    }

    /// <summary>Puts the pause card back at its hidden layout, so every entrance starts from the same place.</summary>
    public void PauseMenuShashkayRevert()
    {
        // Zero-length tweens take effect at once and also stop an entrance still on its way.
        var card = CardRect(PauseMenuPanel);
        card.AnchorMoveTo(new Vector2(750, -140), 0f);
        Part(card, 1).AnchorMoveTo(new Vector2(0, -500), 0f);
        Part(card, 0).AnchorMoveTo(new Vector2(150, -500), 0f);
        Part(card, 2).AnchorMoveTo(new Vector2(-150, -500), 0f);
        Part(card, 3).GameObject.SetActive(false);
    }

    internal static RectTransform CardRect(Platform.Core.GameObject panel) => Card(panel).GameObject.GetComponent<RectTransform>()!;

    internal static RectTransform Part(RectTransform card, int child) => card.Transform.GetChild(child).GameObject.GetComponent<RectTransform>()!;
}

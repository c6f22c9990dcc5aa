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
    public void LevelCompleteShashkay()
    {
        var card = CardRect(LevelCompletePanel);
        Step1();

        void Step1() => card.AnchorMoveTo(new Vector2(-50, -110), 0.75f).SetEase(Ease.InOutBounce).Then(Step2);
        void Step2() => SpinIn(Part(card, 0), new Vector2(-150, -50)).Then(Step3);
        void Step3() => Settle(Part(card, 0)).Then(Step4);
        void Step4()
        {
            PlayEffect(Clips.CollectStar);
            SpinIn(Part(card, 1), new Vector2(0, -50)).Then(Step5);
        }

        void Step5() => Settle(Part(card, 1)).Then(Step6);
        void Step6()
        {
            PlayEffect(Clips.CollectStar);
            SpinIn(Part(card, 2), new Vector2(150, -50)).Then(Step7);
        }

        void Step7() => Settle(Part(card, 2)).Then(Step8);
        void Step8()
        {
            PlayEffect(Clips.CollectStar);
            Part(card, 3).Transform.ScaleTo(1f, 0.2f);
            Part(card, 4).Transform.ScaleTo(1f, 0.2f);
            Part(card, 5).Transform.ScaleTo(1f, 0.2f);
            Part(card, 4).AnchorMoveTo(new Vector2(155, -240), 0.5f).SetEase(Ease.Linear);
            Part(card, 5).AnchorMoveTo(new Vector2(-155, -240), 0.5f).SetEase(Ease.Linear).Then(Step9);
        }

        void Step9()
        {
            Game.isGamePaused(true);
            Game.LevelCompleteAd();
        }
    }

    public void LevelFailShashkay()
    {
        var card = CardRect(LevelFailPanel);
        Step1();

        void Step1() => card.AnchorMoveTo(new Vector2(-50, -110), 0.75f).SetEase(Ease.InOutBounce).Then(Step2);
        void Step2() => SpinIn(Part(card, 0), new Vector2(-150, -50)).Then(Step3);
        void Step3() => Settle(Part(card, 0)).Then(Step4);
        void Step4()
        {
            PlayEffect(Clips.LostStar);
            SpinIn(Part(card, 1), new Vector2(0, -50)).Then(Step5);
        }

        void Step5() => Settle(Part(card, 1)).Then(Step6);
        void Step6()
        {
            PlayEffect(Clips.LostStar);
            SpinIn(Part(card, 2), new Vector2(150, -50)).Then(Step7);
        }

        void Step7() => Settle(Part(card, 2)).Then(Step8);
        void Step8()
        {
            PlayEffect(Clips.LostStar);
            Part(card, 3).Transform.ScaleTo(1f, 0.2f);
            Part(card, 4).Transform.ScaleTo(1f, 0.2f);
            Part(card, 3).AnchorMoveTo(new Vector2(-80, -240), 0.5f).SetEase(Ease.Linear);
            Part(card, 4).AnchorMoveTo(new Vector2(80, -240), 0.5f).SetEase(Ease.Linear).Then(Step9);
        }

        void Step9()
        {
            Game.isGamePaused(true);
            Game.LevelFailAd();
        }
    }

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

    private static RectTransform CardRect(Platform.Core.GameObject panel) => Card(panel).GameObject.GetComponent<RectTransform>()!;

    private static RectTransform Part(RectTransform card, int child) => card.Transform.GetChild(child).GameObject.GetComponent<RectTransform>()!;

    /// <summary>A star's flight: three full turns while it flies to its place; the flight is the tween that leads on.</summary>
    private static Tween SpinIn(RectTransform star, Vector2 place)
    {
        star.GameObject.SetActive(true);
        star.RotateTo(new Vector3(0, 0, -90), 0.05f).SetEase(Ease.InOutFlash).SetLoops(12, LoopType.Incremental);
        return star.AnchorMoveTo(place, 0.5f).SetEase(Ease.InOutFlash);
    }

    private static Tween Settle(RectTransform star) => star.Transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBounce);
}

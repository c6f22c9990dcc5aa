using System.Numerics;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.UI;

/// <summary>
/// The objective banner, which fades once per level (12 s after the opening or at the first hint press),
/// and the hint, which unrolls and rolls up with each press of the hint button.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The objective text widget (child 0 of <see cref="Objectives"/>); level scripts write into it.</summary>
    public Text ObjectiveText => Objectives.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

    /// <summary>The hint text widget (child 0 of <see cref="Hint"/>).</summary>
    public Text HintText => Hint.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

    private bool _objectiveDismissed;

    public void DelayOnDisappearObjective() => Invoke(nameof(DisappearObjectives), 12f);

    public void DisappearObjectives() => DismissObjective(0.5f);

    public void HintButtonOpen()
    {
        DismissObjective(0.2f);

        var button = HintButton.GetComponent<Button>()!;
        var spin = HintButton.GetComponent<RectTransform>()!;
        var scroll = Hint.GetComponent<Image>()!;
        var text = HintText;
        button.Interactable = false;
        if (!HintOpen)
        {
            Turn(90f).ThenEvenIfReplaced(Unroll);
        }
        else
        {
            text.FadeTo(0f, 0.3f).ThenEvenIfReplaced(RollUp);
        }

        // Each link goes on even if something else takes over its property, so the button is never left locked.
        void Unroll() => scroll.FillTo(1f, 0.3f).ThenEvenIfReplaced(ShowText);
        void ShowText() => text.FadeTo(0.7f, 0.3f).ThenEvenIfReplaced(() => Rest(open: true));
        void RollUp() => scroll.FillTo(0f, 0.3f).ThenEvenIfReplaced(() => Turn(-90f).ThenEvenIfReplaced(() => Rest(open: false)));

        // A quarter turn looped four times incrementally: one full turn in 0.4 s.
        Tween Turn(float quarter) => spin.RotateTo(new Vector3(0, 0, quarter), 0.1f).SetEase(Ease.Linear).SetLoops(4, LoopType.Incremental);

        void Rest(bool open)
        {
            button.Interactable = true;
            HintOpen = open;
        }
    }

    private Action? _fadeObjectiveBanner;
    private float _dismissEach;

    /// <summary>
    /// Fades the objective text, then its banner, each over <paramref name="each"/> seconds. The banner fades
    /// once per level, by whichever request comes first: a later one (the delayed fade after a hint press, or a
    /// press during the delayed fade) finds it already going and leaves it be, so neither can slow the other.
    /// </summary>
    private void DismissObjective(float each)
    {
        if (_objectiveDismissed)
        {
            return;
        }

        _objectiveDismissed = true;
        _dismissEach = each;
        ObjectiveText.FadeTo(0f, each).ThenEvenIfReplaced(_fadeObjectiveBanner ??= FadeObjectiveBanner);
    }

    // Made at scene start (PrepareEntrances), so the objective's timed dismissal makes no closure in play.
    private void FadeObjectiveBanner() => Objectives.GetComponent<Image>()!.FadeTo(0f, _dismissEach);
}

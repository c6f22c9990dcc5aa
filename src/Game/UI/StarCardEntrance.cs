using System.Numerics;
using Sandkeep.Game.Sound;
using Sandkeep.Platform.Audio;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Tweening;
using Sandkeep.Platform.UI;

namespace Sandkeep.Game.UI;

/// <summary>
/// The entrance of a card with three stars (the level-complete and level-failed panels): the card drops in, each
/// star spins to its place and settles with a sound, then the controls grow and slide out, and the last step runs
/// <c>finish</c>. Its steps are made once, with the scene, so playing it makes no closures.
/// </summary>
internal sealed class StarCardEntrance
{
    private static readonly Vector2[] StarPlaces = [new(-150, -50), new(0, -50), new(150, -50)];

    private readonly Func<GameObject> _panel;
    private readonly Func<AudioClipsSource, AudioClip?> _starSound;
    private readonly int[] _grow;
    private readonly (int Part, Vector2 To)[] _slide;
    private readonly Action _finish;
    private readonly Action[] _steps;
    private RectTransform _card = null!;

    /// <param name="panel">The panel whose card enters.</param>
    /// <param name="starSound">The sound of each star, from the clip registry.</param>
    /// <param name="grow">Card children that grow from nothing at the end.</param>
    /// <param name="slide">Card children that slide out at the end; the last one's slide leads to <paramref name="finish"/>.</param>
    /// <param name="finish">Run when the entrance is over.</param>
    public StarCardEntrance(Func<GameObject> panel, Func<AudioClipsSource, AudioClip?> starSound, int[] grow, (int Part, Vector2 To)[] slide, Action finish)
    {
        _panel = panel;
        _starSound = starSound;
        _grow = grow;
        _slide = slide;
        _finish = finish;
        _steps = [DropCard, () => SpinIn(0), () => Settle(0), () => SpinIn(1), () => Settle(1), () => SpinIn(2), () => Settle(2), Controls];
    }

    public void Play()
    {
        _card = UIManager.CardRect(_panel());
        _steps[0]();
    }

    private Action Next(int step) => _steps[step];

    private void DropCard() => _card.AnchorMoveTo(new Vector2(-50, -110), 0.75f).SetEase(Ease.InOutBounce).Then(Next(1));

    // A star's flight: three full turns while it flies to its place; the flight is the tween that leads on.
    private void SpinIn(int star)
    {
        if (star > 0)
        {
            PlayStarSound();
        }

        var rect = UIManager.Part(_card, star);
        rect.GameObject.SetActive(true);
        rect.RotateTo(new Vector3(0, 0, -90), 0.05f).SetEase(Ease.InOutFlash).SetLoops(12, LoopType.Incremental);
        rect.AnchorMoveTo(StarPlaces[star], 0.5f).SetEase(Ease.InOutFlash).Then(Next(2 + (star * 2)));
    }

    private void Settle(int star) => UIManager.Part(_card, star).Transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBounce).Then(Next(3 + (star * 2)));

    private void Controls()
    {
        PlayStarSound();
        foreach (var part in _grow)
        {
            UIManager.Part(_card, part).Transform.ScaleTo(1f, 0.2f);
        }

        for (var i = 0; i < _slide.Length; i++)
        {
            var move = UIManager.Part(_card, _slide[i].Part).AnchorMoveTo(_slide[i].To, 0.5f).SetEase(Ease.Linear);
            if (i == _slide.Length - 1)
            {
                move.Then(_finish);
            }
        }
    }

    private void PlayStarSound() => SoundManager.Instance?.PlayEffect(_starSound(AudioClipsSource.Instance!), 1f);
}

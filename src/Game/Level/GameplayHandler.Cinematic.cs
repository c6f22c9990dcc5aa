using System.Collections;
using Sandkeep.Game.UI;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Scheduling;
using Sandkeep.Platform.Timeline;

namespace Sandkeep.Game.Level;

/// <summary>The opening cut-scene and the level-one footstep trail.</summary>
public sealed partial class GameplayHandler
{
    /// <summary>Prints in each footstep trail.</summary>
    public const int FootPrints = 9;

    /// <summary>Dark pause before each pass of the trail.</summary>
    public const float FootStepPause = 0.8f;

    /// <summary>How long each print stays lit.</summary>
    public const float FootStepLit = 0.3f;

    private bool _openingPlaying;

    /// <summary>Length of the opening cut-scene being played, in seconds.</summary>
    internal double CinematicLength => cinematicLength;

    private IEnumerator PlayCinematic()
    {
        var level = LevelSelected;
        cinematicLength = level switch
        {
            4 or 5 or 6 or 7 or 8 or 10 or 11 => CutCams[level - 1]!.GetComponent<TimelinePlayer>()!.Duration,
            _ => 0,
        };
        if (level == 6)
        {
            LevelSixPrincess!.SetActive(true);
        }
        else if (level == 7)
        {
            LevelSevenPrincess!.SetActive(true);
        }

        ActiveCutCams();
        _openingPlaying = true;

        // A length of 0 still hands over on the next frame: a routine never resumes in the frame it started.
        yield return Wait.Seconds((float)cinematicLength);

        _openingPlaying = false;
        DeactivateCutCams();
        ActivePlayer();
        ActiveEarly();
        UIManager.instance!.DelayOnDisappearObjective();
        Timer!.SetActive(true);
    }

    private IEnumerator FootStepsFunction()
    {
        while (true)
        {
            // The count is read once per pass, so a press mid-pass changes the trail from the next pass.
            GameObject trail;
            switch (levelOneButtonCount)
            {
                case 0:
                    trail = FirstFootSteps!;
                    break;
                case 1:
                    trail = SecondFootSteps!;
                    break;
                case 2:
                    trail = ThirdFootSteps!;
                    break;
                default:
                    yield break;
            }

            yield return Wait.Seconds(FootStepPause);
            Print(trail, 0).SetActive(true);
            yield return Wait.Seconds(FootStepLit);
            for (var k = 1; k < FootPrints; k++)
            {
                Print(trail, k - 1).SetActive(false);
                Print(trail, k).SetActive(true);
                yield return Wait.Seconds(FootStepLit);
            }

            Print(trail, FootPrints - 1).SetActive(false);
        }
    }

    private static GameObject Print(GameObject trail, int index) => trail.Transform.GetChild(index).GameObject;
}

using System.Collections;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Scheduling;

namespace Sandkeep.Game.Core;

/// <summary>
/// The loading screens' routine: the next scene is built ahead at once, then after a fixed real-time
/// wait a background load (which swaps in what was built) is polled once per frame.
/// </summary>
internal static class SceneLoadRoutine
{
    public static IEnumerator Run(SceneManager scenes, string sceneName, float waitSeconds)
    {
        // The wait is the screen's own; the scene behind it is made meanwhile rather than after it.
        if (scenes.Contains(sceneName))
        {
            scenes.PrepareScene(sceneName);
        }

        yield return Wait.RealSeconds(waitSeconds);

        // An unknown scene is reported by the engine; the screen then stays up.
        var load = scenes.LoadSceneAsync(sceneName);
        if (load is null)
        {
            yield break;
        }

        while (!load.IsDone)
        {
            yield return Wait.NextFrame;
        }
    }
}

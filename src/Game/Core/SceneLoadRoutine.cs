using System.Collections;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Scheduling;

namespace Sandkeep.Game.Core;

/// <summary>The loading screens' routine: a fixed real-time wait, then a background load polled once per frame.</summary>
internal static class SceneLoadRoutine
{
    public static IEnumerator Run(SceneManager scenes, string sceneName, float waitSeconds)
    {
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

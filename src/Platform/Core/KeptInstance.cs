namespace Sandkeep.Platform.Core;

/// <summary>
/// The one-per-run managers' claim on their class-wide instance: the first live one is kept across scene
/// changes; a later copy (its scene loaded again) removes its own object.
/// </summary>
public static class KeptInstance
{
    /// <summary>True when <paramref name="candidate"/> became the instance.</summary>
    public static bool Claim<T>(ref T? instance, T candidate)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (instance is not null && !instance.IsDestroyed)
        {
            candidate.GameObject.Destroy();
            return false;
        }

        instance = candidate;
        candidate.GameObject.DontDestroyOnLoad();
        return true;
    }
}

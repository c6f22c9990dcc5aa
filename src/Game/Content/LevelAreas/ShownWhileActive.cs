using Sandkeep.Platform.Core;

namespace Sandkeep.Game.Content.LevelAreas;

/// <summary>Keeps an object shown exactly while another one is active (a cut-scene's stand-in actor).</summary>
public sealed class ShownWhileActive : Component
{
    public GameObject? Source;

    public GameObject? Target;

    protected override void LateUpdate()
    {
        if (Source is not null && Target is not null && Target.ActiveSelf != Source.ActiveInHierarchy)
        {
            Target.SetActive(Source.ActiveInHierarchy);
        }
    }
}

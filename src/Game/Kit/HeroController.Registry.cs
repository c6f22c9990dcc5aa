using Sandkeep.Platform.Core;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Game.Kit;

/// <summary>
/// Every hero made, so the bot and the guards find him without scanning the whole world: before the opening
/// cut-scene ends the hero is switched off, and a scan for him every frame cost a tenth of a millisecond.
/// </summary>
public sealed partial class HeroController
{
    private static readonly List<HeroController> Made = new();

    static HeroController() => StaticState.Register(static () => Made.Clear());

    /// <summary>The first hero of a host whose object is live, as the world's own first-of-type search finds it.</summary>
    internal static HeroController? FirstLive(GameHost host)
    {
        for (var i = 0; i < Made.Count; i++)
        {
            var h = Made[i];
            if (h.Host == host && !h.IsDestroyed && !h.GameObject.IsDestroyRequested && h.GameObject.ActiveInHierarchy)
            {
                return h;
            }
        }

        return null;
    }

    protected override void Awake()
    {
        Made.Add(this);

        // Guards share out their turns to strike through the hero's tokens: made with him, not in the frame of the first chase.
        if (GetComponent<Health>() is { } health)
        {
            AttackTokens.For(health);
        }
    }

    protected override void OnDestroy() => Made.Remove(this);
}

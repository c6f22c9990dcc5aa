using System.Runtime.CompilerServices;
using Sandkeep.Platform.Hosting;

namespace Sandkeep.Game.Kit;

/// <summary>
/// The player's comfort choice for movement on screen, one per host: with <see cref="Reduced"/> set
/// the camera does not shake and nothing flashes over the whole screen.
/// </summary>
public sealed class MotionComfort
{
    private static readonly ConditionalWeakTable<GameHost, MotionComfort> PerHost = new();

    public bool Reduced { get; set; }

    public static MotionComfort Of(GameHost host) => PerHost.GetValue(host, static _ => new MotionComfort());
}

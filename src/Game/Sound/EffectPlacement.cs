using System.Numerics;

namespace Sandkeep.Game.Sound;

/// <summary>
/// Where a sound happens, heard from the camera: panned towards its side and quieter with distance,
/// never so far that a blow in the player's own fight drops out.
/// </summary>
public static class EffectPlacement
{
    /// <summary>Full level up to this distance.</summary>
    public const float NearMetres = 4f;

    /// <summary>Distance over which the level halves once past <see cref="NearMetres"/>.</summary>
    public const float HalfMetres = 14f;

    public const float QuietestGain = 0.3f;

    /// <summary>How far to the side a sound can go; a hard pan on headphones is tiring.</summary>
    public const float MaxPan = 0.75f;

    public static (float Gain, float Pan) From(Vector3 listener, Vector3 listenerRight, Vector3 source)
    {
        var offset = source - listener;
        var distance = offset.Length();
        if (distance < 1e-4f)
        {
            return (1f, 0f);
        }

        var side = Vector3.Dot(offset / distance, Vector3.Normalize(listenerRight));
        var beyond = MathF.Max(0f, distance - NearMetres);
        var gain = MathF.Max(QuietestGain, HalfMetres / (HalfMetres + beyond));
        return (gain, Math.Clamp(side, -1f, 1f) * MaxPan);
    }
}

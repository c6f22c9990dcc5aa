using System.Numerics;

namespace Sandkeep.Platform.Rendering;

/// <summary>
/// A number that tells things apart by where they stand. Object identity hashes depend on the thread and on
/// what was hashed before, so a level built on another thread (ahead, or again on a restart) would shade and
/// flicker differently; a place gives the same number in every build.
/// </summary>
public static class PlaceSeed
{
    /// <summary>A seed in 0..65535 from <paramref name="place"/>, to the centimetre.</summary>
    public static int Of(Vector3 place)
    {
        unchecked
        {
            var h = (uint)(int)MathF.Round(place.X * 100f) * 73856093u;
            h ^= (uint)(int)MathF.Round(place.Y * 100f) * 19349663u;
            h ^= (uint)(int)MathF.Round(place.Z * 100f) * 83492791u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            return (int)(h & 0xFFFF);
        }
    }
}

using System.Numerics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Picks the point lights the shader gets: the nearest to the camera, at most eight. Lights near the
/// cut-off fade out before they are dropped, so moving the camera never makes a light pop.
/// </summary>
internal static class LightSelector
{
    /// <summary>Distance over which a light fades before it loses its place to a nearer one.</summary>
    public const float FadeBand = 4f;

    public readonly record struct Candidate(Vector3 Position, Vector3 Color, float Range, bool Flicker, int Seed);

    /// <summary>Fills the lights of <paramref name="frame"/> from the candidates; <paramref name="time"/> drives the flicker.</summary>
    public static void Select(List<Candidate> candidates, Vector3 camera, Vector3 forward, double time, FrameLighting frame)
    {
        // A light wholly behind the camera lights nothing on screen.
        // Written out rather than with lambdas: a closure over the camera would be allocated every frame.
        var kept = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (Vector3.Dot(c.Position - camera, forward) >= -c.Range && c.Range > 0)
            {
                candidates[kept++] = c;
            }
        }

        candidates.RemoveRange(kept, candidates.Count - kept);
        SortByDistance(candidates, camera);
        var count = Math.Min(candidates.Count, ShaderSource.MaxLights);
        var cutoff = candidates.Count > count ? Vector3.Distance(candidates[count].Position, camera) : float.MaxValue;
        frame.LightCount = count;
        for (var i = 0; i < count; i++)
        {
            var c = candidates[i];
            var fade = cutoff == float.MaxValue ? 1f : Math.Clamp((cutoff - Vector3.Distance(c.Position, camera)) / FadeBand, 0f, 1f);
            var flicker = c.Flicker ? Flicker(time, c.Seed) : 1f;
            frame.LightPositions[i] = new Vector4(c.Position, c.Range);
            frame.LightColors[i] = c.Color * (fade * flicker);
        }
    }

    /// <summary>Nearest first; an insertion sort, as there are only a few dozen lights and ties keep their order.</summary>
    private static void SortByDistance(List<Candidate> candidates, Vector3 camera)
    {
        for (var i = 1; i < candidates.Count; i++)
        {
            var c = candidates[i];
            var d = Vector3.DistanceSquared(c.Position, camera);
            var j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(candidates[j].Position, camera) > d)
            {
                candidates[j + 1] = candidates[j];
                j--;
            }

            candidates[j + 1] = c;
        }
    }

    /// <summary>A torch's brightness factor over time: between about 0.7 and 1, never regular.</summary>
    public static float Flicker(double time, int seed)
    {
        var t = (float)(time % 10000.0);
        var slow = Noise.Value((t * 3.1f) + (seed * 17.3f), seed * 0.37f, 1 << 20, 211);
        var fast = Noise.Value((t * 11.7f) + (seed * 5.1f), seed * 0.71f, 1 << 20, 223);
        return 0.72f + (slow * 0.18f) + (fast * 0.1f);
    }

    public static Candidate From(PointLight light, int seed)
    {
        var c = light.Color;
        return new Candidate(light.Transform.Position, new Vector3(c.R, c.G, c.B) * light.Intensity, light.Range, light.Flicker, seed);
    }
}

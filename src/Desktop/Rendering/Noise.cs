using System.Numerics;

namespace Sandkeep.Desktop.Rendering;

/// <summary>Value and cell noise that repeat with a whole period, so generated textures tile without seams.</summary>
internal static class Noise
{
    /// <summary>A hash of integer coordinates into 0..1.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 982451653));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth value noise in 0..1 at (x, y), repeating every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var fx = x - xi;
        var fy = y - yi;
        var u = fx * fx * (3 - (2 * fx));
        var v = fy * fy * (3 - (2 * fy));
        var x0 = Wrap(xi, period);
        var x1 = Wrap(xi + 1, period);
        var y0 = Wrap(yi, period);
        var y1 = Wrap(yi + 1, period);
        var a = Hash(x0, y0, seed);
        var b = Hash(x1, y0, seed);
        var c = Hash(x0, y1, seed);
        var d = Hash(x1, y1, seed);
        return a + ((b - a) * u) + ((c - a) * v) + ((a - b - c + d) * u * v);
    }

    /// <summary>Fractal value noise in 0..1: <paramref name="octaves"/> layers, each twice as fine and half as strong.</summary>
    public static float Fbm(float x, float y, int period, int octaves, int seed)
    {
        var sum = 0f;
        var amp = 0.5f;
        var norm = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(x, y, period, seed + (o * 31)) * amp;
            norm += amp;
            x *= 2;
            y *= 2;
            period *= 2;
            amp *= 0.5f;
        }

        return sum / norm;
    }

    /// <summary>Distance to the nearest and second-nearest cell point (cell noise), and the nearest cell's id.</summary>
    public static (float F1, float F2, int Cell) Cells(float x, float y, int period, int seed)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var f1 = float.MaxValue;
        var f2 = float.MaxValue;
        var cell = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var cx = xi + dx;
                var cy = yi + dy;
                var wx = Wrap(cx, period);
                var wy = Wrap(cy, period);
                var p = new Vector2(cx + (0.15f + (0.7f * Hash(wx, wy, seed))), cy + (0.15f + (0.7f * Hash(wx, wy, seed + 7))));
                var d = Vector2.Distance(p, new Vector2(x, y));
                if (d < f1)
                {
                    f2 = f1;
                    f1 = d;
                    cell = (wy * period) + wx;
                }
                else if (d < f2)
                {
                    f2 = d;
                }
            }
        }

        return (f1, f2, cell);
    }

    private static int Wrap(int v, int period) => ((v % period) + period) % period;
}

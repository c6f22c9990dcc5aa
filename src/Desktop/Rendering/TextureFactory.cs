/*
 * Computes texture pixels on the CPU as plain byte arrays, four bytes per pixel, and keeps no
 * state between calls. Paint picks one painter function for the requested kind and samples it once
 * per pixel; a painter takes a position (u, v) across the texture and returns a colour, which
 * Paint limits and turns into bytes. Blob builds its soft disc separately, with no painter.
 * WithMipmaps works on a finished picture, so it runs after the pixels are made and adds the
 * smaller levels behind them.
 */
using System.Numerics;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Desktop.Rendering;

/// <summary>
/// Paints the materials' textures in code: noise, blocks, tiles, planks, weave. They are mostly light
/// and only gently tinted, because the material's colour multiplies them; every one repeats seamlessly.
/// </summary>
internal static class TextureFactory
{
    /// <summary>
    /// Keep this a power of two: WithMipmaps halves the side at each level and reads exactly twice
    /// the new side from the level before. Fabric also ties its thread width to it.
    /// </summary>
    public const int Size = 256;

    /// <summary>RGBA pixels, row by row, <see cref="Size"/> square.</summary>
    public static byte[] Paint(TextureKind kind)
    {
        var pixels = new byte[Size * Size * 4];
        // The painter is chosen once, before the loops. A kind without a painter gets plain white,
        // which leaves a multiplying material colour unchanged.
        Func<float, float, Vector3> shade = kind switch
        {
            TextureKind.Sand => Sand,
            TextureKind.SandstoneBlocks => SandstoneBlocks,
            TextureKind.SandstoneTiles => SandstoneTiles,
            TextureKind.DungeonStone => DungeonStone,
            TextureKind.Wood => Wood,
            TextureKind.Fabric => Fabric,
            TextureKind.Leaves => Leaves,
            TextureKind.Water => Water,
            TextureKind.Metal => Metal,
            TextureKind.Marble => Marble,
            _ => (_, _) => Vector3.One,
        };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Samples at pixel centres, so u and v run from 0.5/256 to 255.5/256 and never
                // reach 1; that keeps casts such as (int)(v * 4) within 0 to 3. Painters do not
                // limit their own results, and the clamp keeps the byte casts below in range.
                var c = Vector3.Clamp(shade((x + 0.5f) / Size, (y + 0.5f) / Size), Vector3.Zero, Vector3.One);
                var i = ((y * Size) + x) * 4;
                // Adding 0.5 makes the truncating cast round to nearest; full brightness gives
                // 255.5, which still becomes 255.
                pixels[i] = (byte)(c.X * 255 + 0.5f);
                pixels[i + 1] = (byte)(c.Y * 255 + 0.5f);
                pixels[i + 2] = (byte)(c.Z * 255 + 0.5f);
                pixels[i + 3] = 255;
            }
        }

        return pixels;
    }

    /// <summary>A white square whose alpha is a soft disc: full in the middle, gone at the edge.</summary>
    public static byte[] Blob(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance from the centre measured in radii: 1 at the middle of each side and
                // more in the corners, which the clamp below turns into alpha 0.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                // Smoothstep flattens the fade at both ends, so neither the centre nor the rim
                // shows a crease. Halfway out, a is 0.5 and the alpha 127.
                pixels[i + 3] = (byte)(a * a * (3 - (2 * a)) * 255);
            }
        }

        return pixels;
    }

    /// <summary>
    /// The picture followed by its mipmap chain down to one pixel (each level the 2×2 average of the one
    /// before), laid out one after another as the GPU upload expects.
    /// </summary>
    public static byte[] WithMipmaps(byte[] level0, int size, out int levels)
    {
        // Expects size to be a power of two and level0 to hold size * size * 4 bytes. This first
        // pass only counts, so the result is allocated once: size 4 gives 64 + 16 + 4 = 84 bytes
        // and 3 levels.
        levels = 1;
        var total = level0.Length;
        for (var s = size / 2; s >= 1; s /= 2)
        {
            total += s * s * 4;
            levels++;
        }

        var all = new byte[total];
        Buffer.BlockCopy(level0, 0, all, 0, level0.Length);
        var src = 0;
        var dst = level0.Length;
        for (var s = size / 2; s >= 1; s /= 2)
        {
            var from = s * 2;
            for (var y = 0; y < s; y++)
            {
                for (var x = 0; x < s; x++)
                {
                    for (var c = 0; c < 4; c++)
                    {
                        // Byte offset of the top-left pixel of the 2×2 source block; the other
                        // three lie one pixel right (+4), one source row down (+from * 4), and
                        // both.
                        var a = src + ((((y * 2) * from) + (x * 2)) * 4) + c;
                        var sum = all[a] + all[a + 4] + all[a + (from * 4)] + all[a + (from * 4) + 4];
                        // Adding 2 before dividing rounds to nearest: a sum of 7 gives 2, and the
                        // largest sum, 1020, gives 255. Alpha is averaged like the colours.
                        all[dst + (((y * s) + x) * 4) + c] = (byte)((sum + 2) / 4);
                    }
                }
            }

            // The level just written becomes the next source, so src must take dst before dst
            // moves on.
            src = dst;
            dst += s * s * 4;
        }

        return all;
    }

    private static Vector3 Grey(float v) => new(v);

    private static Vector3 Sand(float u, float v)
    {
        var grain = Noise.Value(u * 128, v * 128, 128, 3);
        var soft = Noise.Fbm(u * 4, v * 4, 4, 4, 5);

        // Wind ripples, bent by noise so they do not read as stripes.
        var warp = Noise.Fbm(u * 3, v * 3, 3, 3, 9) * 3f;
        // The factors 10 and 3 are whole numbers, so u and v each add whole turns across the
        // texture and the sine meets itself at opposite edges.
        var ripple = 0.5f + (0.5f * MathF.Sin(((u * 10) + (v * 3) + warp) * MathF.Tau));
        var l = 0.8f + (soft * 0.12f) + (ripple * 0.06f) + ((grain - 0.5f) * 0.1f);
        return new Vector3(l * 1.02f, l, l * 0.96f);
    }

    private static Vector3 SandstoneBlocks(float u, float v)
    {
        const int rows = 4;
        const int cols = 2;
        var row = (int)(v * rows);
        var offset = (row % 2) * 0.5f;
        var bu = (u * cols) + offset;
        var col = (int)MathF.Floor(bu);
        var fu = bu - col;
        var fv = (v * rows) - row;
        // Odd rows are shifted half a block, so the block cut by the right edge has col 2 there
        // and col 0 at the left. Wrapping gives both halves id 0, hence the same shade.
        var id = ((col % cols) + cols) % cols;
        var blockShade = (Noise.Hash(id, row, 11) - 0.5f) * 0.16f;

        // Mortar joint and a soft bevel towards it (distances in block fractions, aspect 2:1).
        var du = Math.Min(fu, 1 - fu) * 2f;
        var dv = Math.Min(fv, 1 - fv);
        var edge = Math.Min(du, dv) * 8f;
        var wobble = Noise.Value(u * 64, v * 64, 64, 13) * 0.06f;
        var body = 0.84f + blockShade + ((Noise.Fbm(u * 8, v * 8, 8, 4, 17) - 0.5f) * 0.18f);
        var pits = Noise.Value(u * 96, v * 96, 96, 19) > 0.86f ? -0.08f : 0f;
        // Zero at the joint and 1 once edge passes 0.62 plus the wobble, about 5 pixels into a
        // 64-pixel-high block.
        var bevel = Math.Clamp((edge - 0.12f - wobble) / 0.5f, 0f, 1f);
        var l = (0.5f + ((body + pits - 0.5f) * bevel)) * (0.82f + (0.18f * bevel));
        if (edge < 0.1f + wobble)
        {
            l = 0.5f + (Noise.Value(u * 128, v * 128, 128, 23) * 0.08f);
        }

        return new Vector3(l * 1.03f, l, l * 0.94f);
    }

    private static Vector3 SandstoneTiles(float u, float v)
    {
        const int n = 4;
        var tu = u * n;
        var tv = v * n;
        var ix = (int)tu;
        var iy = (int)tv;
        var fu = tu - ix;
        var fv = tv - iy;
        var edge = Math.Min(Math.Min(fu, 1 - fu), Math.Min(fv, 1 - fv));
        // An even n keeps the checker alternating across the repeat: column 3 meets column 0, and
        // their parities differ.
        var checker = ((ix + iy) % 2 == 0) ? 0.04f : -0.03f;
        var tile = 0.84f + checker + ((Noise.Hash(ix, iy, 29) - 0.5f) * 0.1f) + ((Noise.Fbm(u * 16, v * 16, 16, 3, 31) - 0.5f) * 0.12f);

        // A faint inset square on every tile.
        var inset = Math.Abs(edge - 0.16f) < 0.012f ? -0.06f : 0f;
        var bevel = Math.Clamp((edge - 0.02f) / 0.05f, 0f, 1f);
        var l = (0.55f * (1 - bevel)) + ((tile + inset) * bevel);
        return new Vector3(l * 1.02f, l * 0.99f, l * 0.93f);
    }

    private static Vector3 DungeonStone(float u, float v)
    {
        var (f1, f2, cell) = Noise.Cells(u * 6, v * 6, 6, 37);
        var gap = f2 - f1;
        var stone = 0.7f + ((Noise.Hash(cell, 1, 41) - 0.5f) * 0.2f) + ((Noise.Fbm(u * 12, v * 12, 12, 4, 43) - 0.5f) * 0.25f);
        var bevel = Math.Clamp((gap - 0.05f) / 0.18f, 0f, 1f);
        var l = (0.28f * (1 - bevel)) + (stone * (0.75f + (0.25f * bevel)));
        var moss = Noise.Fbm(u * 5, v * 5, 5, 3, 47);
        var c = new Vector3(l * 0.97f, l, l * 1.03f);
        // The blend starts from zero at the threshold, so moss fades in without an outline; a
        // value of 0.8 mixes in 35%.
        return moss > 0.66f ? Vector3.Lerp(c, new Vector3(l * 0.8f, l * 0.95f, l * 0.7f), (moss - 0.66f) * 2.5f) : c;
    }

    private static Vector3 Wood(float u, float v)
    {
        const int planks = 4;
        var pu = u * planks;
        var plank = (int)pu;
        var fu = pu - plank;
        // One value per plank slides its pattern along v and also tints it, so neighbouring planks
        // differ.
        var shift = Noise.Hash(plank, 0, 53);
        var warp = Noise.Fbm(u * 4, (v + shift) * 2, 4, 3, 59) * 2.5f;
        var grain = 0.5f + (0.5f * MathF.Sin(((fu * 9) + warp) * MathF.Tau));
        var fine = Noise.Value(u * 256, v * 16, 256, 61);
        var l = 0.72f + (grain * 0.14f) + ((fine - 0.5f) * 0.1f) + ((shift - 0.5f) * 0.12f);
        var gap = Math.Min(fu, 1 - fu);
        if (gap < 0.03f)
        {
            l *= 0.45f;
        }

        // A knot or two.
        var knot = Vector2.Distance(new Vector2(fu, (v + shift) % 1f), new Vector2(0.5f, 0.5f));
        // fu counts plank widths and v whole texture heights, so this circle comes out as an
        // ellipse about 5 pixels by 20 in radius. Darkening eases from 0.7 at its centre to 0.98
        // at its rim.
        if (knot < 0.08f)
        {
            l *= 0.7f + (knot * 3.5f);
        }

        return new Vector3(l * 1.05f, l * 0.98f, l * 0.9f);
    }

    private static Vector3 Fabric(float u, float v)
    {
        // At pixel centres this sine is +0.71 for two pixels, then -0.71 for two. Multiplied with
        // weft it makes a checker of 2×2 pixels, where weave is 0.625 or 0.375.
        var warp = MathF.Sin(u * Size * MathF.PI / 2);
        var weft = MathF.Sin(v * Size * MathF.PI / 2);
        var weave = 0.5f + (0.25f * warp * weft);
        var soft = Noise.Fbm(u * 6, v * 6, 6, 3, 67);

        // A woven band near the edges of each repeat.
        var band = Math.Abs(v - 0.5f) > 0.42f ? 0.78f : (Math.Abs(v - 0.5f) > 0.38f ? 1.08f : 1f);
        var diamond = (Math.Abs(((u * 8) % 1f) - 0.5f) + Math.Abs(((v * 8) % 1f) - 0.5f)) < 0.18f ? 1.06f : 1f;
        var l = (0.8f + (weave * 0.16f) + ((soft - 0.5f) * 0.1f)) * band * diamond;
        return Grey(l);
    }

    private static Vector3 Leaves(float u, float v)
    {
        var blotch = Noise.Fbm(u * 6, v * 6, 6, 4, 71);
        var vein = 0.5f + (0.5f * MathF.Sin(((u * 24) + (Noise.Value(u * 4, v * 4, 4, 73) * 4)) * MathF.Tau));
        var l = 0.66f + (blotch * 0.3f) + (vein * 0.08f);
        // Only blotches above 0.55 turn yellow, by raising red and lowering blue: at 0.8 yellow is
        // 0.09, giving factors of 1.01 and 0.775.
        var yellow = Math.Clamp((blotch - 0.55f) * 2f, 0f, 1f) * 0.18f;
        return new Vector3(l * (0.92f + yellow), l, l * (0.82f - (yellow * 0.5f)));
    }

    private static Vector3 Water(float u, float v)
    {
        var a = Noise.Fbm(u * 6, v * 6, 6, 4, 79);
        var (f1, f2, _) = Noise.Cells(u * 5, v * 5, 5, 83);
        // Light gathers where the two cell values nearly meet and is gone from a difference of
        // 0.25. Cubing thins the lines: at 0.125 only an eighth remains.
        var caustic = MathF.Pow(Math.Clamp(1f - ((f2 - f1) * 4f), 0f, 1f), 3f);
        var l = 0.72f + (a * 0.18f);
        return new Vector3(l + (caustic * 0.25f), l + (caustic * 0.28f), l + (caustic * 0.3f));
    }

    private static Vector3 Metal(float u, float v)
    {
        var brushed = Noise.Value(u * 4, v * 192, 4, 89) * 0.12f;
        var blotch = Noise.Fbm(u * 5, v * 5, 5, 3, 97) * 0.14f;
        var l = 0.74f + brushed + blotch;

        // Rivets on a grid, lit from the top-left.
        var cu = (u * 4 % 1f) - 0.5f;
        var cv = (v * 4 % 1f) - 0.5f;
        var r = MathF.Sqrt((cu * cu) + (cv * cv));
        if (r < 0.08f)
        {
            // A slope across the rivet, brightest towards low u and high v, running from about
            // 0.32 to 0.88; the ring outside it is darkened as an outline.
            l = 0.6f + ((cv - cu) * 2.5f);
        }
        else if (r < 0.1f)
        {
            l *= 0.7f;
        }

        // Distance to the nearest seam, at u = 0 and u = 0.5, in halves of the texture; below 0.01
        // leaves one pixel on each side.
        var seam = Math.Min(u * 2 % 1f, 1 - (u * 2 % 1f));
        if (seam < 0.01f)
        {
            l *= 0.6f;
        }

        return new Vector3(l * 0.98f, l, l * 1.03f);
    }

    private static Vector3 Marble(float u, float v)
    {
        var turbulence = Noise.Fbm(u * 4, v * 4, 4, 5, 101) * 5f;
        var vein = MathF.Abs(MathF.Sin(((u + v) * MathF.Tau * 2) + turbulence));
        var fine = MathF.Abs(MathF.Sin((u * MathF.Tau * 5) + (turbulence * 1.7f)));
        // Veins lie where the sines cross zero, and the high powers keep them narrow: at vein 0.1
        // the first term darkens by about 0.1, of 0.35 at most.
        var l = 0.93f - (MathF.Pow(1 - vein, 12) * 0.35f) - (MathF.Pow(1 - fine, 20) * 0.15f);
        return new Vector3(l, l * 0.99f, l * 0.97f);
    }
}

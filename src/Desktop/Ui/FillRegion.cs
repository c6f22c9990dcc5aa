using System.Numerics;
using Sandkeep.Platform.UI;
using PlatformRect = Sandkeep.Platform.UI.Rect;

namespace Sandkeep.Desktop.Ui;

/// <summary>
/// The part of an image's rectangle that a fill amount leaves: a band for horizontal and vertical
/// fills, a sector from twelve o'clock (clockwise unless reversed) for the radial fill. A region is a
/// union of convex pieces, each a run of half-planes (normal x, y; offset z); it is refilled in place, so
/// a fill that changes every frame allocates nothing.
/// </summary>
internal sealed class FillRegion
{
    // Room for the largest region (a sector of four pieces of two planes).
    private readonly List<Vector3> _planes = new(8);
    private readonly List<int> _ends = new(4);

    /// <summary>True when nothing shows (an empty region); false for pieces or the whole image.</summary>
    public bool IsEmpty { get; private set; }

    /// <summary>True when the whole image shows: nothing to cut.</summary>
    public bool IsWhole { get; private set; }

    /// <summary>Convex pieces of the region (none when it is empty or whole).</summary>
    public int Count => _ends.Count;

    /// <summary>The half-planes of piece <paramref name="index"/>.</summary>
    public ReadOnlySpan<Vector3> Piece(int index)
    {
        var start = index == 0 ? 0 : _ends[index - 1];
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_planes)[start.._ends[index]];
    }

    /// <summary>Sets the region for <paramref name="method"/> at <paramref name="amount"/> in <paramref name="r"/>.</summary>
    public FillRegion Set(FillMethod method, float amount, bool reversed, PlatformRect r)
    {
        _planes.Clear();
        _ends.Clear();
        IsEmpty = float.IsNaN(amount) || amount <= 0f;
        IsWhole = !IsEmpty && amount >= 1f;
        if (IsEmpty || IsWhole)
        {
            return this;
        }

        switch (method)
        {
            case FillMethod.Vertical:
                {
                    var edge = reversed ? r.YMax - (amount * r.Height) : r.Y + (amount * r.Height);
                    Add(reversed ? new Vector3(0, 1, edge) : new Vector3(0, -1, -edge));
                    break;
                }

            case FillMethod.Radial360:
                Sector(r.Center, amount, reversed);
                break;
            default:
                {
                    // No method given: an amount below one still cuts from the left, so zero hides the image.
                    var edge = reversed ? r.XMax - (amount * r.Width) : r.X + (amount * r.Width);
                    Add(reversed ? new Vector3(1, 0, edge) : new Vector3(-1, 0, -edge));
                    break;
                }
        }

        return this;
    }

    private void Add(Vector3 plane)
    {
        _planes.Add(plane);
        _ends.Add(_planes.Count);
    }

    private void Sector(Vector2 centre, float amount, bool counterClockwise)
    {
        var total = amount * MathF.Tau;
        for (var start = 0f; start < total - 1e-6f; start += MathF.PI / 2)
        {
            var end = Math.Min(total, start + (MathF.PI / 2));
            var a0 = counterClockwise ? -end : start;
            var a1 = counterClockwise ? -start : end;

            // Angles run clockwise from straight up: direction (sin a, cos a).
            var d0 = new Vector2(MathF.Sin(a0), MathF.Cos(a0));
            var d1 = new Vector2(MathF.Sin(a1), MathF.Cos(a1));
            var n0 = new Vector2(d0.Y, -d0.X);
            var n1 = new Vector2(-d1.Y, d1.X);
            _planes.Add(new Vector3(n0, Vector2.Dot(n0, centre)));
            _planes.Add(new Vector3(n1, Vector2.Dot(n1, centre)));
            _ends.Add(_planes.Count);
        }
    }
}

namespace Sandkeep.Platform.Physics;

/// <summary>An inclusive rectangle of broad-phase cells on the ground plane.</summary>
internal readonly record struct GridRange(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public int CellCount => (MaxX - MinX + 1) * (MaxZ - MinZ + 1);
}

namespace Sandkeep.Platform.Services;

/// <summary>
/// Boxed copies of the small integers stores keep (levels, seconds, switches), made once, so setting one in play
/// boxes nothing.
/// </summary>
internal static class StoredInts
{
    private const int Count = 1024;

    private static readonly object[] Boxes = Make();

    /// <summary>Makes the boxes now (a store does it when it opens), not at the first value set in play.</summary>
    public static void Prepare() => _ = Boxes.Length;

    /// <summary>The value as a stored object: a shared box for small ones, a new one otherwise.</summary>
    public static object Box(int value) => value is >= 0 and < Count ? Boxes[value] : value;

    private static object[] Make()
    {
        var boxes = new object[Count];
        for (var i = 0; i < Count; i++)
        {
            boxes[i] = i;
        }

        return boxes;
    }
}

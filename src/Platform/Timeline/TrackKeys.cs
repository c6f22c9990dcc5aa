namespace Sandkeep.Platform.Timeline;

/// <summary>Sorted key lists: insertion in time order and the search for the keys around a time.</summary>
internal static class TrackKeys
{
    /// <summary>Inserts after any keys of the same time, so keys added later at one time also act later.</summary>
    public static void Insert<T>(List<T> keys, T key)
        where T : struct, ITimedKey
    {
        var i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time)
        {
            i--;
        }

        keys.Insert(i, key);
    }

    /// <summary>The keys before and after <paramref name="time"/> and how far between them it lies (0..1).</summary>
    public static (int A, int B, float U) Segment<T>(List<T> keys, double time)
        where T : struct, ITimedKey
    {
        if (keys.Count == 0)
        {
            return (-1, -1, 0f);
        }

        var next = 0;
        while (next < keys.Count && keys[next].Time <= time)
        {
            next++;
        }

        var a = Math.Max(0, next - 1);
        var b = Math.Min(keys.Count - 1, next);
        var span = keys[b].Time - keys[a].Time;
        var u = span > 1e-9 ? (float)Math.Clamp((time - keys[a].Time) / span, 0, 1) : 1f;
        return (a, b, u);
    }
}

using System.Numerics;

namespace Sandkeep.Platform.UI;

/// <summary>
/// Picks the next button for keyboard and gamepad focus among the buttons the last layout showed.
/// Tab walks them in reading order (top row first, left to right); the arrows go to the nearest
/// button in their direction and, when there is none, walk the reading order instead, so every
/// button stays reachable from every other.
/// </summary>
internal static class FocusNavigator
{
    /// <summary>One focus candidate: the button and its centre and height in window pixels (y downwards).</summary>
    internal readonly record struct Candidate(Button Button, Vector2 Center, float Height);

    /// <summary>Sorts into reading order; insertion sort, since "same row" is a tolerance and not a strict order.</summary>
    public static void SortReadingOrder(List<Candidate> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var j = i - 1;
            while (j >= 0 && Before(c, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = c;
        }
    }

    /// <summary>The index to focus after <paramref name="current"/> (-1 for none) for a step in reading order.</summary>
    public static int Step(List<Candidate> list, int current, bool forward)
    {
        if (list.Count == 0)
        {
            return -1;
        }

        if (current < 0)
        {
            return forward ? 0 : list.Count - 1;
        }

        return (((current + (forward ? 1 : -1)) % list.Count) + list.Count) % list.Count;
    }

    /// <summary>The nearest candidate in a direction (x right, y down), or the reading-order step when none lies that way.</summary>
    public static int Move(List<Candidate> list, int current, Vector2 direction)
    {
        if (current < 0)
        {
            return Step(list, -1, forward: direction.X + direction.Y > 0);
        }

        var from = list[current].Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < list.Count; i++)
        {
            if (i == current)
            {
                continue;
            }

            var d = list[i].Center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            // Only what lies roughly that way (within about 60 degrees) counts, and straight ahead wins
            // over closer but off to the side.
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            if (across > along * 2f)
            {
                continue;
            }

            var score = along + (across * 3f);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best >= 0 ? best : Step(list, current, forward: direction.X + direction.Y > 0);
    }

    private static bool Before(Candidate a, Candidate b)
    {
        var rowTolerance = Math.Min(a.Height, b.Height) * 0.5f;
        return MathF.Abs(a.Center.Y - b.Center.Y) > rowTolerance ? a.Center.Y < b.Center.Y : a.Center.X < b.Center.X;
    }
}

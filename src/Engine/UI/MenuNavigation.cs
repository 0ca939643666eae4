using System.Numerics;

namespace HollowSiege.Engine.UI;

/// <summary>
/// Where the menu keys move the selection among controls laid out on screen (window pixels,
/// +Y down). Arrows go where they point: a control straight ahead (its span across the arrow
/// overlaps the current control's) wins over any off to a side; failing that, one inside a
/// 45° cone of the arrow. Nothing further round is ever taken, so an arrow never jumps
/// diagonally onto a far control. Within each rank the nearest along the arrow wins (edge to
/// edge), then the least offset sideways.
/// Tab walks the controls in reading order: rows top to bottom, left to right within a row.
/// </summary>
public static class MenuNavigation
{
    /// <summary>
    /// The index of the control that an arrow in <paramref name="direction"/> (a unit axis:
    /// (1,0) right, (0,1) down) moves to from <paramref name="from"/>, or -1 when none lies that way.
    /// Entries equal to <paramref name="from"/> are skipped.
    /// </summary>
    public static int InDirection(ScreenRect from, Vector2 direction, ReadOnlySpan<ScreenRect> candidates)
    {
        int best = -1;
        int bestRank = int.MaxValue;
        float bestAlong = 0f, bestSide = 0f;
        for (int i = 0; i < candidates.Length; i++)
        {
            var r = candidates[i];
            if (r == from || !Ahead(from, r, direction, out float along))
            {
                continue;
            }

            float sideGap = SideGap(from, r, direction);
            float a = MathF.Max(along, 0f);
            if (sideGap > a)
            {
                continue;
            }

            int rank = sideGap <= 0f ? 0 : 1;
            float side = MathF.Abs(Vector2.Dot(r.Center - from.Center, new Vector2(direction.Y, direction.X)));

            if (rank < bestRank || (rank == bestRank && (a < bestAlong || (a == bestAlong && side < bestSide))))
            {
                best = i;
                bestRank = rank;
                bestAlong = a;
                bestSide = side;
            }
        }

        return best;
    }

    /// <summary>
    /// True when <paramref name="to"/> lies in the arrow's direction: its centre and its far edge
    /// are beyond the current control's. <paramref name="along"/> is the gap between the facing
    /// edges (negative when they overlap).
    /// </summary>
    private static bool Ahead(ScreenRect from, ScreenRect to, Vector2 direction, out float along)
    {
        (along, bool beyond) = direction switch
        {
            { X: > 0f } => (to.X - from.XMax, to.XMax > from.XMax),
            { X: < 0f } => (from.X - to.XMax, to.X < from.X),
            { Y: > 0f } => (to.Y - from.YMax, to.YMax > from.YMax),
            _ => (from.Y - to.YMax, to.Y < from.Y),
        };
        return beyond && Vector2.Dot(to.Center - from.Center, direction) > 0f;
    }

    /// <summary>The gap between the two spans across the arrow; zero or less when they overlap.</summary>
    private static float SideGap(ScreenRect from, ScreenRect to, Vector2 direction) => direction.X != 0f
        ? MathF.Max(to.Y - from.YMax, from.Y - to.YMax)
        : MathF.Max(to.X - from.XMax, from.X - to.XMax);

    /// <summary>
    /// The index of the control after (or before) <paramref name="current"/> in reading order,
    /// wrapping round; the first (or last) when <paramref name="current"/> is -1. -1 when there are none.
    /// </summary>
    public static int InReadingOrder(ReadOnlySpan<ScreenRect> controls, int current, bool forward)
    {
        int next = -1;
        int wrap = -1;
        for (int i = 0; i < controls.Length; i++)
        {
            if (i == current)
            {
                continue;
            }

            // Forward: the earliest control read after the current one, else the earliest of all.
            // Backward: the latest read before it, else the latest of all.
            bool onTheWay = current < 0 || (forward ? Before(controls, current, i) : Before(controls, i, current));
            if (onTheWay && (next < 0 || (forward ? Before(controls, i, next) : Before(controls, next, i))))
            {
                next = i;
            }

            if (wrap < 0 || (forward ? Before(controls, i, wrap) : Before(controls, wrap, i)))
            {
                wrap = i;
            }
        }

        return next >= 0 ? next : (wrap >= 0 ? wrap : current);
    }

    private static bool Before(ReadOnlySpan<ScreenRect> controls, int a, int b) => ReadsBefore(controls[a], a, controls[b], b);

    /// <summary>True when <paramref name="a"/> is read before <paramref name="b"/> (indices break exact ties).</summary>
    private static bool ReadsBefore(ScreenRect a, int aIndex, ScreenRect b, int bIndex)
    {
        float rowTolerance = MathF.Min(a.Height, b.Height) * 0.5f;
        float dy = a.Center.Y - b.Center.Y;
        if (MathF.Abs(dy) > rowTolerance)
        {
            return dy < 0f;
        }

        if (a.Center.X != b.Center.X)
        {
            return a.Center.X < b.Center.X;
        }

        return aIndex < bIndex;
    }
}

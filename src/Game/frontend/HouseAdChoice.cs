using HollowSiege.Engine;
using HollowSiege.Game.Ads;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The weighted choice of a promoted game: draw r uniformly from 0 to the total weight − 1
/// (0 when the total is 0), walk the list subtracting each weight, and take the first entry
/// after whose subtraction r is 0 or less.
/// </summary>
public static class HouseAdChoice
{
    /// <summary>The chosen index, or -1 for an empty list.</summary>
    public static int Choose(IReadOnlyList<CustomAdsData?>? list, Random random)
    {
        if (list is null || list.Count == 0)
        {
            return -1;
        }

        long total = 0;
        for (int i = 0; i < list.Count; i++)
        {
            total += Weight(list[i]);
        }

        long r = total <= 0 ? 0 : random.NextInt64(total);
        for (int i = 0; i < list.Count; i++)
        {
            r -= Weight(list[i]);
            if (r <= 0)
            {
                return i;
            }
        }

        return list.Count - 1;
    }

    /// <summary>The chosen entry of the current world's draw, or null.</summary>
    public static CustomAdsData? Choose(IReadOnlyList<CustomAdsData?>? list)
    {
        int i = Choose(list, World.Current.Random);
        return i < 0 ? null : list![i];
    }

    private static long Weight(CustomAdsData? d) => d is null ? 0 : d.priorityToShow;
}

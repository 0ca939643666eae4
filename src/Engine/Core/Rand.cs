namespace HollowSiege.Engine;

/// <summary>The current world's random numbers; seed the world for repeatable runs.</summary>
public static class Rand
{
    private static Random Source => World.Current.Random;

    /// <summary>A whole number in [min, max): the upper bound is excluded; min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A float in [min, max]: both bounds included.</summary>
    public static float Range(float min, float max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }
        return min + (max - min) * Value;
    }

    /// <summary>A float in [0, 1], both included.</summary>
    public static float Value => (float)(Source.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    public static System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }
}

/*
 * Turns a tween's linear progress into the eased fraction used for interpolation. Evaluate picks
 * the formula by Ease and leaves the bounce to a helper; no state is kept.
 */
namespace HollowSiege.Engine.Tweening;

/// <summary>Easing curves: each maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    /// <summary>
    /// Sets the overshoot: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float Back = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Only the input is clamped; Back and elastic results can leave 0..1, so setters must
        // accept overshoot.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.OutCubic:
                return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack:
                return (Back + 1f) * t * t * t - Back * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (Back + 1f) * u * u * u + Back * u * u;
            }
            case Ease.InOutBack:
            {
                const float c2 = Back * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((c2 + 1f) * 2f * t - c2) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) / 2f;
            }
            case Ease.OutBounce:
                return Bounce(t);
            case Ease.OutElastic:
                // At t = 1 the formula gives about 1.0005, so the ends are returned exactly.
                return t is 0f or 1f ? t : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            default:
                // Linear and undefined values land here.
                return t;
        }
    }

    private static float Bounce(float t)
    {
        // Because n equals d squared, each arc meets the next at 1, so the curve has no jumps.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        // The last arc dips to 0.984375, then ends at 1.
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}

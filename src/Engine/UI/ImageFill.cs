using System.Numerics;

namespace HollowSiege.Engine.UI;

/// <summary>
/// The visible part of an image as a triangle fan in the image's unit square (u right,
/// v up, both 0..1): triangles (p0, p[i], p[i+1]). A drawer maps the points onto the
/// element's corners and uses them as texture coordinates too.
/// </summary>
public static class ImageFill
{
    /// <summary>Enough room for any fill.</summary>
    public const int MaxPoints = 8;

    public static int Build(Image image, Span<Vector2> points)
        => image.Type == ImageType.Simple
            ? Quad(0f, 0f, 1f, 1f, points)
            : Build(image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount, points);

    /// <summary>Writes the fan of a filled image and returns its number of points (0 when nothing shows).</summary>
    public static int Build(FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxPoints)
        {
            throw new ArgumentException($"At least {MaxPoints} points are needed.", nameof(points));
        }
        float a = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (a <= 0f)
        {
            return 0;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                return origin == 1 ? Quad(1f - a, 0f, 1f, 1f, points) : Quad(0f, 0f, a, 1f, points);
            case FillMethod.Vertical:
                return origin == 1 ? Quad(0f, 1f - a, 1f, 1f, points) : Quad(0f, 0f, 1f, a, points);
            default:
                return a >= 1f ? Quad(0f, 0f, 1f, 1f, points) : Radial(origin, clockwise, a, points);
        }
    }

    /// <summary>Area of the fan in the unit square (1 for a full image).</summary>
    public static float Area(ReadOnlySpan<Vector2> fan)
    {
        float area = 0f;
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            var e1 = fan[i] - fan[0];
            var e2 = fan[i + 1] - fan[0];
            area += MathF.Abs(e1.X * e2.Y - e1.Y * e2.X) * 0.5f;
        }
        return area;
    }

    private static int Quad(float u0, float v0, float u1, float v1, Span<Vector2> p)
    {
        p[0] = new Vector2(u0, v0);
        p[1] = new Vector2(u1, v0);
        p[2] = new Vector2(u1, v1);
        p[3] = new Vector2(u0, v1);
        return 4;
    }

    private static int Radial(int origin, bool clockwise, float amount, Span<Vector2> p)
    {
        float start = origin switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => 270f,
        };
        float dir = clockwise ? -1f : 1f;
        float sweep = amount * 360f;
        int n = 0;
        p[n++] = new Vector2(0.5f, 0.5f);
        p[n++] = Border(start);
        // Corners of the square lie at 45, 135, 225 and 315 degrees; take those inside the sweep, in sweep order.
        float first = 45f;
        for (int k = 0; k < 4; k++)
        {
            float rel = Wrap(dir * (first + 90f * k - start));
            if (rel <= 0f || rel >= sweep)
            {
                continue;
            }
            // Insert in order of rel (at most four corners).
            int at = n;
            while (at > 2 && Wrap(dir * (AngleOf(p[at - 1]) - start)) > rel)
            {
                p[at] = p[at - 1];
                at--;
            }
            p[at] = Border(first + 90f * k);
            n++;
        }
        p[n++] = Border(start + dir * sweep);
        return n;
    }

    private static Vector2 Border(float degrees)
    {
        float r = degrees * MathUtil.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float t = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + c * t, 0.5f + s * t);
    }

    private static float AngleOf(Vector2 p) => MathF.Atan2(p.Y - 0.5f, p.X - 0.5f) * MathUtil.Rad2Deg;

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}

using System.Numerics;

namespace HollowSiege.Engine.Rendering;

/// <summary>
/// A small depth image of the nearest solid things in a view, for skipping what is wholly
/// behind them before it reaches the rasteriser: in a crowd pressing round the player, the
/// front rank hides most of the ranks behind it.
/// <para>Occluders are boxes lying wholly inside what is drawn. Both sides of the test are
/// conservative, so nothing that shows a single pixel is ever skipped: an occluder marks
/// only the cells its outline covers completely, at the depth of its farthest corner; a box
/// is hidden only when every cell it touches holds something nearer than the box's nearest
/// corner. Anything reaching nearer than the view's near plane is neither an occluder (that
/// part of it is clipped away when drawn) nor hidden.</para>
/// <para>Depth is kept as the reciprocal of the view distance, which is linear across the
/// screen; zero means nothing is there.</para>
/// </summary>
public sealed class OcclusionBuffer
{
    private readonly float[] depth;
    private Matrix4x4 viewProjection;

    // The view's near plane: what is nearer is clipped away when drawn, so it hides nothing.
    private float nearW;
    private int coveredMinX, coveredMinY, coveredMaxX, coveredMaxY;

    public OcclusionBuffer(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        depth = new float[width * height];
        Clear(Matrix4x4.Identity, 1f);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Starts a view: <paramref name="viewProjection"/> is <c>view * projection</c> (row
    /// vectors, clip w the view distance), <paramref name="nearPlane"/> the distance the view
    /// clips at.
    /// </summary>
    public void Clear(in Matrix4x4 viewProjection, float nearPlane)
    {
        this.viewProjection = viewProjection;
        nearW = MathF.Max(nearPlane, 1e-3f);
        if (coveredMaxX >= coveredMinX)
        {
            Array.Clear(depth);
        }

        coveredMinX = coveredMinY = int.MaxValue;
        coveredMaxX = coveredMaxY = int.MinValue;
    }

    /// <summary>
    /// Draws a solid box, <paramref name="localBox"/> placed by <paramref name="world"/>: the
    /// cells wholly inside its outline, at the depth of its farthest corner.
    /// <paramref name="drawnBounds"/> is the world box of what it stands inside: when any of
    /// that reaches nearer than the near plane, the surface in front of the box may be clipped
    /// away and show what is behind, so it hides nothing.
    /// </summary>
    public void AddOccluder(in Bounds localBox, in Matrix4x4 world, in Bounds drawnBounds)
    {
        if (NearestW(drawnBounds) < nearW)
        {
            return;
        }

        Matrix4x4 m = world * viewProjection;
        Vector3 lo = localBox.Min, hi = localBox.Max;
        Span<Vector2> points = stackalloc Vector2[8];
        float farthest = float.MaxValue;
        for (int corner = 0; corner < 8; corner++)
        {
            Vector4 c = Vector4.Transform(new Vector4(Corner(lo, hi, corner), 1f), m);
            if (c.W < nearW)
            {
                return;
            }

            Vector3 s = ToScreen(c);
            points[corner] = new Vector2(s.X, s.Y);
            farthest = MathF.Min(farthest, s.Z);
        }

        Span<Vector2> hull = stackalloc Vector2[9];
        int n = ConvexHull(points, hull);
        if (n >= 3)
        {
            Polygon(hull[..n], farthest);
        }
    }

    /// <summary>True when the box is wholly behind what has been drawn: every cell it touches is nearer than its nearest corner.</summary>
    public bool IsOccluded(in Bounds worldBounds)
    {
        if (coveredMaxX < coveredMinX)
        {
            return false;
        }

        Vector3 lo = worldBounds.Min, hi = worldBounds.Max;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, nearest = 0f;
        for (int corner = 0; corner < 8; corner++)
        {
            Vector4 c = Vector4.Transform(new Vector4(Corner(lo, hi, corner), 1f), viewProjection);
            if (c.W < nearW)
            {
                return false;
            }

            Vector3 s = ToScreen(c);
            minX = MathF.Min(minX, s.X);
            maxX = MathF.Max(maxX, s.X);
            minY = MathF.Min(minY, s.Y);
            maxY = MathF.Max(maxY, s.Y);
            nearest = MathF.Max(nearest, s.Z);
        }

        // Every cell the rectangle touches, edges included; the part off the screen is not seen anyway.
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)MathF.Floor(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Floor(maxY));
        if (x0 > x1 || y0 > y1)
        {
            return false;
        }

        if (x0 < coveredMinX || x1 > coveredMaxX || y0 < coveredMinY || y1 > coveredMaxY)
        {
            return false;
        }

        for (int y = y0; y <= y1; y++)
        {
            int row = y * Width;
            for (int x = x0; x <= x1; x++)
            {
                if (depth[row + x] <= nearest)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Screen position in cells (y down) and the reciprocal view distance.</summary>
    private Vector3 ToScreen(Vector4 c)
    {
        float iw = 1f / c.W;
        return new Vector3(((c.X * iw) + 1f) * 0.5f * Width, (1f - (c.Y * iw)) * 0.5f * Height, iw);
    }

    /// <summary>The smallest view distance of the box's corners.</summary>
    private float NearestW(in Bounds b)
    {
        Vector3 lo = b.Min, hi = b.Max;
        float nearest = float.MaxValue;
        for (int corner = 0; corner < 8; corner++)
        {
            nearest = MathF.Min(nearest, Vector4.Transform(new Vector4(Corner(lo, hi, corner), 1f), viewProjection).W);
        }

        return nearest;
    }

    private static Vector3 Corner(Vector3 lo, Vector3 hi, int corner) =>
        new((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);

    /// <summary>The convex outline of <paramref name="points"/> counter-clockwise on the screen (y down), by the monotone chain; returns its corner count.</summary>
    private static int ConvexHull(Span<Vector2> points, Span<Vector2> hull)
    {
        // Insertion sort by x, then y: eight points.
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 p = points[i];
            int j = i - 1;
            while (j >= 0 && (points[j].X > p.X || (points[j].X == p.X && points[j].Y > p.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }

            points[j + 1] = p;
        }

        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f)
            {
                k--;
            }

            hull[k++] = points[i];
        }

        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f)
            {
                k--;
            }

            hull[k++] = points[i];
        }

        return k - 1;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));

    /// <summary>Marks the cells wholly inside the convex polygon at <paramref name="depthValue"/> where nothing nearer is.</summary>
    private void Polygon(ReadOnlySpan<Vector2> corners, float depthValue)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Edge> edges = stackalloc Edge[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            Vector2 c = corners[i];
            minX = MathF.Min(minX, c.X);
            maxX = MathF.Max(maxX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxY = MathF.Max(maxY, c.Y);
            edges[i] = new Edge(c, corners[(i + 1) % corners.Length]);
        }

        // Only cells wholly inside can be marked, so only those between the extremes.
        int x0 = Math.Max(0, (int)MathF.Ceiling(minX)), x1 = Math.Min(Width, (int)MathF.Floor(maxX)) - 1;
        int y0 = Math.Max(0, (int)MathF.Ceiling(minY)), y1 = Math.Min(Height, (int)MathF.Floor(maxY)) - 1;
        for (int y = y0; y <= y1; y++)
        {
            float cy = y + 0.5f;

            // The run of this row inside every edge: each edge bounds x on one side.
            float from = x0 + 0.5f, to = x1 + 0.5f;
            for (int e = 0; e < edges.Length && from <= to; e++)
            {
                Edge edge = edges[e];
                float rest = (edge.B * cy) + edge.C - edge.Slack;
                if (edge.A > 0f)
                {
                    from = MathF.Max(from, -rest / edge.A);
                }
                else if (edge.A < 0f)
                {
                    to = MathF.Min(to, -rest / edge.A);
                }
                else if (rest < 0f)
                {
                    from = float.MaxValue;
                }
            }

            int first = Math.Max(x0, (int)MathF.Ceiling(from - 0.5f)), last = Math.Min(x1, (int)MathF.Floor(to - 0.5f));
            if (first > last)
            {
                continue;
            }

            Span<float> row = depth.AsSpan((y * Width) + first, last - first + 1);
            for (int x = 0; x < row.Length; x++)
            {
                row[x] = MathF.Max(row[x], depthValue);
            }

            coveredMinY = Math.Min(coveredMinY, y);
            coveredMaxY = Math.Max(coveredMaxY, y);
            coveredMinX = Math.Min(coveredMinX, first);
            coveredMaxX = Math.Max(coveredMaxX, last);
        }
    }

    /// <summary>
    /// An edge of a counter-clockwise polygon as e(x, y) = A x + B y + C, positive inside;
    /// e − <see cref="Slack"/> at a cell's centre is its value at the cell's corner farthest
    /// inside-out, so it is not negative only when the whole cell is inside.
    /// </summary>
    private readonly struct Edge
    {
        public readonly float A, B, C, Slack;

        public Edge(Vector2 from, Vector2 to)
        {
            A = from.Y - to.Y;
            B = to.X - from.X;
            C = -((A * from.X) + (B * from.Y));
            Slack = 0.5f * (MathF.Abs(A) + MathF.Abs(B));
        }
    }
}

using System.Numerics;

namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Solid voxel columns: for every grid column a bottom-up list of solid spans, each marking whether
/// its top is a walkable surface. Spans live in pooled arrays linked per column.
/// </summary>
internal sealed class Heightfield
{
    public const int NoSpan = -1;
    public const int MaxHeight = 0xFFFF;

    public readonly int Width;
    public readonly int Depth;
    public readonly Vector3 Origin;
    public readonly float CellSize;
    public readonly float CellHeight;
    public readonly int[] Heads;

    public int[] SpanMin = new int[1024];
    public int[] SpanMax = new int[1024];
    public bool[] SpanWalkable = new bool[1024];
    public int[] SpanNext = new int[1024];
    private int used;
    private int free = NoSpan;

    public Heightfield(int width, int depth, Vector3 origin, float cellSize, float cellHeight)
    {
        Width = width;
        Depth = depth;
        Origin = origin;
        CellSize = cellSize;
        CellHeight = cellHeight;
        Heads = new int[width * depth];
        Array.Fill(Heads, NoSpan);
    }

    /// <summary>Adds a solid span to a column, merging it with every span it touches.</summary>
    public void AddSpan(int x, int z, int smin, int smax, bool walkable, int mergeThreshold)
    {
        int column = x + z * Width;
        int prev = NoSpan;
        int cur = Heads[column];
        while (cur != NoSpan)
        {
            if (SpanMin[cur] > smax) break;
            if (SpanMax[cur] < smin)
            {
                prev = cur;
                cur = SpanNext[cur];
                continue;
            }
            if (SpanMin[cur] < smin) smin = SpanMin[cur];
            if (SpanMax[cur] > smax) smax = SpanMax[cur];
            if (Math.Abs(smax - SpanMax[cur]) <= mergeThreshold) walkable |= SpanWalkable[cur];
            int next = SpanNext[cur];
            Release(cur);
            if (prev == NoSpan) Heads[column] = next;
            else SpanNext[prev] = next;
            cur = next;
        }

        int s = Allocate();
        SpanMin[s] = smin;
        SpanMax[s] = smax;
        SpanWalkable[s] = walkable;
        if (prev == NoSpan)
        {
            SpanNext[s] = Heads[column];
            Heads[column] = s;
        }
        else
        {
            SpanNext[s] = SpanNext[prev];
            SpanNext[prev] = s;
        }
    }

    /// <summary>
    /// Makes a non-walkable span walkable when it sits at most a step above a walkable span below it
    /// (kerbs, low steps, thin planks lying on a floor).
    /// </summary>
    public void FilterLowObstacles(int climb)
    {
        for (int c = 0; c < Heads.Length; c++)
        {
            bool prevWalkable = false;
            int prevMax = 0;
            for (int s = Heads[c]; s != NoSpan; s = SpanNext[s])
            {
                bool walkable = SpanWalkable[s];
                if (!walkable && prevWalkable && SpanMax[s] - prevMax <= climb) SpanWalkable[s] = true;
                prevWalkable = walkable;
                prevMax = SpanMax[s];
            }
        }
    }

    private int Allocate()
    {
        if (free != NoSpan)
        {
            int f = free;
            free = SpanNext[f];
            return f;
        }
        if (used == SpanMin.Length)
        {
            int n = SpanMin.Length * 2;
            Array.Resize(ref SpanMin, n);
            Array.Resize(ref SpanMax, n);
            Array.Resize(ref SpanWalkable, n);
            Array.Resize(ref SpanNext, n);
        }
        return used++;
    }

    private void Release(int s)
    {
        SpanNext[s] = free;
        free = s;
    }
}

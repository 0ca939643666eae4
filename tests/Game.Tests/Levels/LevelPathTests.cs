using System.Numerics;
using System.Text;
using HollowSiege.Engine.Navigation;
using HollowSiege.Game.Levels;
using HollowSiege.Game.Npc;
using Xunit.Abstractions;

namespace HollowSiege.Game.Tests.Levels;

/// <summary>
/// Path queries on the baked mesh of every shipped level, checked against a plain shortest-way search
/// over the same cells: the query reaches exactly what that search reaches, starts and ends where it
/// was asked to, keeps every leg on the surface, and is never much longer than the shortest cell path.
/// (The search before the bake's jump table and landmarks measured the same here: at most 1.23 × on one
/// path, 0.956 to 0.976 × over a level's paths.)
/// </summary>
public sealed class LevelPathTests(ITestOutputHelper output)
{
    private const int Pairs = 80;

    // String pulling shortens the cell path, but the search's weighted estimate may pick the longer way round
    // a crate or a pillar, so one path may exceed the shortest cell path by this much; taken together, the
    // paths must still come out shorter than the cell paths.
    private const float LengthFactor = 1.25f;
    private const float LengthSlack = 0.5f;

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var level in LevelContent.ShippedLevels) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Paths_reach_what_the_shortest_way_search_reaches_and_are_no_longer(string level)
    {
        using var play = SpawnPointTests.PlayedLevel.Start(level);
        Assert.True(LevelNavMesh.EnsureBaked(play.Host.World), "no walkable mesh");
        var mesh = play.Host.World.GetSystem<NavigationSystem>().Mesh!;
        var query = new NavMeshQuery(mesh);
        var reference = new ShortestCellPath(mesh);
        var rng = new Random(19);
        var corners = new List<Vector3>();
        var faults = new StringBuilder();
        int complete = 0;
        float worst = 0f, total = 0f, totalShortest = 0f;
        for (int i = 0; i < Pairs; i++)
        {
            int a = RandomOpenCell(mesh, rng), b = RandomOpenCell(mesh, rng);
            Vector3 from = mesh.GetCellCenter(a), to = mesh.GetCellCenter(b);
            var status = query.FindPath(from, to, corners);
            float shortest = reference.Length(a, b);
            bool reachable = !float.IsPositiveInfinity(shortest);
            string pair = $"{from} -> {to}";
            if (status != (reachable ? NavPathStatus.Complete : NavPathStatus.Partial))
            {
                faults.AppendLine($"{pair}: {status}, the shortest-way search says {(reachable ? "reachable" : "out of reach")}");
                continue;
            }
            if (Vector3.Distance(corners[0], from) > 1e-3f) faults.AppendLine($"{pair}: starts at {corners[0]}");
            if (!LegsAreClear(mesh, corners)) faults.AppendLine($"{pair}: a leg leaves the walkable surface");
            if (!reachable)
            {
                int end = mesh.FindCell(corners[^1], 0.5f);
                if (end == NavMesh.NoCell || mesh.GetRegion(end) != mesh.GetRegion(a)) faults.AppendLine($"{pair}: the partial path leaves the start's area");
                continue;
            }
            complete++;
            if (Vector3.Distance(corners[^1], to) > 1e-3f) faults.AppendLine($"{pair}: ends at {corners[^1]}");
            float length = HorizontalLength(corners);
            worst = MathF.Max(worst, length / MathF.Max(shortest, 1e-3f));
            total += length;
            totalShortest += shortest;
            if (length > shortest * LengthFactor + LengthSlack) faults.AppendLine($"{pair}: {length:0.00} m against the shortest cell path's {shortest:0.00} m");
        }
        output.WriteLine($"{level} ({mesh.CellCount} cells): {complete} of {Pairs} pairs connected, longest path {worst:0.000} × the shortest cell path, all paths {total / MathF.Max(totalShortest, 1e-3f):0.000} ×");
        Assert.True(faults.Length == 0, faults.ToString());
        Assert.True(total <= totalShortest, $"all paths {total:0.0} m against the shortest cell paths' {totalShortest:0.0} m");
    }

    private static int RandomOpenCell(NavMesh mesh, Random rng)
    {
        while (true)
        {
            int c = rng.Next(mesh.CellCount);
            if (mesh.IsWalkable(c)) return c;
        }
    }

    private static float HorizontalLength(List<Vector3> corners)
    {
        float sum = 0f;
        for (int i = 1; i < corners.Count; i++) sum += Vector2.Distance(new(corners[i - 1].X, corners[i - 1].Z), new(corners[i].X, corners[i].Z));
        return sum;
    }

    private static bool LegsAreClear(NavMesh mesh, List<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            if (mesh.Raycast(corners[i - 1], corners[i], out _)) return false;
        }
        return true;
    }

    /// <summary>
    /// Exact shortest horizontal way between two cells over walkable links, in eight directions with corners
    /// cut only when both ways round are open (A* with the straight-line estimate, which never overestimates).
    /// </summary>
    private sealed class ShortestCellPath(NavMesh mesh)
    {
        private readonly float[] cost = new float[mesh.CellCount];
        private readonly bool[] closed = new bool[mesh.CellCount];
        private readonly PriorityQueue<int, float> open = new();

        public float Length(int start, int goal)
        {
            Array.Fill(cost, float.PositiveInfinity);
            Array.Clear(closed);
            open.Clear();
            float cs = mesh.CellSize;
            mesh.GetCellColumn(goal, out int gx, out int gz);
            cost[start] = 0f;
            open.Enqueue(start, 0f);
            while (open.TryDequeue(out int c, out _))
            {
                if (closed[c]) continue;
                closed[c] = true;
                if (c == goal) return cost[c];
                for (int dir = 0; dir < 4; dir++)
                {
                    int n = Open(c, dir);
                    if (n < 0) continue;
                    Offer(n, cost[c] + cs, gx, gz);
                    int dir2 = (dir + 1) & 3;
                    int m = Open(n, dir2);
                    int side = Open(c, dir2);
                    if (m >= 0 && side >= 0 && mesh.GetNeighbour(side, dir) == m) Offer(m, cost[c] + cs * MathF.Sqrt(2f), gx, gz);
                }
            }
            return float.PositiveInfinity;
        }

        private int Open(int c, int dir)
        {
            int n = mesh.GetNeighbour(c, dir);
            return n >= 0 && mesh.IsWalkable(n) ? n : NavMesh.NoCell;
        }

        private void Offer(int n, float g, int gx, int gz)
        {
            if (closed[n] || g >= cost[n]) return;
            cost[n] = g;
            mesh.GetCellColumn(n, out int x, out int z);
            int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
            float h = (Math.Max(dx, dz) + (MathF.Sqrt(2f) - 1f) * Math.Min(dx, dz)) * mesh.CellSize;
            open.Enqueue(n, g + h);
        }
    }
}

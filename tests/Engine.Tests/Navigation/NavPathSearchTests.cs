using System.Numerics;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Engine.Tests.Navigation;

/// <summary>
/// The path search's baked helpers on a cluttered level with a bridge (two walkable layers in one column):
/// the jump table changes how fast the search runs but never what it finds, carved or not, and the landmark
/// estimate never overstates the way left.
/// </summary>
public class NavPathSearchTests
{
    private static readonly Lazy<NavMesh> Level = new(() => NavTestLevels.Build(NavTestLevels.Cluttered(7)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Looked_up_scans_find_the_same_paths_as_walked_scans(bool carved)
    {
        var mesh = NavTestLevels.Build(NavTestLevels.Cluttered(7));
        if (carved)
        {
            // Two obstacles on the open floor and one on the bridge: the search must scan near them and nowhere else.
            mesh.SetObstacle(1, NavObstacleShape.Box(new Vector3(-4, 1, 3), new Vector3(3, 2, 1)));
            mesh.SetObstacle(2, NavObstacleShape.Box(new Vector3(9, 1, -9), new Vector3(1, 2, 4)));
            mesh.SetObstacle(3, NavObstacleShape.Box(new Vector3(0, 3.5f, -14), new Vector3(1, 2, 1)));
        }
        var fast = new NavMeshQuery(mesh);
        var walked = new NavMeshQuery(mesh) { LookUpScans = false };
        var rng = new Random(3);
        List<Vector3> a = [], b = [];
        int searched = 0;
        for (int i = 0; i < 300; i++)
        {
            Vector3 from = RandomPoint(mesh, rng), to = RandomPoint(mesh, rng);
            var status = fast.FindPath(from, to, a);
            Assert.Equal(walked.FindPath(from, to, b), status);
            Assert.True(a.SequenceEqual(b), $"{from} -> {to}: {string.Join(" ", a)} against {string.Join(" ", b)}");
            if (fast.LastExpandedCells > 0) searched++;
        }
        Assert.True(searched > 150, $"only {searched} pairs needed a search");
    }

    [Fact]
    public void The_landmark_estimate_never_exceeds_the_shortest_way_and_sees_walls()
    {
        var mesh = Level.Value;
        var rng = new Random(11);
        double estimates = 0, straight = 0, ways = 0;
        for (int g = 0; g < 6; g++)
        {
            int goal = RandomCell(mesh, rng);
            Assert.True(mesh.Landmarks.Covers(goal));
            var marks = mesh.Landmarks.Read(goal);
            var way = ShortestWays(mesh, goal);
            for (int i = 0; i < 400; i++)
            {
                int c = RandomCell(mesh, rng);
                if (float.IsPositiveInfinity(way[c])) continue;
                float estimate = mesh.Landmarks.Estimate(c, marks);
                Assert.True(estimate <= way[c] * 1.001f + 1e-3f, $"cell {c}: estimate {estimate} over the way {way[c]}");
                estimates += estimate;
                straight += Vector2.Distance(Flat(mesh.GetCellCenter(c)), Flat(mesh.GetCellCenter(goal)));
                ways += way[c];
            }
        }
        // Walls with doorways make the way round much longer than the line; the landmarks know it.
        Assert.True(estimates > straight * 1.05, $"landmarks {estimates / ways:0.000}, straight line {straight / ways:0.000} of the way");
    }

    [Fact]
    public void A_small_mesh_bakes_without_landmarks_and_still_finds_its_paths()
    {
        var g = new NavMeshGeometry();
        NavTestLevels.AddGround(g, 10, 10);
        g.AddBox(new Vector3(0, 1, 0), new Vector3(2, 2, 6));
        var mesh = NavTestLevels.Build(g);
        Assert.True(mesh.CellCount < NavLandmarks.MinAreaCells);
        Assert.False(mesh.Landmarks.Covers(mesh.FindCell(new Vector3(-3, 0, 0), 0.5f)));
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, new NavMeshQuery(mesh).FindPath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), corners));
        Assert.True(corners.Count >= 3);
        Assert.True(NavTestLevels.LegsAreClear(mesh, corners));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static int RandomCell(NavMesh mesh, Random rng)
    {
        // Cells of the main floor's area (the crate tops are areas of their own).
        int main = mesh.GetRegion(mesh.FindCell(new Vector3(-18, 0, 18), 0.5f));
        while (true)
        {
            int c = rng.Next(mesh.CellCount);
            if (mesh.GetRegion(c) == main) return c;
        }
    }

    private static Vector3 RandomPoint(NavMesh mesh, Random rng) =>
        rng.Next(4) == 0
            ? new Vector3(rng.NextSingle() * 40 - 20, rng.NextSingle() * 4, rng.NextSingle() * 40 - 20)
            : mesh.GetCellCenter(rng.Next(mesh.CellCount));

    /// <summary>Exact horizontal ways from every cell to <paramref name="goal"/> (Dijkstra, eight directions, no corner cutting).</summary>
    private static float[] ShortestWays(NavMesh mesh, int goal)
    {
        var way = new float[mesh.CellCount];
        Array.Fill(way, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        way[goal] = 0f;
        open.Enqueue(goal, 0f);
        float cs = mesh.CellSize, diag = cs * MathF.Sqrt(2f);
        while (open.TryDequeue(out int c, out float d))
        {
            if (d > way[c]) continue;
            for (int dir = 0; dir < 4; dir++)
            {
                int n = mesh.GetNeighbour(c, dir);
                if (n < 0) continue;
                if (d + cs < way[n])
                {
                    way[n] = d + cs;
                    open.Enqueue(n, way[n]);
                }
                int dir2 = (dir + 1) & 3;
                int m = mesh.GetNeighbour(n, dir2), side = mesh.GetNeighbour(c, dir2);
                if (m < 0 || side < 0 || mesh.GetNeighbour(side, dir) != m || d + diag >= way[m]) continue;
                way[m] = d + diag;
                open.Enqueue(m, way[m]);
            }
        }
        return way;
    }
}

using System.Numerics;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Engine.Tests.Navigation;

/// <summary>
/// The path search's baked jump table on a cluttered level with a bridge (two walkable layers in one column):
/// it changes how fast the search runs but never what it finds, carved or not.
/// </summary>
public class NavPathSearchTests
{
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

    private static Vector3 RandomPoint(NavMesh mesh, Random rng) =>
        rng.Next(4) == 0
            ? new Vector3(rng.NextSingle() * 40 - 20, rng.NextSingle() * 4, rng.NextSingle() * 40 - 20)
            : mesh.GetCellCenter(rng.Next(mesh.CellCount));
}

using System.Runtime.CompilerServices;

namespace HollowSiege.Engine.Navigation;

/// <summary>The path search's estimate of the way left from a cell to the goal: the octile distance times the search's weight.</summary>
internal sealed class NavGoalEstimate
{
    private const float Sqrt2 = 1.41421356f;
    private float scale;
    private int gx, gz;

    public void Set(NavMesh mesh, int goal, float weight)
    {
        mesh.GetCellColumn(goal, out gx, out gz);
        scale = mesh.CellSize * weight;
    }

    /// <summary>Weighted estimate for a cell in column (x, z).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Of(int x, int z)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return (dx > dz ? dx + (Sqrt2 - 1f) * dz : dz + (Sqrt2 - 1f) * dx) * scale;
    }
}

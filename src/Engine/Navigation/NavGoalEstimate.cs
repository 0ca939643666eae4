using System.Runtime.CompilerServices;

namespace HollowSiege.Engine.Navigation;

/// <summary>
/// The path search's estimate of the way left from a cell to the goal: the larger of the straight
/// (octile) distance and the landmark bound, times the search's weight.
/// </summary>
internal sealed class NavGoalEstimate
{
    private const float Sqrt2 = 1.41421356f;
    private NavLandmarks? landmarks;
    private NavLandmarks.Marks goalMarks;
    private float cellScale;
    private float weight;
    private int gx, gz;

    public void Set(NavMesh mesh, int goal, float weight)
    {
        mesh.GetCellColumn(goal, out gx, out gz);
        this.weight = weight;
        cellScale = mesh.CellSize;
        var marks = mesh.Landmarks;
        if (marks.Covers(goal))
        {
            landmarks = marks;
            goalMarks = marks.Read(goal);
        }
        else
        {
            landmarks = null;
        }
    }

    /// <summary>Weighted estimate for <paramref name="cell"/>, which lies in column (x, z).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Of(int cell, int x, int z)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        float h = (dx > dz ? dx + (Sqrt2 - 1f) * dz : dz + (Sqrt2 - 1f) * dx) * cellScale;
        if (landmarks is not null) h = MathF.Max(h, landmarks.Estimate(cell, goalMarks));
        return h * weight;
    }
}

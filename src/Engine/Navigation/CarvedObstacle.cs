namespace HollowSiege.Engine.Navigation;

/// <summary>An obstacle carved into a mesh and the cells it blocks.</summary>
internal sealed class CarvedObstacle
{
    public readonly List<int> Cells = new(64);
    public float MinX, MinZ, MaxX, MaxZ;

    /// <summary>The columns it was carved over (inclusive).</summary>
    public int X0, Z0, X1, Z1;
}

using System.Numerics;

namespace HollowSiege.Engine.Navigation;

/// <summary>Result of a position sample or a ray cast on a navigation mesh.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh.</summary>
    public Vector3 Position;

    /// <summary>For a blocked ray cast, the horizontal normal of the edge that stopped it; otherwise zero.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the query point to <see cref="Position"/>.</summary>
    public float Distance;

    /// <summary>Mesh cell that holds <see cref="Position"/>, or -1.</summary>
    public int Cell;

    /// <summary>A sample found a point, or a ray cast was stopped by an edge.</summary>
    public bool Hit;
}

namespace HollowSiege.Engine.Navigation;

/// <summary>Form of a carving obstacle.</summary>
public enum NavObstacleShapeKind
{
    /// <summary>An oriented box.</summary>
    Box,

    /// <summary>An upright cylinder (capsules carve as the cylinder around them).</summary>
    Cylinder,
}

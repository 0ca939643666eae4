namespace HollowSiege.Engine.Navigation;

/// <summary>Form of a <see cref="NavMeshObstacle"/>.</summary>
public enum NavMeshObstacleShape
{
    /// <summary>An upright capsule, carved as the cylinder around it.</summary>
    Capsule,

    /// <summary>A box turning with its object.</summary>
    Box,
}

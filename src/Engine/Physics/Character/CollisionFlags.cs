namespace HollowSiege.Engine;

/// <summary>Which sides of a character mover touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,

    /// <summary>A wall or a slope too steep to walk.</summary>
    Sides = 1,

    /// <summary>A ceiling.</summary>
    Above = 2,

    /// <summary>Walkable ground.</summary>
    Below = 4,
}

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>Which bodies an overlap query measures: all, only static geometry, or only bodies that move (kinematic and dynamic).</summary>
public enum PenetrationBodies
{
    All,
    Static,
    Moving,
}

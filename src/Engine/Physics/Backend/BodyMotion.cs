namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>How a body moves.</summary>
public enum BodyMotion
{
    /// <summary>Never moves by itself; level geometry and colliders without a body.</summary>
    Static,

    /// <summary>Moved by code only; pushes dynamic bodies, ignores forces and gravity.</summary>
    Kinematic,

    /// <summary>Fully simulated.</summary>
    Dynamic,
}

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>The phase of a trigger overlap or a contact.</summary>
public enum PairPhase
{
    Enter,
    Stay,
    Exit,
}

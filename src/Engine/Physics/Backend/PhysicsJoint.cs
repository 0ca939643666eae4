using Jitter2.Dynamics.Constraints;

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>A joint between two bodies (or a body and the world), made of one or more constraints.</summary>
public sealed class PhysicsJoint
{
    private readonly List<Constraint> constraints;

    internal PhysicsJoint(PhysicsScene scene, PhysicsBody a, PhysicsBody? b, List<Constraint> constraints)
    {
        Scene = scene;
        BodyA = a;
        BodyB = b;
        this.constraints = constraints;
    }

    public PhysicsScene Scene { get; }

    public PhysicsBody BodyA { get; }

    /// <summary>The connected body, or null when the joint holds <see cref="BodyA"/> to the world.</summary>
    public PhysicsBody? BodyB { get; }

    public bool IsValid { get; internal set; } = true;

    internal List<Constraint> Constraints => constraints;

    public bool Enabled
    {
        get => constraints.Count > 0 && constraints[0].IsEnabled;
        set
        {
            foreach (var c in constraints)
                if (c.IsValid) c.IsEnabled = value;
        }
    }

    /// <summary>Removes the joint from its scene.</summary>
    public void Remove() => Scene.RemoveJoint(this);
}

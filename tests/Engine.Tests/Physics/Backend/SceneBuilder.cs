/*
 * Extension methods that place simple one-shape bodies in a PhysicsScene and advance it in time,
 * shared by the tests that work on the scene directly. They return the shape, from which the body
 * is reached through its Body property.
 */
using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine.Tests.Physics.Backend;

/// <summary>Small helpers to fill a physics scene in tests.</summary>
internal static class SceneBuilder
{
    public static PhysicsShape StaticBox(this PhysicsScene scene, Vector3 center, Vector3 size, int layer = 0, bool trigger = false)
    {
        var body = scene.CreateBody(BodyMotion.Static, center, Quaternion.Identity);
        var shape = scene.CreateShape(body, layer, trigger);
        shape.AddBox(Vector3.Zero, Quaternion.Identity, size);
        return shape;
    }

    /// <summary>
    /// The slab is 1 thick and centred at -0.5, which puts its top at y = 0. A ball of radius 0.5
    /// therefore rests with its centre at 0.5.
    /// </summary>
    public static PhysicsShape Floor(this PhysicsScene scene, int layer = 0) =>
        scene.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), layer);

    public static PhysicsShape DynamicBall(this PhysicsScene scene, Vector3 center, float radius = 0.5f, float mass = 1f, int layer = 0)
    {
        var body = scene.CreateBody(BodyMotion.Dynamic, center, Quaternion.Identity);
        var shape = scene.CreateShape(body, layer);
        shape.AddSphere(Vector3.Zero, radius);
        body.Mass = mass;
        return shape;
    }

    public static void Run(this PhysicsScene scene, float seconds, float dt = 0.02f)
    {
        // Rounding keeps a quotient that lands just below a whole number from losing a step: 3
        // seconds at 0.02 gives 150 steps.
        int steps = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < steps; i++) scene.Step(dt);
    }
}

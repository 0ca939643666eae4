/*
 * Wraps a HeadlessHost and offers helpers that create GameObjects with colliders, for tests at
 * component level. The helpers do not pass the host to the objects, so a test creates the fixture
 * first, then places objects, runs frames through Host and disposes the fixture at the end.
 */
using System.Numerics;

namespace HollowSiege.Engine.Tests.Physics.Components;

/// <summary>A headless world with helpers to place physics objects.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture() => Host = new HeadlessHost();

    public HeadlessHost Host { get; }

    public PhysicsSystem System => Host.World.GetSystem<PhysicsSystem>();

    public void Dispose() => Host.Dispose();

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        if (rotation is { } r) go.Transform.Rotation = r;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Centred half a unit down with a thickness of 1, so the walkable surface is at y = 0.
    /// </summary>
    public BoxCollider Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));

    /// <summary>
    /// Returns the Rigidbody, not the collider as Box does. A test that needs the SphereCollider
    /// fetches it with GetComponent.
    /// </summary>
    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }
}

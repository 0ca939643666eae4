/*
 * Gives a world system do-nothing phases to override; World.Step runs the frame phases in
 * ascending Order.
 */
namespace HollowSiege.Engine;

/// <summary>Convenience base for systems: every phase does nothing unless overridden.</summary>
public abstract class WorldSystem : IWorldSystem
{
    /// <summary>
    /// Lower values run first; List.Sort is unstable, so systems with equal values have no
    /// guaranteed order.
    /// </summary>
    public virtual int Order => 0;

    public virtual void BeginFrame(World world)
    {
    }

    public virtual void FixedStep(World world, float dt)
    {
    }

    public virtual void Update(World world)
    {
    }

    public virtual void LateUpdate(World world)
    {
    }

    public virtual void EndFrame(World world)
    {
    }

    public virtual void SceneUnloading(World world, Scene scene)
    {
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }
}

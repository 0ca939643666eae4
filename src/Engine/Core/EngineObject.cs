using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace HollowSiege.Engine;

/// <summary>
/// Base of everything that lives in a world: game objects and their components.
/// A destroyed object (or a null reference) tests false, so references to objects
/// that may have died are checked with a plain <c>if (target)</c>.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the object was actually removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a call to <see cref="Destroy"/> and the end of that frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public static implicit operator bool([NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(EngineObject? o, float delay = 0f)
    {
        if (o is null || o.IsDestroyed)
        {
            return;
        }
        var world = o switch
        {
            GameObject g => g.World,
            Component c => c.GameObject.World,
            _ => World.Current,
        };
        world.ScheduleDestroy(o, delay);
    }

    public static T Instantiate<T>(T original) where T : EngineObject
        => ObjectCloner.Instantiate(original, null, false, null, null);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => ObjectCloner.Instantiate(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
        => ObjectCloner.Instantiate(original, parent, true, position, rotation);

    public override string ToString() => $"{Name} ({GetType().Name})";
}

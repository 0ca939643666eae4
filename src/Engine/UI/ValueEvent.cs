/*
 * Forwards registration to one listener set that counts persistent and runtime listeners
 * separately, and Invoke passes the value to each listener in its snapshot.
 */
namespace HollowSiege.Engine.UI;

/// <summary>An event with one argument (a slider's new value, a toggle's new state); same rules as <see cref="UIEvent"/>.</summary>
public sealed class ValueEvent<T>
{
    /// <summary>
    /// Not readonly, because CloneFor swaps in the remapped set through an object initializer.
    /// </summary>
    private ListenerSet<Action<T>> listeners = new();

    public int PersistentCount => listeners.PersistentCount;

    public int RuntimeCount => listeners.RuntimeCount;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public bool RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.RemoveAllRuntime();

    public void AddPersistentListener(Action<T> listener) => listeners.AddPersistent(listener);

    public bool RemovePersistentListener(Action<T> listener) => listeners.RemovePersistent(listener);

    public void Invoke(T value)
    {
        foreach (var l in listeners.Snapshot())
        {
            // The try is inside the loop, so one listener's exception is logged and the later ones
            // still run.
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                // Null for a static listener or a target that is no EngineObject.
                Log.Exception(e, l.Target as EngineObject);
            }
        }
    }

    internal ValueEvent<T> CloneFor(Func<object?, object?> remap) => new() { listeners = listeners.CloneFor(remap) };
}

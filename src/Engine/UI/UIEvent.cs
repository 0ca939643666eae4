namespace HollowSiege.Engine.UI;

/// <summary>
/// An event without arguments (a button's click). <see cref="AddListener"/> and
/// <see cref="RemoveListener"/> manage run-time listeners; <see cref="AddPersistentListener"/>
/// is for the wiring a scene or template sets up, which <see cref="RemoveAllListeners"/> keeps.
/// A listener that throws is logged and the others still run.
/// </summary>
public sealed class UIEvent
{
    private ListenerSet<Action> listeners = new();

    public int PersistentCount => listeners.PersistentCount;

    public int RuntimeCount => listeners.RuntimeCount;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public bool RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every listener added at run time; the persistent wiring stays.</summary>
    public void RemoveAllListeners() => listeners.RemoveAllRuntime();

    public void AddPersistentListener(Action listener) => listeners.AddPersistent(listener);

    public bool RemovePersistentListener(Action listener) => listeners.RemovePersistent(listener);

    public void Invoke()
    {
        foreach (var l in listeners.Snapshot())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Exception(e, l.Target as EngineObject);
            }
        }
    }

    internal UIEvent CloneFor(Func<object?, object?> remap) => new() { listeners = listeners.CloneFor(remap) };
}

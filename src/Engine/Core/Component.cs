/*
 * Gives a component access to the object that owns it. Attach, called by GameObject as it takes
 * the component in, stores the owner, and the other members here reach it through the GameObject
 * property, so reading the tag, the transform or a sibling before Attach throws
 * InvalidOperationException. Lookups and messages cover the whole owner.
 */
namespace HollowSiege.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>. Every component lives on exactly one object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>
    /// An override must call this base, or the owner stays unset. The name is copied once, so a
    /// later rename of the object does not reach it.
    /// </summary>
    internal virtual void Attach(GameObject owner)
    {
        gameObject = owner;
        Name = owner.Name;
    }

    public bool CompareTag(string t) => GameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public void SendMessage(string method, object? arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => GameObject.SendMessage(method, arg, options);
}

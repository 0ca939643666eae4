/*
 * Holds the component list of one object and answers lookups on it, on its descendants and on its
 * ancestors. Construction attaches the transform, lists it first and only then registers the
 * object with its world; later components are attached, listed and reported to the world in that
 * order. Lookups by type walk the list in the order of adding and skip destroyed components.
 * Activation is split: SetActive changes the object's own flag, and the world is asked to refresh
 * what follows from it. Named messages are handed to MessageDispatcher.
 */
namespace HollowSiege.Engine;

/// <summary>
/// An object of a scene: a name, a tag, a layer, a transform and a list of components.
/// Created objects belong to the current world's active scene (or to the template
/// space while a template is being built, see <see cref="World.BuildTemplate"/>).
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private int layer;
    private string tag = "Untagged";

    public GameObject(string name = "GameObject")
        : this(name, World.Current)
    {
    }

    /// <summary>
    /// A child is created in its parent's world, which need not be the current one; without a
    /// parent the current world is used.
    /// </summary>
    public GameObject(string name, Transform? parent)
        : this(name, parent is null ? World.Current : parent.GameObject.World)
    {
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
    }

    /// <summary>
    /// Registration comes last, so the world receives an object whose name, world and transform are
    /// already in place.
    /// </summary>
    internal GameObject(string name, World world)
    {
        Name = name;
        World = world;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        world.RegisterNewObject(this);
    }

    public World World { get; }

    public Transform Transform { get; }

    /// <summary>The scene that owns this object's root; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;

    public string Tag
    {
        get => tag;
        // Null and empty both become "Untagged", so the tag is never null and CompareTag(null) is
        // false.
        set => tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int Layer
    {
        get => layer;
        set
        {
            // The cast turns a negative number into a huge one (-1 becomes 4294967295), so one
            // comparison rejects both ends of the range.
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }
            layer = value;
        }
    }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>
    /// Written from outside this class; SetActive changes only ActiveSelf and leaves this to the
    /// world's refresh.
    /// </summary>
    public bool ActiveInHierarchy { get; internal set; }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value)
        {
            return;
        }
        // Set before the refresh, which has to work from the new value.
        ActiveSelf = value;
        World.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // The constructor has already added the one Transform, and an abstract type cannot be
        // instantiated.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        }
        // A non-public parameterless constructor is accepted; a type without any parameterless
        // constructor makes CreateInstance throw.
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    internal Component AddComponent(Component c)
    {
        // Attaching comes first because the component's GameObject property throws until it has an
        // owner, and the world is told about it two steps later.
        c.Attach(this);
        components.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Only the list entry goes; the component keeps its owner reference, so its GameObject
    /// property still works afterwards.
    /// </summary>
    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    /// <summary>
    /// T may be an interface or a base class, and the earliest match wins:
    /// GetComponent&lt;Component&gt;() gives the transform, which is first in the list.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// On false the out value is null despite its non-nullable type, so test the result before
    /// using it.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>
    /// Searches depth first, this object before its children, and returns the first match. An
    /// inactive object ends the search of its whole branch unless includeInactive is set; templates
    /// are exempt from that check.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }
        GetComponents(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Starts at this object and climbs to the root, so the nearest match wins; activity is not
    /// considered.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Calls the method named <paramref name="method"/> on every behaviour of this object that has one.</summary>
    public void SendMessage(string method, object? arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => MessageDispatcher.Send(this, method, arg, options);

    /// <summary>Sends the message to this object and all of its descendants.</summary>
    public void BroadcastMessage(string method, object? arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => MessageDispatcher.Broadcast(this, method, arg, options);

    public static GameObject? Find(string nameOrPath) => World.Current.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);
}

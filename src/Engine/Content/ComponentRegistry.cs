namespace HollowSiege.Engine.Content;

/// <summary>
/// Stable names of the components a content file may name ("_LevelManager", "BoxCollider").
/// Files never hold type or assembly names, so classes may move between namespaces and
/// assemblies without breaking content; the name is the contract.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, string> byType = new();

    public void Register<T>(string name) where T : Component => Register(name, typeof(T));

    public void Register<T>() where T : Component => Register(typeof(T).Name, typeof(T));

    public void Register(string name, Type type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be placed by content.", nameof(type));
        }
        if (byName.TryGetValue(name, out var existing) && existing != type)
        {
            throw new InvalidOperationException($"The component name '{name}' is already taken by {existing.Name}.");
        }
        byName[name] = type;
        byType.TryAdd(type, name);
    }

    public bool TryResolve(string name, out Type type) => byName.TryGetValue(name, out type!);

    public string? NameOf(Type type) => byType.TryGetValue(type, out var n) ? n : null;

    public IEnumerable<string> Names => byName.Keys;

    public int Count => byName.Count;
}

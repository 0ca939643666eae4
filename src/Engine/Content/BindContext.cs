namespace HollowSiege.Engine.Content;

/// <summary>
/// What binding values of one file needs: its report, its materials, the template loader and
/// the references to objects of the same file, which are resolved once the whole tree exists.
/// </summary>
public sealed class BindContext
{
    private readonly List<PendingReference> pending = new();
    private readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);

    internal BindContext(ContentReport report, Func<string, ContentNode, BindContext, string, GameObject?> loadTemplate)
    {
        Report = report;
        LoadTemplateCore = loadTemplate;
    }

    public ContentReport Report { get; }

    /// <summary>The loader's surfaces (see <see cref="ContentLoader.Surfaces"/>).</summary>
    public IReadOnlyDictionary<string, Action<Rendering.Material>> Surfaces { get; init; } = new Dictionary<string, Action<Rendering.Material>>();

    /// <summary>Materials defined in the file's "materials" section, by name.</summary>
    public Dictionary<string, MaterialDefinition> Materials { get; } = new(StringComparer.Ordinal);

    internal Func<string, ContentNode, BindContext, string, GameObject?> LoadTemplateCore { get; }

    internal List<PendingReference> Pending => pending;

    /// <summary>Loads the template at a resource path, reporting it when there is none.</summary>
    public GameObject? LoadTemplate(string resourcePath, ContentNode at, string consequence = "the reference was left empty")
        => LoadTemplateCore(resourcePath, at, this, consequence);

    /// <summary>Per-file store for converters (one engine material per material name, say).</summary>
    public T GetOrAdd<T>(string key, Func<T> make) where T : class
    {
        if (cache.TryGetValue(key, out var v) && v is T t)
        {
            return t;
        }
        var made = make();
        cache[key] = made;
        return made;
    }

    public void Error(ContentNode at, string problem, string consequence) => Report.Error(at, problem, consequence);

    internal void Defer(ContentNode at, string path, Type type, Action<object?> assign)
        => pending.Add(new PendingReference(at, path, type, assign));
}

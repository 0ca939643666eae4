namespace HollowSiege.Engine;

/// <summary>
/// Loads assets by path, the way level objects and panels are found at run time. A path
/// is resolved, in order, by the assets cached since the last scene change, by code
/// providers registered for that exact path, and by file loaders registered for a file
/// extension under <see cref="Folder"/> (for instance "Primary/P_Mission_0" → "Primary/P_Mission_0.level.json").
/// Audio clips load from ".wav" files out of the box.
/// Game objects built by providers live in the template space.
/// </summary>
public sealed class ResourceStore
{
    private readonly World world;
    private readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> providers = new(StringComparer.Ordinal);
    private readonly List<(string Extension, Func<string, string, object?> Load)> loaders = new();
    private readonly Dictionary<string, string> refusals = new(StringComparer.Ordinal);

    internal ResourceStore(World world)
    {
        this.world = world;
        Folder = Path.Combine(AppContext.BaseDirectory, "Resources");
        RegisterLoader(".wav", static (file, _) => Audio.AudioClip.FromWav(file));
    }

    /// <summary>The folder of data resources.</summary>
    public string Folder { get; set; }

    /// <summary>Registers code that builds the asset at <paramref name="path"/> (a template object, a clip, …).</summary>
    public void Register(string path, Func<object> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        providers[Normalise(path)] = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>
    /// Registers a loader for files ending in <paramref name="extension"/> (".level.json"). It receives
    /// the full file path and the resource path and returns the asset, or null after logging why not.
    /// </summary>
    public void RegisterLoader(string extension, Func<string, string, object?> load)
    {
        ArgumentException.ThrowIfNullOrEmpty(extension);
        loaders.Add((extension, load ?? throw new ArgumentNullException(nameof(load))));
    }

    public bool Exists(string path)
    {
        path = Normalise(path);
        return cache.ContainsKey(path) || providers.ContainsKey(path) || FindFile(path).File is not null;
    }

    /// <summary>A loader's word that the asset at <paramref name="path"/> was refused, and why (its load then returns null).</summary>
    public void Refuse(string path, string reason) => refusals[Normalise(path)] = reason;

    /// <summary>Why the last load of <paramref name="path"/> was refused; false when it was not.</summary>
    public bool TryGetRefusal(string path, out string reason) => refusals.TryGetValue(Normalise(path), out reason!);

    public T? Load<T>(string path) where T : class
    {
        path = Normalise(path);
        if (!cache.TryGetValue(path, out var asset))
        {
            refusals.Remove(path);
            asset = Build(path);
            if (asset is null)
            {
                return null;
            }
            cache[path] = asset;
        }
        if (asset is T t)
        {
            return t;
        }
        Log.Error($"<color=red>Resource '{path}'</color> is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    /// <summary>Forgets cached assets so the next load builds them again (scene changes call this).</summary>
    public void ReleaseUnused() => cache.Clear();

    private object? Build(string path)
    {
        try
        {
            if (providers.TryGetValue(path, out var build))
            {
                using (world.BuildTemplate())
                {
                    return build();
                }
            }
            var (file, load) = FindFile(path);
            if (file is not null)
            {
                using (world.BuildTemplate())
                {
                    return load!(file, path);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error($"<color=red>Resource '{path}' failed to load:</color> {e.Message}");
            return null;
        }
        return null;
    }

    private (string? File, Func<string, string, object?>? Load) FindFile(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            return (null, null);
        }
        foreach (var (ext, load) in loaders)
        {
            var file = Path.Combine(Folder, path + ext);
            if (File.Exists(file))
            {
                return (file, load);
            }
        }
        return (null, null);
    }

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');
}

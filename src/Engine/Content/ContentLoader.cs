namespace HollowSiege.Engine.Content;

/// <summary>
/// Reads level files (<c>*.level.json</c>) into template object trees for one world.
/// The game fills <see cref="Components"/> with its stable component names, may add value
/// conversions to <see cref="Binder"/> and geometry builders to <see cref="Pieces"/>, then calls
/// <see cref="Install"/> so that <c>World.Resources.Load&lt;GameObject&gt;("Primary/P_Mission_0")</c>
/// reads "Primary/P_Mission_0.level.json". Every content error is logged in rich text with the
/// file, JSON path and line, and loading goes on without the faulty object or field.
/// <para>The file format is described in README.md beside this file.</para>
/// </summary>
public sealed class ContentLoader
{
    public const string LevelExtension = ".level.json";

    /// <summary>The scenery file beside a level, <c>NAME.scenery.json</c>, read with it when present.</summary>
    public const string SceneryExtension = ".scenery.json";

    private readonly HashSet<string> loading = new(StringComparer.Ordinal);

    public ContentLoader(World world)
    {
        World = world;
        Pieces["stairs"] = BuildStairs;
    }

    public World World { get; }

    public ComponentRegistry Components { get; } = new();

    public FieldBinder Binder { get; } = new();

    /// <summary>Geometry builders by piece kind ("box", "ramp"); "stairs" is made of boxes.</summary>
    public Dictionary<string, PieceBuilder> Pieces { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Checks run on every file that built a root, with the file's "root" object: what the game
    /// requires of its content beyond loading (a level record that can be played, say).
    /// </summary>
    public List<Action<GameObject, ContentNode, ContentReport>> Checks { get; } = new();

    /// <summary>
    /// The surfaces a material of a content file may name in its "surface" field (a texture
    /// made in code, a world-space scale, corner darkening), each a setter of the material;
    /// the game fills it. An unknown name is a content error.
    /// </summary>
    public Dictionary<string, Action<Rendering.Material>> Surfaces { get; } = new(StringComparer.Ordinal);

    /// <summary>Registers this loader with the world's resource store for <see cref="LevelExtension"/> files.</summary>
    public void Install() => World.Resources.RegisterLoader(LevelExtension, LoadResource);

    /// <summary>
    /// The resource-store entry point: builds the template and logs its errors. A file with any
    /// content error is refused: nothing is returned and the store keeps the first error as the
    /// reason (<see cref="ResourceStore.TryGetRefusal"/>), so play never runs a level the check rejects.
    /// </summary>
    public object? LoadResource(string file, string resourcePath)
    {
        var result = Load(file, resourcePath + LevelExtension, writeToLog: true);
        if (result.Errors.Count == 0)
        {
            return result.Root;
        }
        var reason = result.Errors[0].ToPlainText();
        if (result.Errors.Count > 1)
        {
            reason += $" (and {result.Errors.Count - 1} more content error{(result.Errors.Count == 2 ? "" : "s")})";
        }
        World.Resources.Refuse(resourcePath, reason);
        return null;
    }

    /// <summary>
    /// Reads <paramref name="file"/> into a template tree (call inside <see cref="World.BuildTemplate"/>
    /// unless the resource store calls it). <paramref name="displayName"/> names the file in messages.
    /// </summary>
    public ContentLoadResult Load(string file, string displayName, bool writeToLog = true)
    {
        var report = new ContentReport(displayName) { WriteToLog = writeToLog };
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            report.Add(new ContentError(displayName, "$", 0, "Content file cannot be read", $"nothing was loaded ({e.Message})"));
            return new ContentLoadResult(null, report.Errors);
        }
        var doc = ContentJson.Parse(bytes, report);
        return Build(doc, file, report, doc is null ? null : ReadScenery(file, report));
    }

    /// <summary>The scenery file beside a level file, parsed, when there is one; its errors join the level's report.</summary>
    private static ContentNode? ReadScenery(string file, ContentReport report)
    {
        if (!file.EndsWith(LevelExtension, StringComparison.Ordinal))
        {
            return null;
        }
        string sceneryFile = file[..^LevelExtension.Length] + SceneryExtension;
        if (!File.Exists(sceneryFile))
        {
            return null;
        }
        string name = Path.GetFileName(sceneryFile);
        var sceneryReport = new ContentReport(name) { WriteToLog = false };
        ContentNode? scenery = null;
        try
        {
            scenery = ContentJson.Parse(File.ReadAllBytes(sceneryFile), sceneryReport);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            sceneryReport.Add(new ContentError(name, "$", 0, "Scenery file cannot be read", $"the level is built without its scenery ({e.Message})"));
        }
        foreach (var e in sceneryReport.Errors)
        {
            report.Add(e);
        }
        return scenery;
    }

    /// <summary>Reads content from the bytes of a file (tests and tools); <paramref name="displayName"/> names it in messages.</summary>
    public ContentLoadResult LoadBytes(byte[] utf8, string displayName, bool writeToLog = true)
    {
        var report = new ContentReport(displayName) { WriteToLog = writeToLog };
        return Build(ContentJson.Parse(utf8, report), displayName, report);
    }

    /// <summary>Reads content from text (tests and tools).</summary>
    public ContentLoadResult LoadText(string json, string displayName, bool writeToLog = true)
    {
        var report = new ContentReport(displayName) { WriteToLog = writeToLog };
        return Build(ContentJson.Parse(json, report), displayName, report);
    }

    private ContentLoadResult Build(ContentNode? doc, string file, ContentReport report, ContentNode? scenery = null)
    {
        var defaultName = Path.GetFileName(file);
        if (defaultName.EndsWith(LevelExtension, StringComparison.Ordinal))
        {
            defaultName = defaultName[..^LevelExtension.Length];
        }
        else
        {
            defaultName = Path.GetFileNameWithoutExtension(defaultName);
        }
        GameObject? root = null;
        if (doc is null)
        {
            return new ContentLoadResult(null, report.Errors, doc);
        }
        try
        {
            using (World.BuildTemplate())
            {
                root = new ContentTreeBuilder(this, report).Build(doc, defaultName, scenery);
                if (root is not null && doc.Get("root") is { } rootNode)
                {
                    foreach (var check in Checks)
                    {
                        check(root, rootNode, report);
                    }
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault of the loader itself must not take the game down with it: the file is
            // reported as unreadable, like any other content error.
            report.Add(new ContentError(report.File, "$", 0, $"The content could not be built ({e.GetType().Name}: {e.Message})", "nothing was loaded"));
            root = null;
        }
        return new ContentLoadResult(root, report.Errors, doc);
    }

    internal GameObject? LoadTemplate(string path, ContentNode at, BindContext context, string consequence)
    {
        path = path.Replace('\\', '/').Trim('/');
        if (path.Length == 0)
        {
            context.Error(at, "Empty template path", consequence);
            return null;
        }
        if (loading.Contains(path))
        {
            context.Error(at, $"Template '@{path}' refers back to itself", consequence);
            return null;
        }
        if (!World.Resources.Exists(path))
        {
            context.Error(at, $"Unknown template '@{path}'", consequence);
            return null;
        }
        loading.Add(path);
        try
        {
            var go = World.Resources.Load<GameObject>(path);
            if (go is null)
            {
                context.Error(at, $"Template '@{path}' could not be loaded", consequence);
            }
            return go;
        }
        finally
        {
            loading.Remove(path);
        }
    }

    private void BuildStairs(GameObject target, PieceDefinition piece, BindContext context)
    {
        if (!Pieces.TryGetValue("box", out var box))
        {
            context.Error(piece.Node, "No geometry builder for 'box' pieces, which stairs are made of", "the stairs were left out");
            return;
        }
        int steps = Math.Max(1, piece.Steps);
        float rise = piece.Size.Y / steps;
        float run = piece.Size.Z / steps;
        for (int i = 0; i < steps; i++)
        {
            var step = new GameObject($"Step{i + 1}", World);
            step.Transform.SetParent(target.Transform, false);
            // Each step is a solid block from the bottom of the flight up, so it has no hollow underside.
            float height = rise * (i + 1);
            step.Transform.LocalPosition = new System.Numerics.Vector3(0f, (-piece.Size.Y * 0.5f) + (height * 0.5f), (-piece.Size.Z * 0.5f) + (run * (i + 0.5f)));
            box(step, piece with { Kind = "box", Size = new System.Numerics.Vector3(piece.Size.X, height, run) }, context);
        }
    }
}

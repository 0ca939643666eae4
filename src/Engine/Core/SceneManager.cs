namespace HollowSiege.Engine;

/// <summary>
/// Scenes of one world, registered by name with the code that builds them. A load
/// requested during a frame happens at the end of that frame: every object of the old
/// scene is destroyed (objects kept across loads stay), the new scene is built, and all of
/// its objects are awoken together.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> pendingAsync = new();
    private string? pendingLoad;

    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new Scene("DontDestroyOnLoad", persistent: true) { IsLoaded = true };
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
    }

    /// <summary>Raised after a scene was built and its objects awoken.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene.Name;

    internal Scene Persistent { get; }

    /// <summary>How many frames an asynchronous load spends preparing before it can activate.</summary>
    public int AsyncPreparationFrames { get; set; } = 6;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"<color=red>Scene '{name}' is not registered</color>; the load was ignored.");
            return;
        }
        pendingLoad = name;
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name, AsyncPreparationFrames);
        if (!builders.ContainsKey(name))
        {
            Log.Error($"<color=red>Scene '{name}' is not registered</color>; the load was ignored.");
            op.IsDone = true;
            return op;
        }
        pendingAsync.Add(op);
        return op;
    }

    /// <summary>Keeps the root of <paramref name="obj"/> alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root.Scene is null || root.Scene == Persistent)
        {
            return;
        }
        root.Scene.roots.Remove(root);
        world.AssignScene(root, Persistent);
        Persistent.roots.Add(root);
    }

    /// <summary>Builds a scene at once (start-up and tests); normal play uses <see cref="LoadScene"/>.</summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            throw new InvalidOperationException($"Scene '{name}' is not registered.");
        }
        Switch(name, build);
    }

    internal void EndFrame()
    {
        for (int i = 0; i < pendingAsync.Count; i++)
        {
            var op = pendingAsync[i];
            if (op.FramesPrepared < op.PreparationFrames)
            {
                op.FramesPrepared++;
                op.Progress = 0.9f * op.FramesPrepared / op.PreparationFrames;
                continue;
            }
            if (op.AllowSceneActivation && pendingLoad is null)
            {
                pendingAsync.RemoveAt(i);
                pendingLoad = op.SceneName;
                Complete(op);
                return;
            }
        }
        if (pendingLoad is not null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            Switch(name, builders[name]);
        }
    }

    private void Complete(SceneLoadOperation op)
    {
        var name = pendingLoad!;
        pendingLoad = null;
        Switch(name, builders[name]);
        op.Progress = 1f;
        op.IsDone = true;
    }

    private void Switch(string name, Action<Scene> build)
    {
        var old = ActiveScene;
        world.UnloadScene(old);
        old.IsLoaded = false;
        var scene = new Scene(name);
        ActiveScene = scene;
        world.Resources.ReleaseUnused();
        world.Time.LevelLoadTime = world.Time.Time;
        world.BeginBatch();
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            scene.IsLoaded = true;
            world.EndBatch();
        }
        SceneLoaded?.Invoke(scene);
    }
}

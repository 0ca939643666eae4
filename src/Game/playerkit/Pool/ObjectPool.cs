using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The kit's object pool: short-lived effect objects (impacts, sparks, blood, blasts) are kept below the
/// pool's object and reused by key. Its registry lists every object it made, so that a scene change can
/// destroy them all and forget them (<see cref="DestroyAndForget"/>).
/// </summary>
public sealed class ObjectPool : Behaviour
{
    private readonly Dictionary<string, Stack<GameObject>> free = new();
    private readonly Dictionary<GameObject, string> keys = new();
    private readonly List<(GameObject Go, float At)> timed = new();

    /// <summary>Every object the pool made, in creation order.</summary>
    public List<GameObject> Registry { get; } = new();

    /// <summary>The pool of the current world (the registered one, or the first in the scene).</summary>
    public static ObjectPool? Instance => SingleInstance<ObjectPool>.Instance;

    protected override void Awake() => SingleInstance<ObjectPool>.Record(this);

    /// <summary>Takes an idle object of <paramref name="key"/> or makes one, places it and activates it. With a life time it is released after that many seconds.</summary>
    public GameObject Spawn(string key, Func<GameObject> create, Vector3 position, Quaternion rotation, float lifeTime = 0f)
    {
        GameObject? go = null;
        if (free.TryGetValue(key, out var stack))
        {
            while (stack.Count > 0 && go is null)
            {
                var candidate = stack.Pop();
                if (candidate)
                {
                    go = candidate;
                }
            }
        }

        if (go is null)
        {
            go = create();
            go.Transform.SetParent(Transform, false);
            keys[go] = key;
            Registry.Add(go);
        }

        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        go.SetActive(true);
        if (lifeTime > 0f)
        {
            timed.Add((go, Time.GameTime + lifeTime));
        }

        return go;
    }

    /// <summary>Puts an object back: deactivated and ready for reuse. Objects the pool did not make are deactivated only.</summary>
    public void Release(GameObject? go)
    {
        if (go is null || !go)
        {
            return;
        }

        go.SetActive(false);
        for (int i = timed.Count - 1; i >= 0; i--)
        {
            if (timed[i].Go == go)
            {
                timed.RemoveAt(i);
            }
        }

        if (keys.TryGetValue(go, out var key))
        {
            if (!free.TryGetValue(key, out var stack))
            {
                free[key] = stack = new Stack<GameObject>();
            }

            if (!stack.Contains(go))
            {
                stack.Push(go);
            }
        }
    }

    /// <summary>Idle objects waiting for reuse under <paramref name="key"/>.</summary>
    public int IdleCount(string key) => free.TryGetValue(key, out var s) ? s.Count : 0;

    /// <summary>Destroys the pool's object with everything beneath it, and empties the registry.</summary>
    public void DestroyAndForget()
    {
        foreach (var go in Registry)
        {
            if (go)
            {
                Destroy(go);
            }
        }

        Destroy(GameObject);
        Registry.Clear();
        free.Clear();
        keys.Clear();
        timed.Clear();
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        for (int i = timed.Count - 1; i >= 0; i--)
        {
            if (timed[i].At <= now)
            {
                var go = timed[i].Go;
                timed.RemoveAt(i);
                Release(go);
            }
        }
    }
}

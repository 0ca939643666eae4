namespace HollowSiege.Engine;

/// <summary>
/// The single-instance mechanism of the game's managers, per world:
/// a recorded instance and a "created" flag. Call <see cref="Claim"/> from Awake.
/// </summary>
public static class SingleInstance<T> where T : Behaviour
{
    /// <summary>The recorded instance, or else the first <typeparamref name="T"/> among the loaded objects.</summary>
    public static T? Instance
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world is null)
            {
                return null;
            }
            var rec = world.SingletonRecord(typeof(T));
            if (rec.Instance is T t && t)
            {
                return t;
            }
            return world.FindObjectOfType<T>();
        }
    }

    /// <summary>The created flag: set once the first copy claimed its place in this world.</summary>
    public static bool Created => World.CurrentOrNull?.SingletonRecord(typeof(T)).Created ?? false;

    /// <summary>
    /// When the created flag is already set, destroys <paramref name="self"/>'s object and returns false.
    /// Otherwise records <paramref name="self"/> as the instance (if none is recorded), sets the flag,
    /// keeps the object across scene loads when <paramref name="surviveSceneLoads"/>, and returns true.
    /// </summary>
    public static bool Claim(T self, bool surviveSceneLoads = true)
    {
        var world = self.GameObject.World;
        var rec = world.SingletonRecord(typeof(T));
        if (rec.Created)
        {
            EngineObject.Destroy(self.GameObject);
            return false;
        }
        if (rec.Instance is not T existing || !existing)
        {
            rec.Instance = self;
        }
        rec.Created = true;
        if (surviveSceneLoads)
        {
            world.Scenes.DontDestroyOnLoad(self.GameObject);
        }
        return true;
    }

    /// <summary>Records an instance without the created flag (scene-bound controllers).</summary>
    public static void Record(T self) => self.GameObject.World.SingletonRecord(typeof(T)).Instance = self;

    /// <summary>Forgets the instance and the flag (tests and shutdown).</summary>
    public static void Reset()
    {
        var world = World.CurrentOrNull;
        if (world is not null)
        {
            var rec = world.SingletonRecord(typeof(T));
            rec.Instance = null;
            rec.Created = false;
        }
    }
}

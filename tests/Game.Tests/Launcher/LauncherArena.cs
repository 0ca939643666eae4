using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Launcher;

namespace HollowSiege.Game.Tests.Launcher;

/// <summary>A headless world with a floor, a main camera at the eye and helpers to place launchers and targets.</summary>
internal sealed class LauncherArena : IDisposable
{
    public LauncherArena(bool floor = true, int seed = 0)
    {
        Host = new HeadlessHost(seed);
        if (floor)
        {
            var f = new GameObject("Floor");
            f.Transform.Position = new Vector3(0f, -0.5f, 0f);
            f.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        }
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 1.6f, 0f);
        Camera = cam.AddComponent<Camera>();
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public World World => Host.World;

    public static GameObject Tagged(string name, string tag, Vector3 at, bool collider = false)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        if (collider)
        {
            go.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.8f, 0.8f);
        }
        return go;
    }

    /// <summary>A launcher at <paramref name="at"/> facing +Z, active, with no lock delay beyond <paramref name="timeToLock"/>.</summary>
    public static LN_WeaponLauncher Launcher(Vector3 at, float timeToLock = 2f, bool seeker = true, GameObject? missile = null)
    {
        var go = new GameObject("Launcher");
        go.Transform.Position = at;
        var l = go.AddComponent<LN_WeaponLauncher>();
        l.OnActive = true;
        l.Seeker = seeker;
        l.TimeToLock = timeToLock;
        l.Missile = missile;
        return l;
    }

    /// <summary>A bare projectile template: a tag, a mover or damage component added by the caller.</summary>
    public static GameObject Template(string name, string tag = "Missile")
    {
        using (World.Current.BuildTemplate())
        {
            return new GameObject(name) { Tag = tag };
        }
    }

    public void Dispose() => Host.Dispose();
}

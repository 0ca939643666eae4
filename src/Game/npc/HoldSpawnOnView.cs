using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Npc;

/// <summary>
/// The scene service that tells a spawner whether its point is seen by the player's camera: a point
/// in front of the camera, inside the view across or up, with a clear line from a zombie's head
/// height there to the player's body, or any point within 15 units of the camera, holds its spawn.
/// It also keeps a level from going quiet for good: when no spawner has spawned for
/// <see cref="QuietSeconds"/> while some have been held all that time, the held point least in
/// view lets its zombie through.
/// </summary>
public sealed class HoldSpawnOnView : Behaviour
{
    public const float NearHoldDistance = 15f;

    /// <summary>Height above a spawn point from which the sight line starts: where a zombie's head appears.</summary>
    public const float SightHeight = 1.7f;

    /// <summary>Seconds without any spawn, with spawns held all that time, after which one held spawn goes through.</summary>
    public const float QuietSeconds = 10f;

    public Camera? cameraView;
    private RaycastHit hit;
    public LayerMask sightLayer = Physics.DefaultRaycastLayers;

    private readonly List<RaycastHit> sightHits = new(8);
    private readonly List<Waiting> waiting = new(8);
    private double lastSpawnAt;

    private struct Waiting
    {
        public Component Spawner;
        public double Since;
    }

    /// <summary>The registered service of the current world; null once it was destroyed.</summary>
    public static HoldSpawnOnView? Instance => SingleInstance<HoldSpawnOnView>.Instance;

    protected override void Awake()
    {
        if (cameraView is null)
        {
            cameraView = Camera.Main;
        }
        SingleInstance<HoldSpawnOnView>.Record(this);
        lastSpawnAt = Time.GameTime;
    }

    /// <summary>A spawner spawned (held or not): the level is not quiet.</summary>
    public void NoteSpawn(Component spawner)
    {
        lastSpawnAt = Time.GameTime;
        Released(spawner);
    }

    /// <summary>A spawner's cycle is held by the view; the first call starts its waiting time.</summary>
    public void NoteHeld(Component spawner)
    {
        for (int i = 0; i < waiting.Count; i++)
        {
            if (waiting[i].Spawner == spawner)
            {
                return;
            }
        }
        waiting.Add(new Waiting { Spawner = spawner, Since = Time.GameTime });
    }

    /// <summary>A spawner is no longer held (it spawned, its point left the view, or it stopped).</summary>
    public void Released(Component spawner)
    {
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            if (waiting[i].Spawner == spawner)
            {
                waiting.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// True when the level has gone quiet (no spawn for <see cref="QuietSeconds"/>) and, of the
    /// spawners held at least that long, this one's point is the least in view: preferably beyond
    /// <see cref="NearHoldDistance"/>, then the farthest from the middle of the view.
    /// </summary>
    public bool MayBreakHold(Component spawner)
    {
        double now = Time.GameTime;
        if (now - lastSpawnAt < QuietSeconds)
        {
            return false;
        }
        var cam = cameraView ? cameraView : Camera.Main;
        Component? best = null;
        float bestScore = float.NegativeInfinity;
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var w = waiting[i];
            if (w.Spawner is null || !w.Spawner || !w.Spawner.GameObject.ActiveInHierarchy)
            {
                waiting.RemoveAt(i);
                continue;
            }
            if (now - w.Since < QuietSeconds)
            {
                continue;
            }
            float score = cam is null ? 0f : OutOfViewScore(cam, w.Spawner.Transform.Position);
            if (score >= bestScore)
            {
                bestScore = score;
                best = w.Spawner;
            }
        }
        return best == spawner;
    }

    /// <summary>Larger for points less in view: the angle off the view's middle, plus 180 beyond the near hold.</summary>
    private static float OutOfViewScore(Camera cam, Vector3 point)
    {
        Vector3 to = point - cam.Transform.Position;
        float distance = to.Length();
        if (distance < 1e-3f)
        {
            return 0f;
        }
        float cos = Math.Clamp(Vector3.Dot(to / distance, cam.Transform.Forward), -1f, 1f);
        float angle = MathF.Acos(cos) * MathUtil.Rad2Deg;
        return angle + (distance >= NearHoldDistance ? 180f : 0f);
    }

    /// <summary>True while a spawn at the object must wait.</summary>
    public bool HoldSpawnObj(GameObject spawnObj)
    {
        var cam = cameraView ? cameraView : Camera.Main;
        if (cam is null)
        {
            return false;
        }
        Vector3 p = spawnObj.Transform.Position;
        Vector3 v = cam.WorldToViewportPoint(p);
        if (v.Z >= 0f && (IsBetween(v.X, 0f, 1f) || IsBetween(v.Y, 0f, 1f)) && ObjectNotVisible(spawnObj))
        {
            return true;
        }
        return Vector3.Distance(p, cam.Transform.Position) < NearHoldDistance;
    }

    /// <summary>True when the value lies between the bounds, both included, in either order.</summary>
    public static bool IsBetween(float value, float bound1, float bound2) =>
        value >= MathF.Min(bound1, bound2) && value <= MathF.Max(bound1, bound2);

    /// <summary>
    /// True when the line from a zombie's head height above the object to the camera first meets a
    /// body tagged "Player". Zombies on the line do not hide the point: a zombie never blocks the
    /// view of where another appears.
    /// </summary>
    public bool ObjectNotVisible(GameObject spawnObj)
    {
        var cam = cameraView ? cameraView : Camera.Main;
        if (cam is null)
        {
            return false;
        }
        Vector3 from = spawnObj.Transform.Position + new Vector3(0f, SightHeight, 0f);
        Vector3 to = cam.Transform.Position - from;
        float length = to.Length();
        if (length < 1e-3f)
        {
            return true;
        }
        Physics.RaycastAll(from, to / length, sightHits, length, sightLayer);
        float nearest = float.PositiveInfinity;
        bool seen = false;
        for (int i = 0; i < sightHits.Count; i++)
        {
            var h = sightHits[i];
            if (h.Distance >= nearest || h.Collider.GetComponentInParent<AI>() is not null)
            {
                continue;
            }
            nearest = h.Distance;
            hit = h;
            seen = h.Transform.CompareTag("Player") || h.Collider.CompareTag("Player");
        }
        return seen;
    }
}

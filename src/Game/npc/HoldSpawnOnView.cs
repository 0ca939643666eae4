using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Npc;

/// <summary>
/// The scene service that tells a spawner whether its point is seen by the player's camera: a point
/// in front of the camera, inside the view across or up, with a clear line to the player's body, or
/// any point within 15 units of the camera, holds its spawn.
/// </summary>
public sealed class HoldSpawnOnView : Behaviour
{
    public const float NearHoldDistance = 15f;

    public Camera? cameraView;
    private RaycastHit hit;
    public LayerMask sightLayer = Physics.DefaultRaycastLayers;

    /// <summary>The registered service of the current world; null once it was destroyed.</summary>
    public static HoldSpawnOnView? Instance => SingleInstance<HoldSpawnOnView>.Instance;

    protected override void Awake()
    {
        if (cameraView is null)
        {
            cameraView = Camera.Main;
        }
        SingleInstance<HoldSpawnOnView>.Record(this);
    }

    /// <summary>True while a spawn at the object must wait.</summary>
    public bool HoldSpawnObj(GameObject spawnObj)
    {
        var cam = cameraView is not null && cameraView ? cameraView : Camera.Main;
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

    /// <summary>True when the line from the object to the camera first meets a body tagged "Player".</summary>
    public bool ObjectNotVisible(GameObject spawnObj)
    {
        var cam = cameraView is not null && cameraView ? cameraView : Camera.Main;
        if (cam is null)
        {
            return false;
        }
        if (Physics.Linecast(spawnObj.Transform.Position, cam.Transform.Position, out hit, sightLayer))
        {
            return hit.Transform.CompareTag("Player") || hit.Collider.CompareTag("Player");
        }
        return false;
    }
}

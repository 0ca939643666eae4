using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Npc;

/// <summary>Switches spawn points on while they are out of the camera's view and off while they are in it.</summary>
public sealed class SpawnPickerOutOfCam : Behaviour
{
    public Camera? cameraView;
    public List<Transform> points = new();

    /// <summary>Activates each point out of view (behind the camera, or neither across nor up in the view) and deactivates the others.</summary>
    public void PickSpawner()
    {
        var cam = cameraView ? cameraView : Camera.Main;
        if (cam is null)
        {
            return;
        }
        for (int i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (point is null || !point)
            {
                continue;
            }
            Vector3 v = cam.WorldToViewportPoint(point.Position);
            Log.Info(v.ToString());
            bool outOfView = v.Z < 0f || (!IsBetween(v.X, 0f, 1f) && !IsBetween(v.Y, 0f, 1f));
            point.GameObject.SetActive(outOfView);
        }
    }

    public static bool IsBetween(float value, float bound1, float bound2) => HoldSpawnOnView.IsBetween(value, bound1, bound2);
}

using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.MissionPlay;

/// <summary>The player's view cameras and the zombies' clothing.</summary>
public sealed partial class InGameController
{
    /// <summary>Clothing materials handed to spawned zombies.</summary>
    public List<Material> zombieClothing = new();

    /// <summary>The player's view cameras; entries 0 and 1 are used.</summary>
    public List<Camera> PlayerCameras = new();

    /// <summary>A clothing material drawn at random; the last of the list is never drawn unless it is the only one.</summary>
    public Material GetRandomZombieClothing() => zombieClothing[Rand.Range(0, zombieClothing.Count - 1)];

    private void SaveAndShortenCameras()
    {
        PreviousCamValue.Clear();
        for (int i = 0; i < 2 && i < PlayerCameras.Count; i++)
        {
            var cam = PlayerCameras[i];
            if (cam)
            {
                PreviousCamValue.Add(cam.FarClipPlane);
                cam.FarClipPlane = PanelFarClip;
            }
        }
    }

    private void RestoreCameras()
    {
        int n = 0;
        for (int i = 0; i < 2 && i < PlayerCameras.Count; i++)
        {
            var cam = PlayerCameras[i];
            if (cam && n < PreviousCamValue.Count)
            {
                cam.FarClipPlane = PreviousCamValue[n++];
            }
        }
    }
}

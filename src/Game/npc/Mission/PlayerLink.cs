using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc;

/// <summary>Finds the player through the camera control on the main camera.</summary>
public static class PlayerLink
{
    public static ICameraControl? CameraControl() => Camera.Main?.GetComponent<ICameraControl>();
}

using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The first-person camera control on the main camera: the NPCs find the player through it
/// (<c>Camera.Main.GetComponent&lt;ICameraControl&gt;()</c>).
/// </summary>
public interface ICameraControl
{
    GameObject? PlayerObject { get; }

    IPlayerBody? PlayerBody { get; }

    IPlayerWeapons? PlayerWeapons { get; }
}

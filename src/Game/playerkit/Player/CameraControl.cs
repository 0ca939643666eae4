using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>The first-person camera control on the main camera; the NPCs find the player through it.</summary>
public sealed class CameraControl : Behaviour, ICameraControl
{
    public GameObject? playerObj;

    public FPSWalker? walker;

    public PlayerWeapons? weapons;

    public GameObject? PlayerObject => playerObj;

    public IPlayerBody? PlayerBody => walker;

    public IPlayerWeapons? PlayerWeapons => weapons;
}

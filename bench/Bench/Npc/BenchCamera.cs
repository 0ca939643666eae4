using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Bench.Npc;

/// <summary>The camera control on the main camera, forwarding to the player.</summary>
public sealed class BenchCamera : Behaviour, ICameraControl
{
    public BenchPlayer? player;

    public GameObject? PlayerObject => player?.GameObject;

    public IPlayerBody? PlayerBody => player;

    public IPlayerWeapons? PlayerWeapons => player;
}

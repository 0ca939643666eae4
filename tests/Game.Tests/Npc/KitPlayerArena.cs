using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Tests.Input;

namespace HollowSiege.Game.Tests.Npc;

/// <summary>
/// The NPC arena with the kit's own player in place of its stand-in: the real controller, body
/// (trigger capsule, kinematic body) and main camera at the origin facing +Z, on a floor, fed by a
/// fake input source.
/// </summary>
internal sealed class KitPlayerArena : IDisposable
{
    public KitPlayerArena()
    {
        Arena = new NpcArena();
        Arena.Player.SetActive(false);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 0.5f, 80f);
        Rig = PlayerFactory.Create(Vector3.Zero, new PlayerOptions { Visuals = false, MissionLink = false });
        Source = new FakeVirtualInput();
        Rig.Input.InputSource = Source;
        Arena.Host.RunFrames(2);
    }

    public NpcArena Arena { get; }

    public PlayerRig Rig { get; }

    public FakeVirtualInput Source { get; }

    public HeadlessHost Host => Arena.Host;

    /// <summary>Presses the use control for one frame and releases it the next.</summary>
    public void PressUse()
    {
        Source.Hold(InputNames.Use);
        Host.RunFrame();
        Source.EndFrame();
        Source.Release(InputNames.Use);
        Host.RunFrame();
        Source.EndFrame();
    }

    public void PlacePlayer(Vector3 at)
    {
        Rig.Player.PlaceAt(at, Quaternion.Identity);
        Host.RunFrames(3);
    }

    public void Dispose() => Arena.Dispose();
}

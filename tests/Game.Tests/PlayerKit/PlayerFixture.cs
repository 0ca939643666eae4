/*
 * Sets up the world that the player tests share and lets them drive it by scripted input and
 * stepped time. The mission fake exists before the rig is built, and two frames have run before a
 * test gets control. Disposing the fixture disposes the host.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Tests.Input;

namespace HollowSiege.Game.Tests.PlayerKit;

/// <summary>A headless world with a floor, a mission link and a player facing +Z at the origin.</summary>
internal sealed class PlayerFixture : IDisposable
{
    public PlayerFixture(bool autoFire = false, int firstWeapon = 3, bool visuals = false)
    {
        Host = new HeadlessHost();
        var floor = new GameObject("Floor");
        // A box 1 high centred at -0.5 has its top at y = 0, so world heights equal heights above
        // the floor.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        Mission = FakeMission.Create();
        Mission.IsAutoFire = autoFire;
        Rig = PlayerFactory.Create(Vector3.Zero, new PlayerOptions { FirstWeapon = firstWeapon, Visuals = visuals, MissionLink = false });
        Source = new FakeVirtualInput();
        // The input is swapped before the first frame, so the scripted source is in place from the
        // start.
        Rig.Input.InputSource = Source;
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public FakeMission Mission { get; }

    public PlayerRig Rig { get; }

    public FakeVirtualInput Source { get; }

    public PlayerWeapons Weapons => Rig.Weapons;

    /// <summary>The eye's height above the floor.</summary>
    public float EyeY => Rig.CameraObject.Transform.Position.Y;

    public void Dispose() => Host.Dispose();
}

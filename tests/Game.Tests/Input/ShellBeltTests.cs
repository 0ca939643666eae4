/*
 * Checks how shell models on a weapon are shown and hidden as ammunition is used and reloaded.
 * Belt builds a weapon with a row of shell objects and Visible counts those switched on, while the
 * tests set an ammunition count or start a reload and let time run. The last test is separate: it
 * checks that a body entering a trigger volume enables a second collider for good.
 */
using HollowSiege.Engine;
using HollowSiege.Game.Npc;

namespace HollowSiege.Game.Tests.Input;

public class ShellBeltTests
{
    private static FPSWeaponShellHandle Belt(int shells = 8)
    {
        var weapon = new GameObject("Machine Gun");
        var handle = weapon.AddComponent<FPSWeaponShellHandle>();
        handle.isBeltShell = true;
        for (int i = 0; i < shells; i++)
        {
            handle.BeltShells.Add(new GameObject("Shell " + i, weapon.Transform));
        }

        return handle;
    }

    /// <summary>
    /// ActiveSelf reads the shell's own switch, so the state of the parent weapon does not affect
    /// the count.
    /// </summary>
    private static int Visible(FPSWeaponShellHandle h) => h.BeltShells.Count(s => s.ActiveSelf);

    [Fact]
    public void A_thirty_round_magazine_shows_the_full_belt_until_eight_are_left_then_one_fewer_per_shot()
    {
        using var host = new HeadlessHost();
        var belt = Belt();
        var seen = new List<int>();
        for (int left = 29; left >= 0; left--)
        {
            belt.isAmmoLeftEqualToBeltCount(left);
            seen.Add(Visible(belt));
        }

        // 29..9 left: all 8 shown; 8 left: 8; 7 left: 7; ... 0 left: 0.
        Assert.All(seen.Take(21), v => Assert.Equal(8, v));
        Assert.Equal(new[] { 8, 7, 6, 5, 4, 3, 2, 1, 0 }, seen.Skip(21));
    }

    [Fact]
    public void A_reload_step_shows_the_full_belt_again_after_one_and_a_half_seconds()
    {
        using var host = new HeadlessHost();
        var belt = Belt();
        host.RunFrame();
        belt.isAmmoLeftEqualToBeltCount(3);
        Assert.Equal(3, Visible(belt));

        belt.CallEventShellReload();
        // The refill is due at 1.5 seconds. At 1.4 the belt must still show 3 shells, and the next
        // 0.15 brings the time to 1.55, just past the change.
        host.RunFor(1.4f);
        Assert.Equal(3, Visible(belt));

        host.RunFor(0.15f);
        Assert.Equal(8, Visible(belt));
    }

    [Fact]
    public void A_single_loaded_shell_hides_while_it_is_replaced()
    {
        using var host = new HeadlessHost();
        var weapon = new GameObject("Shotgun");
        var handle = weapon.AddComponent<FPSWeaponShellHandle>();
        handle.isSingleShell = true;
        handle.Shell = new GameObject("Shell", weapon.Transform);
        host.RunFrame();

        handle.CallEventShellReload();
        // One frame lets the reload hide the shell before it is checked.
        host.RunFrame();
        Assert.False(handle.Shell.ActiveSelf);

        host.RunFor(1.55f);
        Assert.True(handle.Shell.ActiveSelf);
    }

    [Fact]
    public void Without_a_belt_the_ammunition_count_changes_nothing()
    {
        using var host = new HeadlessHost();
        var belt = Belt();
        // The shells stay in the list, so only the cleared flag can keep a count of 2 from hiding
        // six of them.
        belt.isBeltShell = false;

        belt.isAmmoLeftEqualToBeltCount(2);

        Assert.Equal(8, Visible(belt));
    }

    [Fact]
    public void Climb_trigger_is_armed_by_any_body_and_stays_armed()
    {
        using var host = new HeadlessHost();
        var edge = new GameObject("Edge");
        var volume = edge.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new System.Numerics.Vector3(2, 2, 2);
        var arm = edge.AddComponent<EdgeClimbTriggerActivate>();
        var climb = new GameObject("Climb").AddComponent<BoxCollider>();
        climb.IsTrigger = true;
        climb.Enabled = false;
        arm.triggerToActivate = climb;

        // The ball starts above the volume, which reaches up to y 1, and there is no floor to hold
        // it. It falls in and then on through, so the later check covers the time after it has
        // left.
        var ball = new GameObject("Ball");
        ball.Transform.Position = new System.Numerics.Vector3(0, 5, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        ball.AddComponent<Rigidbody>();

        Assert.True(host.RunUntil(() => climb.Enabled, 3f));
        host.RunFor(1f);
        Assert.True(climb.Enabled);
    }
}

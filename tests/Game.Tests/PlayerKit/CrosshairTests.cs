/*
 * Checks the ray that looks ahead of the player: what turns the crosshair red, how far it reaches
 * with each kind of weapon, and how automatic fire works the trigger from it. Each test puts a
 * tagged body part at eye height in front of the player, runs a few frames so that the kit looks
 * again, and reads CrosshairRed or fireHold.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.PlayerKit;

public class CrosshairTests
{
    [Theory]
    [InlineData("Flesh", true)]
    [InlineData("Metal", true)]
    [InlineData("Untagged", false)]
    [InlineData("Wood", false)]
    public void The_crosshair_turns_red_over_flesh_and_metal(string tag, bool red)
    {
        using var f = new PlayerFixture();
        RecordingBodyPart.Create(new Vector3(0, f.EyeY, 10), tag);

        f.Host.RunFrames(2);

        Assert.Equal(red, f.Weapons.CrosshairRed);
    }

    [Fact]
    public void With_nothing_ahead_the_crosshair_is_white()
    {
        using var f = new PlayerFixture();
        f.Host.RunFrames(2);

        Assert.False(f.Weapons.CrosshairRed);
    }

    /// <summary>
    /// Index 1 is the melee weapon: it sees a target at 4 units but not at 6. Index 3 sees the same
    /// 6 units and 150 too, but not 210.
    /// </summary>
    [Theory]
    [InlineData(1, 4f, true)]
    [InlineData(1, 6f, false)]
    [InlineData(3, 6f, true)]
    [InlineData(3, 150f, true)]
    [InlineData(3, 210f, false)]
    public void The_ray_reaches_five_units_with_the_melee_weapon_and_two_hundred_otherwise(int weaponIndex, float distance, bool red)
    {
        using var f = new PlayerFixture(firstWeapon: weaponIndex);
        RecordingBodyPart.Create(new Vector3(0, f.EyeY, distance + 0.3f), "Flesh");

        f.Host.RunFrames(2);

        Assert.Equal(red, f.Weapons.CrosshairRed);
    }

    [Fact]
    public void Automatic_fire_holds_the_trigger_while_red_and_releases_it_otherwise()
    {
        using var f = new PlayerFixture(autoFire: true);
        var target = RecordingBodyPart.Create(new Vector3(0, f.EyeY, 10), "Flesh");

        f.Host.RunFrames(2);
        Assert.True(f.Rig.Input.fireHold);
        f.Host.RunFor(0.5f);
        Assert.Contains("damage", target.Calls);

        // Moving the target aside clears the line of sight, and the kit must then let go of the
        // trigger it was holding.
        target.GameObject.Transform.Position = new Vector3(20, 0, 10);
        f.Host.RunFrames(3);
        Assert.False(f.Weapons.CrosshairRed);
        Assert.False(f.Rig.Input.fireHold);
    }

    [Fact]
    public void Without_automatic_fire_the_trigger_is_left_alone()
    {
        using var f = new PlayerFixture(autoFire: false);
        RecordingBodyPart.Create(new Vector3(0, f.EyeY, 10), "Flesh");

        f.Host.RunFrames(3);
        Assert.True(f.Weapons.CrosshairRed);
        Assert.False(f.Rig.Input.fireHold);

        // A trigger pressed by the player must survive as well: with automatic fire off, the kit
        // neither sets nor clears it.
        f.Rig.Input.fireHold = true;
        RecordingBodyPart.Create(new Vector3(0, 50, 0), "Untagged");
        f.Host.RunFrames(2);
        Assert.True(f.Rig.Input.fireHold);
    }

    [Theory]
    [InlineData(true, FireMode.Auto)]
    [InlineData(false, FireMode.Burst)]
    public void The_weapon_at_index_two_fires_automatic_or_burst_by_the_switch(bool autoFire, FireMode expected)
    {
        using var f = new PlayerFixture(autoFire: autoFire, firstWeapon: PlayerWeapons.SelectFireIndex);

        f.Host.RunFrames(2);

        Assert.Equal(expected, f.Weapons.CurrentWeaponBehavior!.fireMode);
        // Ties the constant to the weapon itself, so reordering the weapon list fails here.
        Assert.Equal("Rifle MP5", f.Weapons.weaponOrder[PlayerWeapons.SelectFireIndex].Name);
    }
}

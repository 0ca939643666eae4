/*
 * Checks that the HUD mirrors the state of the weapon and the player. Visuals are switched on so
 * that the rig has a HUD canvas, and the tests find its images and texts by name or path, so
 * renaming those objects breaks them.
 */
using System.Numerics;
using HollowSiege.Engine.UI;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.PlayerKit;

public class PlayerKitHudTests
{
    [Fact]
    public void The_crosshair_follows_the_red_state_and_the_ammo_readout_follows_the_magazine()
    {
        using var f = new PlayerFixture(visuals: true);
        var canvas = f.Rig.HudCanvas!;
        var ticks = canvas.GetComponentsInChildren<Image>().Where(i => i.GameObject.Name == "Crosshair").ToArray();
        var ammo = canvas.Transform.Find("AmmoPanel/Ammo")!.GameObject.GetComponent<Text>()!;
        var pistol = f.Weapons.CurrentWeaponBehavior!;

        Assert.Equal(5, ticks.Length);
        Assert.Equal($"{pistol.bulletsLeft} / {pistol.ammo}", ammo.Value);
        Assert.All(ticks, t => Assert.True(t.Colour.G > 0.8f));

        // The part stands at eye height straight along +Z, where the player looks, so the
        // crosshair has flesh in its line.
        RecordingBodyPart.Create(new Vector3(0, f.EyeY, 10), "Flesh");
        f.Host.RunFrames(3);
        Assert.All(ticks, t => Assert.True(t.Colour.R > 0.9f && t.Colour.G < 0.4f));

        pistol.Fire();
        f.Host.RunFrames(2);
        // The expected text is built again from the weapon's fields after the shot, so a readout
        // that was not refreshed fails here.
        Assert.Equal($"{pistol.bulletsLeft} / {pistol.ammo}", ammo.Value);
    }

    [Fact]
    public void A_hit_flashes_the_screen_red_and_the_flash_fades()
    {
        using var f = new PlayerFixture(visuals: true);
        var flash = f.Rig.HudCanvas!.Transform.Find("HurtFlash")!.GameObject.GetComponent<Image>()!;
        Assert.Equal(0f, flash.Colour.A);
        f.Rig.Player.ApplyDamage(30f);
        f.Host.RunFrames(2);
        Assert.True(flash.Colour.A > 0.1f);
        f.Host.RunFor(1f);
        Assert.Equal(0f, flash.Colour.A);
    }
}

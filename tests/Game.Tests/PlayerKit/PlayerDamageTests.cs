/*
 * Checks what damage does to the player's hit points and armour, and what the mission hears of it.
 * Each test hurts the player of a fresh PlayerFixture, directly through ApplyDamage or by the
 * shared Damage.Apply route, then reads the player and the FakeMission, which keeps the health bar
 * values and counts the failed-level calls. The last two tests let time run on, to see the death
 * camera and the slow motion take effect.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.PlayerKit;

public class PlayerDamageTests
{
    [Fact]
    public void The_player_starts_with_a_hundred_hit_points_and_the_player_tag()
    {
        using var f = new PlayerFixture();

        Assert.Equal(100f, f.Rig.Player.hitPoints);
        Assert.Same(f.Rig.Root, GameObject.FindWithTag("Player"));
    }

    [Fact]
    public void Each_hit_lowers_the_hit_points_and_refreshes_the_health_bar()
    {
        using var f = new PlayerFixture();

        // This hit goes in through the body's collider, so the damage route has to find the player
        // from there. 100 - 30 gives 70, then 70 - 12.5 gives 57.5, with one bar value sent per
        // hit.
        Damage.Apply(f.Rig.Root.GetComponent<Collider>(), DamageInfo.ByNpc(30f, DamageKind.Melee, f.Rig.Root.Transform, Faction.Zombies, Vector3.Zero, Vector3.UnitZ));
        f.Rig.Player.ApplyDamage(12.5f);

        Assert.Equal(57.5f, f.Rig.Player.hitPoints);
        Assert.Equal(new[] { 70f, 57.5f }, f.Mission.HealthBarValues);
        Assert.Equal(0, f.Mission.LevelFailedCalls);
    }

    [Fact]
    public void Damage_is_ignored_once_the_mission_is_complete()
    {
        using var f = new PlayerFixture();
        f.Mission.IsMissionComplete = true;

        f.Rig.Player.ApplyDamage(500f);

        Assert.Equal(100f, f.Rig.Player.hitPoints);
        Assert.Empty(f.Mission.HealthBarValues);
        Assert.Equal(0, f.Mission.LevelFailedCalls);
    }

    [Fact]
    public void Falling_to_zero_fails_the_level_exactly_once()
    {
        using var f = new PlayerFixture();

        f.Rig.Player.ApplyDamage(60f);
        f.Rig.Player.ApplyDamage(40f);
        // The first two hits already brought 100 down to 0. This one and the blast strike a dead
        // player by both routes, and must neither push the hit points below zero nor fail the
        // level again.
        f.Rig.Player.ApplyDamage(40f);
        Damage.Apply(f.Rig.Player, DamageInfo.Blast(10f, null, false, Vector3.Zero, Vector3.UnitZ));
        f.Host.RunFrames(3);

        Assert.Equal(0f, f.Rig.Player.hitPoints);
        Assert.True(f.Rig.Player.IsDead);
        Assert.Equal(1, f.Mission.LevelFailedCalls);
    }

    /// <summary>
    /// 99 leaves exactly 1 hit point and is survived, while 99.5 leaves 0.5, which is above zero
    /// but still counts as death.
    /// </summary>
    [Theory]
    [InlineData(99f, false)]
    [InlineData(99.5f, true)]
    public void Hit_points_below_one_are_death(float damage, bool dies)
    {
        using var f = new PlayerFixture();

        f.Rig.Player.ApplyDamage(damage);

        Assert.Equal(dies, f.Rig.Player.IsDead);
        Assert.Equal(dies ? 1 : 0, f.Mission.LevelFailedCalls);
    }

    [Fact]
    public void Armour_takes_part_of_each_hit_while_it_lasts()
    {
        using var f = new PlayerFixture();
        f.Rig.Player.armorPoints = 100f;

        // Of the 50 points, the armour takes 30 and the hit points lose the other 20, a split of
        // 60 to 40.
        f.Rig.Player.ApplyDamage(50f);

        Assert.Equal(70f, f.Rig.Player.armorPoints);
        Assert.Equal(80f, f.Rig.Player.hitPoints);
    }

    [Fact]
    public void The_medikit_refresh_shows_the_restored_hit_points()
    {
        using var f = new PlayerFixture();
        f.Rig.Player.ApplyDamage(50f);

        f.Rig.Player.hitPoints = 100f;
        // Here hitPoints is written directly, so the bar is refreshed by a call of its own. The
        // last recorded value is checked because the hit above has already sent one.
        f.Rig.Player.UpdateHealthDisplay();

        Assert.Equal(100f, f.Mission.HealthBarValues[^1]);
    }

    [Fact]
    public void Death_starts_the_death_camera_and_stops_the_body()
    {
        using var f = new PlayerFixture();
        var motion = f.Rig.CameraObject.GetComponent<HollowSiege.Game.PlayerKit.PlayerCameraMotion>()!;
        // The standing eye height is read before the fatal hit, as the base for the fall of more
        // than one unit.
        float eye = f.EyeY;

        f.Rig.Player.ApplyDamage(200f);
        f.Host.RunFor(1.5f);

        Assert.True(motion.DeathCameraActive);
        Assert.True(f.EyeY < eye - 1f);
    }

    [Fact]
    public void Slow_motion_slows_time_and_gives_it_back()
    {
        using var f = new PlayerFixture();

        f.Weapons.StartSlowMotion(0.5f);
        // The time scale is read only after a frame has run with the slow motion started.
        f.Host.RunFrame();
        Assert.True(Time.TimeScale < 1f);

        f.Host.RunFor(1f);
        Assert.Equal(1f, Time.TimeScale);
    }
}

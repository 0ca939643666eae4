/*
 * Drives InputControl with a fake input source, runs frames on a headless host and reads the flags
 * and movement values it leaves behind. Make builds the player and the fake source for most tests;
 * the dead zone rule is called directly. The grenade tests also use a fake mission that counts how
 * often its panel is opened, and a weapon store that holds the stock.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.PlayerKit;

namespace HollowSiege.Game.Tests.Input;

public class InputControlTests
{
    /// <summary>
    /// Every caller creates its HeadlessHost first. The source is assigned before any frame runs,
    /// so InputControl never has to fall back on the engine's own input.
    /// </summary>
    private static (InputControl Input, FakeVirtualInput Source, FPSPlayer Player) Make()
    {
        var go = new GameObject("Player");
        var player = go.AddComponent<FPSPlayer>();
        var input = go.AddComponent<InputControl>();
        var source = new FakeVirtualInput();
        input.InputSource = source;
        return (input, source, player);
    }

    /// <summary>
    /// The length is rescaled as (length - 0.2) / 0.8, so 0.5 gives 0.375. The point (0.3, 0.4)
    /// also has length 0.5 and gives the same result, which shows that the zone is round and not
    /// applied to each axis alone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.375f)]
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.3f, 0.4f, 0.375f)]
    public void Dead_zone_starts_the_useful_range_at_zero_just_outside_it(float x, float y, float expectedLength)
    {
        var v = InputControl.ApplyDeadzone(new Vector2(x, y), 0.2f);

        Assert.Equal(expectedLength, v.Length(), 4);
        if (expectedLength > 0f)
        {
            // The direction is kept.
            Assert.Equal(x / new Vector2(x, y).Length(), v.X / v.Length(), 4);
        }
    }

    [Fact]
    public void Joystick_at_half_deflection_moves_at_three_eighths()
    {
        using var host = new HeadlessHost();
        var (input, source, _) = Make();
        source.SetAxis("Vertical", 0.5f);

        host.RunFrames(2);

        Assert.Equal(0.375f, input.moveY, 4);
        Assert.Equal(0f, input.moveX);
    }

    /// <summary>
    /// The sign survives the squaring: -0.5 gives -0.25, so a stick pushed left or down keeps its
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(-0.5f, -0.25f)]
    [InlineData(0.25f, 0.0625f)]
    public void Acceleration_squares_the_deflection_at_sixty_frames_per_second(float stick, float expected)
    {
        using var host = new HeadlessHost();
        var (input, _, _) = Make();
        host.RunFrames(30);

        Assert.Equal(expected, input.AccelerateInput(stick), 3);
    }

    [Fact]
    public void Gamepad_look_goes_through_acceleration_and_then_the_dead_zone()
    {
        using var host = new HeadlessHost();
        var (input, source, _) = Make();
        host.RunFrames(30);
        source.SetAxis("Joystick Look X", 0.5f);
        // The mouse value is added unchanged, giving 0.1625 in all. The order of the stick steps
        // matters too: applying the dead zone first would give 0.375 squared, about 0.141, instead
        // of 0.0625.
        source.SetAxis("Mouse X", 0.1f);

        host.RunFrame();

        // 0.5 accelerates to 0.25, then the dead zone leaves (0.25 - 0.2) / 0.8.
        Assert.Equal(0.0625f, input.LookInput.X, 3);
        Assert.Equal(0.1f + 0.0625f, input.lookX, 3);
    }

    [Fact]
    public void Sprint_sets_sprint_at_once_and_adds_forward_movement_from_the_next_frame()
    {
        using var host = new HeadlessHost();
        var (input, source, _) = Make();
        source.SetAxis("Vertical", 1f);
        host.RunFrame();
        Assert.Equal(1f, input.moveY, 4);

        source.SetAxis("Vertical", 0f);
        source.Hold("Sprint");
        host.RunFrame();
        Assert.True(input.sprintHold);
        Assert.True(input.forwardHold);
        // forwardHold is already true in this frame, but moveY shows its effect only in the next
        // one.
        Assert.Equal(0f, input.moveY);

        host.RunFrame();
        Assert.Equal(1f, input.moveY);

        // A full stick and the forward hold together would add up to 2, so this checks that
        // movement is limited to 1.
        source.SetAxis("Vertical", 1f);
        host.RunFrame();
        Assert.Equal(1f, input.moveY);
    }

    [Theory]
    [InlineData(true, true, 0f)]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    [InlineData(false, false, 0f)]
    public void Digital_left_and_right_cancel_out(bool left, bool right, float expected)
    {
        using var host = new HeadlessHost();
        var (input, _, _) = Make();
        // The holds are set on InputControl itself and the fake axes stay at 0, so moveX can only
        // come from the digital value.
        input.leftHold = left;
        input.rightHold = right;

        host.RunFrame();

        Assert.Equal(expected, input.moveXButton);
        Assert.Equal(expected, input.moveX);
    }

    [Fact]
    public void Presses_last_one_frame_and_holds_while_held()
    {
        using var host = new HeadlessHost();
        var (input, source, _) = Make();
        source.Hold("Jump");
        source.Hold("Fire");
        host.RunFrame();
        Assert.True(input.jumpPress);
        Assert.True(input.jumpHold);
        Assert.True(input.firePress);
        // This drops the press but keeps the button held. Without it the fake source would still
        // report Jump and Fire as newly pressed in the second frame.
        source.EndFrame();

        host.RunFrame();
        Assert.False(input.jumpPress);
        Assert.True(input.jumpHold);
        Assert.False(input.firePress);
    }

    [Fact]
    public void While_restarting_only_the_fire_hold_is_cleared()
    {
        using var host = new HeadlessHost();
        var (input, source, player) = Make();
        source.Hold("Crouch");
        host.RunFrame();
        input.fireHold = true;
        player.restarting = true;
        // The release happens while the player is restarting. crouchHold staying true shows that
        // this frame did not take it over from the source.
        source.Release("Crouch");

        host.RunFrame();

        Assert.False(input.fireHold);
        Assert.True(input.crouchHold);
    }

    [Fact]
    public void Zoom_follows_the_trigger_axis_or_the_zoom_button()
    {
        using var host = new HeadlessHost();
        var (input, source, _) = Make();
        source.SetAxis("Xbox L Trigger", 0.5f);
        host.RunFrame();
        Assert.True(input.zoomHold);

        // The trigger rests at 0.05 here, which must count as released, so the zoom threshold lies
        // between 0.05 and 0.5.
        source.SetAxis("Xbox L Trigger", 0.05f);
        host.RunFrame();
        Assert.False(input.zoomHold);
    }

    [Fact]
    public void Grenade_button_with_no_grenades_opens_the_video_offer_and_throws_nothing()
    {
        using var host = new HeadlessHost();
        var store = new GameObject("Store").AddComponent<WeaponsStoreController>();
        // Consuming exactly the count just read empties the stock whatever number the store starts
        // with.
        store.consumeGrenade(store.GetGrenadeCount());
        var mission = FakeMission.Create();
        var (input, _, _) = Make();
        host.RunFrame();

        input.GrenadeThrow(true);

        Assert.False(input.grenadeHold);
        Assert.Equal(1, mission.GrenadePanelOpenings);
    }

    [Fact]
    public void Grenade_button_with_grenades_holds_the_throw()
    {
        using var host = new HeadlessHost();
        var store = new GameObject("Store").AddComponent<WeaponsStoreController>();
        // The test depends on a starting stock above zero; with none, the button would open the
        // panel instead.
        Assert.True(store.GetGrenadeCount() > 0);
        var mission = FakeMission.Create();
        var (input, _, _) = Make();
        host.RunFrame();

        input.GrenadeThrow(true);
        Assert.True(input.grenadeHold);
        input.GrenadeThrow(false);
        Assert.False(input.grenadeHold);
        Assert.Equal(0, mission.GrenadePanelOpenings);
    }

    /// <summary>
    /// No store object is created here, and the outcome must match that of an empty stock.
    /// </summary>
    [Fact]
    public void Without_a_weapon_catalogue_grenades_count_as_used_up()
    {
        using var host = new HeadlessHost();
        var mission = FakeMission.Create();
        var (input, _, _) = Make();
        host.RunFrame();

        input.GrenadeThrow(true);

        Assert.False(input.grenadeHold);
        Assert.Equal(1, mission.GrenadePanelOpenings);
    }
}

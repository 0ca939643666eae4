/*
 * Pins the default look settings to real-world figures: how far the mouse travels for a full turn,
 * and the vertical camera angle that follows from a horizontal one.
 */
using HollowSiege.Game.Frontend;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.PlayerKit;

public class LookDefaultsTests
{
    /// <summary>Centimetres of mouse travel at 800 dpi for a full turn at a sensitivity.</summary>
    private static float TurnCentimetres(float sensitivity) =>
        360f / (SmoothMouseLook.MouseAxisPerCount * new SmoothMouseLook().degreesPerUnit * sensitivity) / 800f * 2.54f;

    [Fact]
    public void A_full_turn_takes_the_middle_of_the_desktop_range_by_default_and_the_slider_reaches_both_ends()
    {
        Assert.InRange(TurnCentimetres(GameSettings.DefaultSensitivity), 25f, 35f);
        // Travel shrinks as sensitivity grows, so the lowest setting gives the longest turn.
        Assert.True(TurnCentimetres(GameSettings.MinSensitivity) >= 60f);
        Assert.True(TurnCentimetres(GameSettings.MaxSensitivity) <= 12f);
    }

    /// <summary>
    /// The half angle's tangent is divided by the aspect: for 90° at 16:9, 1 / 1.778 = 0.5625,
    /// whose arctangent is 29.36°, doubled to 58.72°. A square view leaves the angle unchanged.
    /// </summary>
    [Theory]
    [InlineData(90f, 16f / 9f, 58.72f)]
    [InlineData(90f, 4f / 3f, 73.74f)]
    [InlineData(110f, 16f / 9f, 77.55f)]
    [InlineData(80f, 16f / 10f, 55.35f)]
    [InlineData(90f, 1f, 90f)]
    public void The_horizontal_field_of_view_becomes_the_vertical_angle_for_the_aspect(float horizontal, float aspect, float vertical) =>
        Assert.Equal(vertical, PlayerCameraMotion.VerticalFieldOfView(horizontal, aspect), 1);
}

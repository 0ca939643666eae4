/*
 * Pins the curve that WeaponStand.YawAt draws over one turn. The yaw equals the phase at each
 * quarter, rises strictly in between, and moves slowly just after phase 0 but quickly just after
 * phase 90.
 */
using HollowSiege.Game.Frontend;

namespace HollowSiege.Game.Tests.Frontend;

public class WeaponStandTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(180f, 180f)]
    [InlineData(270f, 270f)]
    [InlineData(360f, 360f)]
    public void The_turn_passes_the_quarter_views_with_the_phase(float phase, float yaw)
        => Assert.Equal(yaw, WeaponStand.YawAt(phase, 0.65f), 0.01f);

    [Theory]
    [InlineData(0.65f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void The_turn_never_runs_backwards_and_dwells_on_the_side_views(float dwell)
    {
        float last = WeaponStand.YawAt(0f, dwell);
        for (float p = 1f; p <= 360f; p += 1f)
        {
            float yaw = WeaponStand.YawAt(p, dwell);
            Assert.True(yaw > last, $"yaw went back at phase {p}");
            last = yaw;
        }

        // One degree of phase from 0 must turn the weapon less than a third as far as one degree
        // from 90.
        float sideStep = WeaponStand.YawAt(1f, dwell) - WeaponStand.YawAt(0f, dwell);
        float endOnStep = WeaponStand.YawAt(91f, dwell) - WeaponStand.YawAt(90f, dwell);
        Assert.True(sideStep * 3f < endOnStep);
    }
}

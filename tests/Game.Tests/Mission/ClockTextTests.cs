/*
 * Pins the HUD clock's text: minutes are cut to whole ones and seconds rounded separately without
 * a carry, so 119.7 reads 1:60.
 */
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.Tests.MissionPlay;

public class ClockTextTests
{
    [Theory]
    [InlineData(125.3f, "Time: 2:05 ")]
    [InlineData(119.7f, "Time: 1:60 ")]
    [InlineData(59.6f, "Time: 0:60 ")]
    [InlineData(0.4f, "Time: 0:00 ")]
    [InlineData(4210f, "Time: 70:10 ")]
    public void ClockShowsWholeMinutesAndRoundedSeconds(float clock, string text)
        => Assert.Equal(text, InGameUIController.FormatClock(clock, out _, out _));
}

/*
 * Checks --play, which takes two values, and --autoplay, which is accepted only together with it.
 */
using HollowSiege.App;

namespace HollowSiege.Game.Tests.App;

public class PlayOptionTests
{
    [Fact]
    public void PlayTakesAMissionNameAndALevelNumber()
    {
        // The arguments are given as an array because the mission name contains a space. The level
        // is stored as typed, counted from 1: "3" stays 3.
        Assert.True(AppOptions.TryParse(["--play", "Survival Mission", "3", "--headless"], out var o, out var error), error);
        Assert.Equal("Survival Mission", o.PlayMission);
        Assert.Equal(3, o.PlayLevel);
    }

    [Fact]
    public void AutoplayNeedsALevelToPlay()
    {
        Assert.True(AppOptions.TryParse(["--play", "Primary Mission", "1", "--autoplay", "--headless"], out var o, out _));
        Assert.True(o.Autoplay);
        Assert.False(AppOptions.TryParse(["--autoplay"], out _, out var error));
        Assert.StartsWith("--autoplay plays a level", error);
    }

    /// <summary>
    /// Both values missing, the level missing, a level that is no number, and one below 1; the
    /// first two share a message.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--play" }, "--play needs a mission name and a level number")]
    [InlineData(new[] { "--play", "Primary Mission" }, "--play needs a mission name and a level number")]
    [InlineData(new[] { "--play", "Primary Mission", "zero" }, "--play expects a level number")]
    [InlineData(new[] { "--play", "Primary Mission", "0" }, "--play expects a level number")]
    public void BadPlayArgumentsAreRefusedWithAMessage(string[] args, string expected)
    {
        Assert.False(AppOptions.TryParse(args, out _, out var error));
        Assert.StartsWith(expected, error);
    }
}

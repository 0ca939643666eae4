/*
 * Checks how SubCommandLine.TrySplit separates a sub-command, its arguments and --data-dir from
 * the game's own command line. A false result leaves the line to AppOptions, whose handling of an
 * empty folder name is checked last.
 */
using HollowSiege.App;

namespace HollowSiege.Game.Tests.App;

public class SubCommandLineTests
{
    /// <summary>
    /// --data-dir and its value are taken out wherever they stand, and the other words keep their
    /// order: "settings --data-dir D get TotalCoins" gives settings, "get TotalCoins" and D.
    /// Without the option the folder is null.
    /// </summary>
    [Theory]
    [InlineData("--data-dir D settings list", "settings", "list", "D")]
    [InlineData("settings list --data-dir D", "settings", "list", "D")]
    [InlineData("settings --data-dir D get TotalCoins", "settings", "get TotalCoins", "D")]
    [InlineData("settings list", "settings", "list", null)]
    [InlineData("content check", "content", "check", null)]
    [InlineData("--data-dir D content check levels", "content", "check levels", "D")]
    public void DataDirIsTakenBeforeOrAfterTheSubCommand(string line, string name, string rest, string? dataDir)
    {
        Assert.True(SubCommandLine.TrySplit(line.Split(' '), out var sub, out var error));
        Assert.Equal("", error);
        Assert.Equal((name, rest, dataDir), (sub!.Name, string.Join(' ', sub.Arguments), sub.DataDir));
    }

    [Theory]
    [InlineData(new[] { "settings", "list", "--data-dir", "" }, "--data-dir needs a folder name; it was empty")]
    [InlineData(new[] { "--data-dir", "", "settings", "list" }, "--data-dir needs a folder name; it was empty")]
    [InlineData(new[] { "--data-dir", "a", "settings", "list", "--data-dir", "b" }, "option --data-dir given more than once")]
    public void AnEmptyOrRepeatedDataDirIsRejected(string[] args, string message)
    {
        // True here means only that the line is a sub-command; whether it is usable shows in the
        // error, which is empty for a good line.
        Assert.True(SubCommandLine.TrySplit(args, out _, out var error));
        Assert.Equal(message, error);
    }

    [Theory]
    [InlineData("--headless --frames 5")]
    [InlineData("--data-dir D --headless")]
    public void TheGamesOwnLineIsNoSubCommand(string line)
    {
        Assert.False(SubCommandLine.TrySplit(line.Split(' '), out _, out _));
    }

    [Fact]
    public void TheGameRejectsAnEmptyDataDir()
    {
        Assert.False(AppOptions.TryParse(["--data-dir", ""], out _, out var error));
        Assert.Equal("--data-dir needs a folder name; it was empty", error);
    }
}

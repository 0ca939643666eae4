/*
 * Checks which data folder is chosen from an override, an XDG path and a home folder, and that the
 * choice exists on disk afterwards. Paths are built under a temporary folder that Dispose removes.
 */
using HollowSiege.Engine.Settings;

namespace HollowSiege.Engine.Tests.Settings;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    // override, XDG_DATA_HOME (relative to the temp folder unless "/..."-rooted), expected (relative to the temp folder)
    [InlineData("custom", "xdg", "custom")]
    [InlineData(null, "xdg", "xdg/hollow-siege")]
    [InlineData("", "xdg", "xdg/hollow-siege")]
    [InlineData(null, null, "home/.local/share/hollow-siege")]
    [InlineData(null, "", "home/.local/share/hollow-siege")]
    [InlineData(null, "relative/xdg", "home/.local/share/hollow-siege")]
    public void ResolvesInOrderAndCreatesTheFolder(string? overrideDir, string? xdg, string expected)
    {
        // Null and empty go through unchanged, since joining them to the temp folder would turn
        // "no override" into a real path.
        string? overridePath = string.IsNullOrEmpty(overrideDir) ? overrideDir : folder.File(overrideDir);
        // Only "xdg" becomes an absolute path; "relative/xdg" stays relative, which makes Resolve
        // fall back to home.
        string? xdgPath = xdg is "xdg" ? folder.File(xdg) : xdg;

        string dir = DataFolder.Resolve(overridePath, xdgPath, folder.File("home"));

        Assert.Equal(Path.GetFullPath(folder.File(expected)), dir);
        Assert.True(Directory.Exists(dir));
    }

    [Fact]
    public void StoreFileLivesInTheFolder()
    {
        string dir = DataFolder.Resolve(folder.Path);

        Assert.Equal(Path.Combine(dir, "settings.db"), DataFolder.StorePath(dir));
    }
}

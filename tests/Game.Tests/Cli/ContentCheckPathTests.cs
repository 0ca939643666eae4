/*
 * Runs the path form of the content check on level files written to a temporary folder, and reads
 * back its exit code, stdout and stderr. Write lays out the files and Check runs the command. The
 * cases cover the three outcomes: 0 for clean content, 1 when some file fails, and 2 when there is
 * nothing to check.
 */
using HollowSiege.App.Cli;

namespace HollowSiege.Game.Tests.Cli;

/// <summary><c>content check PATH</c>: a designer's file or folder, checked with the shipped set's messages and exit codes.</summary>
public sealed class ContentCheckPathTests : IDisposable
{
    /// <summary>
    /// A minimal level that passes: playerPos names "Start", and the root has a child of that name.
    /// </summary>
    private const string GoodLevel = """
        { "root": { "name": "Wip", "components": { "_LevelManager": { "currentLevel": {
            "playerPos": "Start", "isSurvivalMission": true, "sCountDown": 90 } } },
          "children": [ { "name": "Start" } ] } }
        """;

    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("check-path-");

    public void Dispose() => dir.Delete(recursive: true);

    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// The writers use a plain \n on every platform, so the expected text need not vary.
    /// </summary>
    private (int Code, string Out, string Err) Check(string path)
    {
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        int code = ContentCheckCommand.RunPath(path, stdout, stderr, Shipped);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private string Write(string name, string text)
    {
        var file = Path.Combine(dir.FullName, name);
        // The name may hold subfolders, as in "a/first.level.json", and these must exist before
        // the file is written.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    [Fact]
    public void ACleanFileChecksCleanWithoutTheShippedSet()
    {
        var file = Write("wip.level.json", GoodLevel);
        var (code, output, err) = Check(file);
        Assert.Equal((0, ""), (code, err));
        Assert.Contains("1 level file checked, 0 content errors", output);
    }

    [Fact]
    public void AFolderIsCheckedFileByFileAndGoesOnPastOnesThatCannotBeRead()
    {
        // Prop a has itself as a child, so expanding it would never end.
        Write("a/first.level.json", """{ "props": { "a": { "children": [ { "prop": "a" } ] } }, "root": { "prop": "a" } }""");
        // A link to nothing cannot be read, as an unreadable file (and this works for root too).
        Directory.CreateDirectory(Path.Combine(dir.FullName, "b"));
        File.CreateSymbolicLink(Path.Combine(dir.FullName, "b", "locked.level.json"), Path.Combine(dir.FullName, "nowhere"));
        File.WriteAllBytes(Path.Combine(dir.FullName, "c.level.json"), [.. "{ \"root\": { \"name\": \"\\ud800\" } }"u8]);
        // Two lists are null here, and both must be reported, so checking goes on past the first
        // error in a file.
        Write("d/nulls.level.json", """{ "root": { "components": { "_LevelManager": { "currentLevel": { "playerPos": "S", "Enemies": null, "activateDesObjs": null } } }, "children": [ { "name": "S" } ] } }""");
        Write("e/good.level.json", GoodLevel);

        var (code, output, err) = Check(dir.FullName);

        // One failing file is enough for exit code 1, yet the good file is still listed as ok.
        Assert.Equal(1, code);
        Assert.Contains("FAIL a/first.level.json", output);
        Assert.Contains("FAIL b/locked.level.json", output);
        Assert.Contains("FAIL c.level.json", output);
        Assert.Contains("FAIL d/nulls.level.json", output);
        Assert.Contains("ok   e/good.level.json", output);
        // The link that cannot be read counts among the five.
        Assert.Contains("5 level files checked", output);
        // A folder given by path is not expected to hold the levels of the shipped set.
        Assert.DoesNotContain("Missing level", err);
        Assert.Contains("Prop 'a' contains itself through its children (a → a): a/first.level.json at $.props.a.children[0].prop (line 1)", err);
        Assert.Contains("Content file cannot be read: b/locked.level.json at $ (line 0)", err);
        Assert.Contains("c.level.json at $.root.name (line 1)", err);
        Assert.Contains("Expected an array, found null: d/nulls.level.json at $.root.components._LevelManager.currentLevel.Enemies (line 1)", err);
        Assert.Contains("d/nulls.level.json at $.root.components._LevelManager.currentLevel.activateDesObjs (line 1)", err);
        // Lines of a .NET stack trace start this way, so bad content must give messages and not a
        // trace.
        Assert.DoesNotContain("   at ", err);
    }

    [Theory]
    [InlineData("missing.level.json")]
    [InlineData("empty-folder")]
    public void NothingToCheckExitsTwo(string name)
    {
        // Made for both cases; "missing.level.json" still names nothing.
        Directory.CreateDirectory(Path.Combine(dir.FullName, "empty-folder"));
        var (code, _, err) = Check(Path.Combine(dir.FullName, name));
        Assert.Equal(2, code);
        Assert.StartsWith("content check: no ", err);
    }
}

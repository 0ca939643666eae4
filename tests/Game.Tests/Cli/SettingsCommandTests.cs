/*
 * Drives the settings command as a shell would, with argument lists, and checks its exit code,
 * stdout and stderr. Run points it at a temporary data folder, so what one call saves reaches the
 * next through the store in that folder. Exit code 0 means done, 1 a missing key and 2 bad
 * arguments, with NotSaved for a store that cannot keep the value.
 */
using HollowSiege.App.Cli;
using HollowSiege.Engine.Settings;

namespace HollowSiege.Game.Tests.Cli;

public sealed class SettingsCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// settings.
    /// </summary>
    private readonly TempDataFolder data = new();

    public void Dispose() => data.Dispose();

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        int code = SettingsCommand.Run(args, data.Path, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void SetThenListPrintsSortedTabSeparatedLines()
    {
        Assert.Equal(0, Run("set", "Sensitivity", "0.1", "--float").Code);
        Assert.Equal(0, Run("set", "Cash", "-250", "--int").Code);
        // The type flag may also come before the key.
        Assert.Equal(0, Run("set", "--string", "_Equiped", "Pistol").Code);
        // The value holds a real tab, newline and backslash. The list prints them as escapes,
        // which keeps one setting to a line and its columns apart.
        Assert.Equal(0, Run("set", "Note", "a\tb\nc\\d", "--string").Code);
        // Keys are case-sensitive, so this adds a second setting and leaves "Cash" at -250.
        Assert.Equal(0, Run("set", "cash", "1", "--int").Code);

        (int code, string output, string err) = Run("list");

        Assert.Equal(0, code);
        Assert.Equal("", err);
        // The order is by character code: capitals come first, then the underscore (95), then
        // small letters (from 97), which puts "cash" last.
        Assert.Equal(
            "Cash\tint\t-250\n" +
            "Note\tstring\ta\\tb\\nc\\\\d\n" +
            "Sensitivity\tfloat\t0.1\n" +
            "_Equiped\tstring\tPistol\n" +
            "cash\tint\t1\n",
            output);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("proc")]
    public void SetThatSavedNothingExitsNonZeroWithTheReason(string where)
    {
        string dataDir = data.Path;
        if (where == "folder")
        {
            // The store's file name is taken by a folder: the store can only live in memory.
            Directory.CreateDirectory(System.IO.Path.Combine(dataDir, DataFolder.StoreFileName));
        }
        else
        {
            // Linux's /proc takes no new files, even from root. Where it does not exist the case
            // returns early and counts as passed.
            dataDir = "/proc";
            if (!Directory.Exists(dataDir))
            {
                return;
            }
        }

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = SettingsCommand.Run(["set", "TotalCoins", "5000", "--int"], dataDir, stdout, stderr);

        // The command must not report success for a value that would be gone once it exits.
        Assert.Equal(SettingsCommand.NotSaved, code);
        Assert.Contains("nothing was saved: ", stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("cannot be opened", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ListOfAnEmptyStorePrintsNothing()
    {
        Assert.Equal((0, "", ""), Run("list"));
    }

    /// <summary>
    /// Floats print as the nearest single-precision value: 16777217 is 2^24 + 1, which a float
    /// cannot hold, so 16777216 comes back. The limits of int and float must survive, and so must
    /// an empty string.
    /// </summary>
    [Theory]
    [InlineData("--int", "2147483647", "2147483647")]
    [InlineData("--float", "0.1", "0.1")]
    [InlineData("--float", "1e-45", "1E-45")]
    [InlineData("--float", "3.4028235E+38", "3.4028235E+38")]
    [InlineData("--float", "16777217", "16777216")]
    [InlineData("--string", "", "")]
    [InlineData("--string", "--int", "--int")]
    [InlineData("--string", "Purchased", "Purchased")]
    public void GetPrintsTheStoredValue(string flag, string value, string printed)
    {
        // The flag goes last, so with "--int" as the value and "--string" as the flag, the first
        // is stored as text.
        Assert.Equal(0, Run("set", "k", value, flag).Code);

        Assert.Equal((0, printed + "\n", ""), Run("get", "k"));
    }

    [Fact]
    public void ValuesReachTheStoreTheGameReads()
    {
        Run("set", "Sensitivity", "2.5", "--float");
        Run("set", "isAutoFireOn", "TRUE", "--string");

        // Opens the store directly, without the command, to prove that the file and the value
        // types are those the engine reads.
        using var store = new SqliteSettingsStore(DataFolder.StorePath(data.Path));
        Assert.Equal(2.5f, store.GetFloat("Sensitivity"));
        Assert.Equal("TRUE", store.GetString("isAutoFireOn"));
    }

    [Fact]
    public void GetOfAMissingKeyFailsWithOne()
    {
        (int code, string output, string err) = Run("get", "Cash");

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains("no key 'Cash'", err, StringComparison.Ordinal);
    }

    [Fact]
    public void DeleteRemovesTheKeyAndFailsWithOneWhenAbsent()
    {
        Run("set", "Cash", "5", "--int");

        Assert.Equal((0, "", ""), Run("delete", "Cash"));
        Assert.Equal(1, Run("get", "Cash").Code);

        (int code, _, string err) = Run("delete", "Cash");
        Assert.Equal(1, code);
        Assert.Contains("no key 'Cash'", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// These cover unknown or wrongly cased commands, wrong argument counts, empty keys, a missing
    /// or unknown type flag, and values that do not fit their type. 2147483648 is one past the
    /// largest int, 1e40 is beyond float's range, and "1,5" must not be read as a number under any
    /// culture.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("bogus")]
    [InlineData("List")]
    [InlineData("list", "extra")]
    [InlineData("get")]
    [InlineData("get", "a", "b")]
    [InlineData("get", "")]
    [InlineData("delete")]
    [InlineData("set", "k", "1")]
    [InlineData("set", "k", "1", "--bool")]
    [InlineData("set", "k", "1", "--int", "extra")]
    [InlineData("set", "", "1", "--int")]
    [InlineData("set", "k", "abc", "--int")]
    [InlineData("set", "k", "1.5", "--int")]
    [InlineData("set", "k", "2147483648", "--int")]
    [InlineData("set", "k", "1,5", "--float")]
    [InlineData("set", "k", "1e40", "--float")]
    [InlineData("set", "k", "NaN", "--float")]
    [InlineData("set", "k", "", "--float")]
    public void BadArgumentsPrintUsageAndFailWithTwo(params string[] args)
    {
        (int code, string output, string err) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("usage:", err, StringComparison.Ordinal);
        // A refused command must leave the store empty.
        Assert.Equal((0, "", ""), Run("list"));
    }

    [Fact]
    public void HelpPrintsUsageOnStdout()
    {
        (int code, string output, string err) = Run("help");

        Assert.Equal(0, code);
        Assert.StartsWith("usage:", output, StringComparison.Ordinal);
        Assert.Equal("", err);
    }

    [Fact]
    public void DamagedStoreIsReportedOnStderrAndReplaced()
    {
        string path = DataFolder.StorePath(data.Path);
        // Plain text under the store's file name cannot be opened as a SQLite database.
        File.WriteAllText(path, "this is not a settings store, just text long enough to have a header");

        (int code, string output, string err) = Run("set", "Cash", "7", "--int");

        // The damage is only a warning: the value is saved to a new store and the command
        // succeeds.
        Assert.Equal(0, code);
        Assert.Equal("", output);
        Assert.Contains("damaged", err, StringComparison.Ordinal);
        Assert.Equal((0, "7\n", ""), Run("get", "Cash"));
        // Exactly one file with the damaged name must be left beside the new store.
        Assert.Single(Directory.GetFiles(data.Path, "settings.damaged-*.db"));
    }
}

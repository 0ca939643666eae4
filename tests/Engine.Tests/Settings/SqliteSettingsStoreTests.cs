/*
 * Checks the SQLite-backed settings store against a real file in a temporary folder that belongs
 * to one test instance. The usual path is to write through one store, dispose it, then open a
 * second on the same path, so that what is read back must have come from disk. Other tests hold
 * two stores open on one file to show that neither hides or loses the other's changes. The stores
 * made here add their problem lines to the shared report list, which most scenarios expect to stay
 * empty.
 */
using HollowSiege.Engine.Settings;
using Microsoft.Data.Sqlite;

namespace HollowSiege.Engine.Tests.Settings;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's folder,
    /// file or reports.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly List<string> reports = [];
    private readonly string path;

    public SqliteSettingsStoreTests() => path = folder.File(DataFolder.StoreFileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call gives an independent store on the same file. The lock is needed because two stores
    /// may report from different threads in the simultaneous-write test, and List is not
    /// thread-safe.
    /// </summary>
    private SqliteSettingsStore Open() => new(path, line => { lock (reports) { reports.Add(line); } });

    [Fact]
    public void EverythingSurvivesARestart()
    {
        // The block disposes the first store before the second opens, which is what stands in for
        // a restart.
        using (SqliteSettingsStore store = Open())
        {
            store.SetInt("Cash", int.MinValue);
            store.SetFloat("Sensitivity", 0.1f);
            // Negative zero equals zero under ordinary comparison, so the check further down
            // compares bit patterns; a store that dropped the sign would pass a plain Assert.Equal
            // on value alone.
            store.SetFloat("Negative zero", -0f);
            store.SetFloat("NaN", float.NaN);
            // A non-ASCII letter takes two bytes in UTF-8, so this is 300,000 characters but
            // 600,000 bytes in that encoding, and would expose a length limit or a mix-up of the
            // two counts.
            store.SetString("Long", new string('é', 300_000));
            store.SetString("Gone", "x");
            store.SetInt("Replaced", 1);
            store.DeleteKey("Gone");
            // The key already holds an int. A later write replaces both value and kind, so after
            // reopening GetString finds the text while GetInt falls back to 0.
            store.SetString("Replaced", "now a string");
        }

        using SqliteSettingsStore reopened = Open();
        Assert.True(reopened.IsPersistent);
        Assert.Equal(int.MinValue, reopened.GetInt("Cash"));
        Assert.Equal(0.1f, reopened.GetFloat("Sensitivity"));
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(reopened.GetFloat("Negative zero")));
        Assert.True(float.IsNaN(reopened.GetFloat("NaN")));
        Assert.Equal(new string('é', 300_000), reopened.GetString("Long"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal("now a string", reopened.GetString("Replaced"));
        Assert.Equal(0, reopened.GetInt("Replaced"));
        Assert.Empty(reports);
    }

    [Fact]
    public void DeleteAllSurvivesARestart()
    {
        using (SqliteSettingsStore store = Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.DeleteAll();
            // Written after the wipe, to show that DeleteAll clears only what came before it and
            // leaves the store usable.
            store.SetInt("c", 3);
        }

        using SqliteSettingsStore reopened = Open();
        // Comparing the whole list proves that a and b are gone as well as that c is there. An
        // entry carries its value as text, hence "3" and not 3.
        Assert.Equal([new SettingsEntry("c", SettingsKind.Int, "3")], reopened.Entries());
    }

    [Fact]
    public void WritesReachTheFileBeforeTheCallReturns()
    {
        using SqliteSettingsStore store = Open();
        // The store stays open for the whole test, so the row cannot owe its presence in the file
        // to a flush on Dispose.
        store.SetInt("Cash", 500);

        // A separate connection, as another process would open it, sees the row at once.
        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using SqliteCommand read = other.CreateCommand();
        // Joining kind and value lets a single scalar check both columns. The value column is
        // compared as text, giving "int:500".
        read.CommandText = "SELECT kind || ':' || value FROM settings WHERE key = 'Cash'";
        Assert.Equal("int:500", read.ExecuteScalar());
    }

    [Fact]
    public void TwoInstancesOnOneFileWritingAlternatelyLoseNothing()
    {
        using (SqliteSettingsStore first = Open())
        using (SqliteSettingsStore second = Open())
        {
            for (int i = 0; i < 20; i++)
            {
                first.SetInt("first" + i, i);
                second.SetString("second" + i, "v" + i);
                // Both stores write this key in each round with different kinds. The last write is
                // the second store's in round 19, so the final value is 19 + 0.5 = 19.5 as a
                // float.
                first.SetInt("shared", i);
                second.SetFloat("shared", i + 0.5f);
            }

            // The second store deletes a key that only the first one wrote, which is why the check
            // of the first store's keys starts at 1.
            second.DeleteKey("first0");
        }

        using SqliteSettingsStore reopened = Open();
        Assert.False(reopened.HasKey("first0"));
        for (int i = 1; i < 20; i++)
        {
            Assert.Equal(i, reopened.GetInt("first" + i));
        }

        for (int i = 0; i < 20; i++)
        {
            Assert.Equal("v" + i, reopened.GetString("second" + i));
        }

        Assert.Equal(19.5f, reopened.GetFloat("shared"));
        Assert.Empty(reports);
    }

    [Fact]
    public async Task TwoInstancesWritingAtTheSameTimeBothSucceed()
    {
        const int writes = 100;
        using SqliteSettingsStore first = Open();
        using SqliteSettingsStore second = Open();
        // The barrier holds each task until both have arrived, so the two write loops overlap
        // instead of one finishing before the other starts.
        using var start = new Barrier(2);

        Task a = Task.Run(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < writes; i++)
            {
                first.SetInt("a" + i, i);
            }
        });
        Task b = Task.Run(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < writes; i++)
            {
                second.SetInt("b" + i, i);
            }
        });
        await Task.WhenAll(a, b);

        // A write that failed because the other store held the file would be reported, so an empty
        // list matters as much as the row count.
        Assert.Empty(reports);
        using SqliteSettingsStore reopened = Open();
        // The key sets a0 to a99 and b0 to b99 do not overlap, so no write can replace another and
        // all 200 must be present.
        Assert.Equal(2 * writes, reopened.Entries().Count);
    }

    [Fact]
    public void AnotherInstancesWritesAreSeenAtTheNextRead()
    {
        using SqliteSettingsStore game = Open();
        game.SetInt("TotalCoins", 100);
        // Reading first gives the store a chance to hold 100 in memory; the later read must still
        // notice the other store's 5000.
        Assert.Equal(100, game.GetInt("TotalCoins"));

        using (SqliteSettingsStore command = Open())
        {
            command.SetInt("TotalCoins", 5000);
            command.SetString("_Equiped", "Pistol");
        }

        Assert.Equal(5000, game.GetInt("TotalCoins"));
        Assert.Equal("Pistol", game.GetString("_Equiped"));

        // The game's next change builds on the other copy's value instead of overwriting it.
        game.SetInt("TotalCoins", game.GetInt("TotalCoins") + 50);
        using SqliteSettingsStore reopened = Open();
        Assert.Equal(5050, reopened.GetInt("TotalCoins"));
        Assert.Empty(reports);
    }

    [Fact]
    public void TwoRunningCopiesAddingRewardsKeepBoth()
    {
        using SqliteSettingsStore first = Open();
        using SqliteSettingsStore second = Open();
        first.SetInt("TotalCoins", 0);
        // Each round adds 10 through one store and 1 through the other, so ten rounds give 110. A
        // store adding to a stale value would wipe out the other's reward and end lower.
        for (int i = 0; i < 10; i++)
        {
            first.SetInt("TotalCoins", first.GetInt("TotalCoins") + 10);
            second.SetInt("TotalCoins", second.GetInt("TotalCoins") + 1);
        }

        Assert.Equal(110, first.GetInt("TotalCoins"));
        Assert.Equal(110, second.GetInt("TotalCoins"));
        // Asking for the key before it exists checks that a remembered miss does not hide the row
        // when the other store adds it.
        Assert.False(second.HasKey("gone"));
        first.SetString("gone", "x");
        Assert.True(second.HasKey("gone"));
        first.DeleteKey("gone");
        Assert.False(second.HasKey("gone"));
        Assert.DoesNotContain(second.Entries(), e => e.Key == "gone");
    }

    [Fact]
    public void CreatesTheMissingFolder()
    {
        // This local path hides the field of the same name. Neither "a" nor "b" exists yet, so the
        // store has to create both levels before it can open the file.
        string path = Path.Combine(folder.Path, "a", "b", DataFolder.StoreFileName);
        using (var store = new SqliteSettingsStore(path, reports.Add))
        {
            store.SetInt("x", 1);
        }

        using var reopened = new SqliteSettingsStore(path, reports.Add);
        Assert.Equal(1, reopened.GetInt("x"));
        Assert.Empty(reports);
    }

    [Fact]
    public void WritesAfterDisposeStayInMemoryAndAreReported()
    {
        SqliteSettingsStore store = Open();
        store.Dispose();

        store.SetInt("late", 1);

        Assert.Equal(1, store.GetInt("late"));
        // Exactly one report is expected for the write and the read together, so reading the value
        // kept in memory must not add a second.
        Assert.Single(reports);
        using SqliteSettingsStore reopened = Open();
        Assert.False(reopened.HasKey("late"));
    }
}

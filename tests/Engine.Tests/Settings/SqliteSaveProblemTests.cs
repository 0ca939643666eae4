/*
 * Follows SaveProblem through the life of a SQLite store: null while saves work, and a text while
 * they cannot reach the disk. The tests cause the failure by a read-only open, file permissions, a
 * folder in the file's place, or a lock held by a second connection. In the read-only case the
 * store goes on serving values from memory, so a reopened store is used to see what the file
 * holds.
 */
using HollowSiege.Engine.Settings;
using Microsoft.Data.Sqlite;

namespace HollowSiege.Engine.Tests.Settings;

/// <summary>A store that cannot save says why, from the moment it knows, until a save succeeds.</summary>
public sealed class SqliteSaveProblemTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> reports = [];
    private readonly string path;

    public SqliteSaveProblemTests() => path = folder.File(DataFolder.StoreFileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AHealthyStoreHasNoProblem()
    {
        using var store = new SqliteSettingsStore(path, reports.Add);
        store.SetInt("TotalCoins", 1);
        Assert.Null(store.SaveProblem);
        Assert.Empty(reports);
    }

    [Fact]
    public void AReadOnlyFileIsToldAtOpenBeforeAnySave()
    {
        using (var store = new SqliteSettingsStore(path, reports.Add))
        {
            store.SetInt("TotalCoins", 700);
        }

        using var readOnly = new SqliteSettingsStore(path, reports.Add, 100, openReadOnly: true);

        Assert.Contains("read-only", readOnly.SaveProblem, StringComparison.Ordinal);
        // The healthy store before it reported nothing, so this one message comes from the
        // read-only open.
        Assert.Single(reports);
        Assert.Equal(700, readOnly.GetInt("TotalCoins"));

        // The new value is visible in this store only; the fresh store below still reads 700 from
        // the file.
        readOnly.SetInt("TotalCoins", 900);
        Assert.Equal(900, readOnly.GetInt("TotalCoins"));
        Assert.Contains("read-only", readOnly.SaveProblem, StringComparison.Ordinal);
        using var reopened = new SqliteSettingsStore(path, null);
        Assert.Equal(700, reopened.GetInt("TotalCoins"));
    }

    [Fact]
    public void AFileWithoutWritePermissionIsToldAtOpen()
    {
        // Windows is left out because File.SetUnixFileMode is not supported there. The early
        // return counts as a pass.
        if (Environment.UserName == "root" || OperatingSystem.IsWindows())
        {
            // Root writes through file permissions; the read-only open above covers the store's side.
            return;
        }

        using (var store = new SqliteSettingsStore(path, null))
        {
            store.SetInt("TotalCoins", 700);
        }

        File.SetUnixFileMode(path, UnixFileMode.UserRead);
        using var readOnly = new SqliteSettingsStore(path, reports.Add);
        Assert.NotNull(readOnly.SaveProblem);
    }

    [Fact]
    public void AFolderThatCannotHoldTheFileLeavesAProblem()
    {
        Directory.CreateDirectory(path);
        using var store = new SqliteSettingsStore(path, reports.Add);
        Assert.False(store.IsPersistent);
        Assert.Contains("cannot be opened", store.SaveProblem, StringComparison.Ordinal);
    }

    [Fact]
    public void AWriteLockedPastTheTimeoutIsAProblemUntilASaveSucceeds()
    {
        // The 50 ms limit makes the locked write below give up quickly.
        using var store = new SqliteSettingsStore(path, reports.Add, busyTimeoutMilliseconds: 50);
        store.SetInt("TotalCoins", 1);
        using (var holder = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            holder.Open();
            using (SqliteCommand command = holder.CreateCommand())
            {
                // BEGIN IMMEDIATE takes the write lock at once and keeps it until the holder is
                // disposed at the end of the block.
                command.CommandText = "BEGIN IMMEDIATE";
                command.ExecuteNonQuery();
            }

            store.SetInt("TotalCoins", 2);
            Assert.Contains("locked", store.SaveProblem, StringComparison.Ordinal);
        }

        // With the lock gone, this save succeeds and clears the problem.
        store.SetInt("TotalCoins", 3);
        Assert.Null(store.SaveProblem);
        // The failed save and the recovery add two messages between them; the first, healthy save
        // adds none.
        Assert.Equal(2, reports.Count);
    }
}

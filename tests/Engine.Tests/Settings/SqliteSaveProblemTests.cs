using HollowSiege.Engine.Settings;
using Microsoft.Data.Sqlite;

namespace HollowSiege.Engine.Tests.Settings;

/// <summary>A store that cannot save says why, from the moment it knows, until a save succeeds.</summary>
public sealed class SqliteSaveProblemTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _reports = [];
    private readonly string _path;

    public SqliteSaveProblemTests() => _path = _folder.File(DataFolder.StoreFileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AHealthyStoreHasNoProblem()
    {
        using var store = new SqliteSettingsStore(_path, _reports.Add);
        store.SetInt("TotalCoins", 1);
        Assert.Null(store.SaveProblem);
        Assert.Empty(_reports);
    }

    [Fact]
    public void AReadOnlyFileIsToldAtOpenBeforeAnySave()
    {
        using (var store = new SqliteSettingsStore(_path, _reports.Add))
        {
            store.SetInt("TotalCoins", 700);
        }

        using var readOnly = new SqliteSettingsStore(_path, _reports.Add, 100, openReadOnly: true);

        Assert.Contains("read-only", readOnly.SaveProblem, StringComparison.Ordinal);
        Assert.Single(_reports);
        Assert.Equal(700, readOnly.GetInt("TotalCoins"));

        readOnly.SetInt("TotalCoins", 900);
        Assert.Equal(900, readOnly.GetInt("TotalCoins"));
        Assert.Contains("read-only", readOnly.SaveProblem, StringComparison.Ordinal);
        using var reopened = new SqliteSettingsStore(_path, null);
        Assert.Equal(700, reopened.GetInt("TotalCoins"));
    }

    [Fact]
    public void AFileWithoutWritePermissionIsToldAtOpen()
    {
        if (Environment.UserName == "root" || OperatingSystem.IsWindows())
        {
            // Root writes through file permissions; the read-only open above covers the store's side.
            return;
        }

        using (var store = new SqliteSettingsStore(_path, null))
        {
            store.SetInt("TotalCoins", 700);
        }

        File.SetUnixFileMode(_path, UnixFileMode.UserRead);
        using var readOnly = new SqliteSettingsStore(_path, _reports.Add);
        Assert.NotNull(readOnly.SaveProblem);
    }

    [Fact]
    public void AFolderThatCannotHoldTheFileLeavesAProblem()
    {
        Directory.CreateDirectory(_path);
        using var store = new SqliteSettingsStore(_path, _reports.Add);
        Assert.False(store.IsPersistent);
        Assert.Contains("cannot be opened", store.SaveProblem, StringComparison.Ordinal);
    }

    [Fact]
    public void AWriteLockedPastTheTimeoutIsAProblemUntilASaveSucceeds()
    {
        using var store = new SqliteSettingsStore(_path, _reports.Add, busyTimeoutMilliseconds: 50);
        store.SetInt("TotalCoins", 1);
        using (var holder = new SqliteConnection($"Data Source={_path};Pooling=False"))
        {
            holder.Open();
            using (SqliteCommand command = holder.CreateCommand())
            {
                command.CommandText = "BEGIN IMMEDIATE";
                command.ExecuteNonQuery();
            }

            store.SetInt("TotalCoins", 2);
            Assert.Contains("locked", store.SaveProblem, StringComparison.Ordinal);
        }

        store.SetInt("TotalCoins", 3);
        Assert.Null(store.SaveProblem);
        Assert.Equal(2, _reports.Count);
    }
}

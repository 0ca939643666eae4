using System.Text.RegularExpressions;
using HollowSiege.Engine.Settings;
using Microsoft.Data.Sqlite;

namespace HollowSiege.Engine.Tests.Settings;

/// <summary>What the SQLite store does with a file it cannot use.</summary>
public sealed partial class SqliteDamagedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _reports = [];
    private readonly string _path;

    public SqliteDamagedFileTests() => _path = _folder.File(DataFolder.StoreFileName);

    public void Dispose() => _folder.Dispose();

    [GeneratedRegex(@"^settings\.damaged-\d{8}-\d{6}(-\d+)?\.db$")]
    private static partial Regex AsideName();

    private SqliteSettingsStore Open() => new(_path, _reports.Add);

    private void AssertMovedAsideAndFresh(byte[] original)
    {
        string? aside;
        using (SqliteSettingsStore store = Open())
        {
            aside = store.DamagedFileMovedTo;
            Assert.NotNull(aside);
            Assert.Matches(AsideName(), Path.GetFileName(aside));
            Assert.Equal(_folder.Path, Path.GetDirectoryName(aside));
            Assert.Equal(original, File.ReadAllBytes(aside));
            Assert.Single(_reports);
            Assert.Contains("damaged", _reports[0], StringComparison.Ordinal);
            Assert.Contains(aside, _reports[0], StringComparison.Ordinal);
            Assert.DoesNotContain('\n', _reports[0]);

            Assert.True(store.IsPersistent);
            Assert.Empty(store.Entries());
            store.SetInt("Cash", 42);
        }

        using SqliteSettingsStore reopened = Open();
        Assert.Equal(42, reopened.GetInt("Cash"));
        Assert.Null(reopened.DamagedFileMovedTo);
        Assert.Single(_reports);
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public void GarbageFileIsKeptAsideByteForByte()
    {
        byte[] garbage = new byte[8192];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(_path, garbage);

        AssertMovedAsideAndFresh(garbage);
    }

    [Fact]
    public void ShortTextFileIsKeptAside()
    {
        byte[] text = "Cash=500\n"u8.ToArray();
        File.WriteAllBytes(_path, text);

        AssertMovedAsideAndFresh(text);
    }

    [Fact]
    public void TruncatedDatabaseIsKeptAside()
    {
        using (SqliteSettingsStore store = Open())
        {
            for (int i = 0; i < 300; i++)
            {
                store.SetString("key" + i, new string('v', 200));
            }
        }

        byte[] whole = File.ReadAllBytes(_path);
        byte[] truncated = whole[..(whole.Length / 2)];
        File.WriteAllBytes(_path, truncated);

        AssertMovedAsideAndFresh(truncated);
    }

    [Theory]
    [InlineData("CREATE TABLE settings (name TEXT, data BLOB)")]
    [InlineData("CREATE TABLE settings (key TEXT PRIMARY KEY, kind TEXT, value TEXT, extra INTEGER)")]
    [InlineData("CREATE TABLE scores (player TEXT, points INTEGER)")]
    public void DatabaseOfAnotherSchemaIsKeptAside(string createSql)
    {
        using (var connection = new SqliteConnection($"Data Source={_path};Pooling=False"))
        {
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = createSql;
            command.ExecuteNonQuery();
        }

        AssertMovedAsideAndFresh(File.ReadAllBytes(_path));
    }

    [Fact]
    public void EmptyFileIsAFreshStore()
    {
        File.WriteAllBytes(_path, []);

        using SqliteSettingsStore store = Open();

        Assert.Null(store.DamagedFileMovedTo);
        Assert.True(store.IsPersistent);
        Assert.Empty(_reports);
        Assert.Single(Directory.GetFiles(_folder.Path, "*.db"));
    }

    [Fact]
    public void UnreadableRowsAreSkippedAndTheRestIsKept()
    {
        using (SqliteSettingsStore store = Open())
        {
            store.SetInt("Cash", 10);
        }

        using (var connection = new SqliteConnection($"Data Source={_path};Pooling=False"))
        {
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText =
                "INSERT INTO settings VALUES ('odd', 'bool', 'true'), ('bad', 'int', 'ten'), ('', 'int', '1')";
            command.ExecuteNonQuery();
        }

        using SqliteSettingsStore reopened = Open();
        Assert.Equal([new SettingsEntry("Cash", SettingsKind.Int, "10")], reopened.Entries());
        Assert.Null(reopened.DamagedFileMovedTo);
        Assert.Single(_reports);
        Assert.Contains("ignored 3", _reports[0], StringComparison.Ordinal);
    }

    [Fact]
    public void PathThatIsAFolderIsNotTakenForDamage()
    {
        Directory.CreateDirectory(_path);

        using SqliteSettingsStore store = Open();
        store.SetInt("Cash", 5);

        Assert.False(store.IsPersistent);
        Assert.Null(store.DamagedFileMovedTo);
        Assert.Equal(5, store.GetInt("Cash"));
        Assert.Single(_reports);
        Assert.Contains("memory only", _reports[0], StringComparison.Ordinal);
        Assert.True(Directory.Exists(_path));
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void FileLockedByAnotherProcessIsNotTakenForDamage()
    {
        using (SqliteSettingsStore store = Open())
        {
            store.SetInt("Cash", 10);
        }

        byte[] before = File.ReadAllBytes(_path);
        using var holder = new SqliteConnection($"Data Source={_path};Pooling=False");
        holder.Open();
        using (SqliteCommand command = holder.CreateCommand())
        {
            command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
            command.ExecuteNonQuery();
        }

        using var blocked = new SqliteSettingsStore(_path, _reports.Add, busyTimeoutMilliseconds: 100);

        Assert.False(blocked.IsPersistent);
        Assert.Null(blocked.DamagedFileMovedTo);
        Assert.Single(_reports);
        Assert.Single(Directory.GetFiles(_folder.Path, "*.db"));
        Assert.Equal(before, File.ReadAllBytes(_path));
    }

    [Fact]
    public void TakenAsideNameGetsANumber()
    {
        // Occupy the dated names of this second and the next two, so the move must pick "-2".
        DateTime now = DateTime.Now;
        var decoys = new List<string>();
        for (int s = 0; s < 3; s++)
        {
            string stamp = now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            string decoy = _folder.File($"settings.damaged-{stamp}.db");
            File.WriteAllText(decoy, "older damaged file");
            decoys.Add(decoy);
        }

        byte[] garbage = [.. Enumerable.Repeat((byte)0xAB, 600)];
        File.WriteAllBytes(_path, garbage);

        using SqliteSettingsStore store = Open();

        Assert.NotNull(store.DamagedFileMovedTo);
        Assert.EndsWith("-2.db", store.DamagedFileMovedTo, StringComparison.Ordinal);
        Assert.Matches(AsideName(), Path.GetFileName(store.DamagedFileMovedTo));
        Assert.Equal(garbage, File.ReadAllBytes(store.DamagedFileMovedTo));
        foreach (string decoy in decoys)
        {
            Assert.Equal("older damaged file", File.ReadAllText(decoy));
        }
    }
}

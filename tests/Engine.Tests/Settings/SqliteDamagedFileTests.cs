/*
 * Puts various unusable files where the SQLite store expects its database and checks what opening
 * does. Damaged or foreign content must be moved aside unchanged and replaced by a working store,
 * which AssertMovedAsideAndFresh verifies for several tests. A path that is a folder, or a file
 * locked by another connection, must instead be left in place while the store runs from memory.
 * The tests share one path, and the reports list gathers messages across successive opens, so the
 * expected counts cover the whole test.
 */
using System.Text.RegularExpressions;
using HollowSiege.Engine.Settings;
using Microsoft.Data.Sqlite;

namespace HollowSiege.Engine.Tests.Settings;

/// <summary>What the SQLite store does with a file it cannot use.</summary>
public sealed partial class SqliteDamagedFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> reports = [];
    private readonly string path;

    public SqliteDamagedFileTests() => path = folder.File(DataFolder.StoreFileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Matches an eight-digit date, a six-digit time and an optional number such as "-2", used when
    /// the dated name is taken.
    /// </summary>
    [GeneratedRegex(@"^settings\.damaged-\d{8}-\d{6}(-\d+)?\.db$")]
    private static partial Regex AsideName();

    private SqliteSettingsStore Open() => new(path, reports.Add);

    /// <summary>
    /// Expects the damaged file to be at path already and reports to be empty, since it counts
    /// exactly one message over two opens.
    /// </summary>
    private void AssertMovedAsideAndFresh(byte[] original)
    {
        string? aside;
        using (SqliteSettingsStore store = Open())
        {
            // Copied to a local because it is needed after this store is closed.
            aside = store.DamagedFileMovedTo;
            Assert.NotNull(aside);
            Assert.Matches(AsideName(), Path.GetFileName(aside));
            Assert.Equal(folder.Path, Path.GetDirectoryName(aside));
            Assert.Equal(original, File.ReadAllBytes(aside));
            Assert.Single(reports);
            Assert.Contains("damaged", reports[0], StringComparison.Ordinal);
            Assert.Contains(aside, reports[0], StringComparison.Ordinal);
            Assert.DoesNotContain('\n', reports[0]);

            Assert.True(store.IsPersistent);
            Assert.Empty(store.Entries());
            // The write is read back through a second store, which proves that the replacement
            // file really keeps data.
            store.SetInt("Cash", 42);
        }

        using SqliteSettingsStore reopened = Open();
        Assert.Equal(42, reopened.GetInt("Cash"));
        Assert.Null(reopened.DamagedFileMovedTo);
        // Still one message: opening the replacement adds none.
        Assert.Single(reports);
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public void GarbageFileIsKeptAsideByteForByte()
    {
        byte[] garbage = new byte[8192];
        // The fixed seed gives the same bytes on every run.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);

        AssertMovedAsideAndFresh(garbage);
    }

    [Fact]
    public void ShortTextFileIsKeptAside()
    {
        byte[] text = "Cash=500\n"u8.ToArray();
        File.WriteAllBytes(path, text);

        AssertMovedAsideAndFresh(text);
    }

    [Fact]
    public void TruncatedDatabaseIsKeptAside()
    {
        using (SqliteSettingsStore store = Open())
        {
            // 300 values of 200 characters come to 60,000 characters, enough to spread the
            // database over many pages.
            for (int i = 0; i < 300; i++)
            {
                store.SetString("key" + i, new string('v', 200));
            }
        }

        byte[] whole = File.ReadAllBytes(path);
        // The first half still begins with a valid SQLite header, so the damage lies in the
        // missing pages and not in the file's type.
        byte[] truncated = whole[..(whole.Length / 2)];
        File.WriteAllBytes(path, truncated);

        AssertMovedAsideAndFresh(truncated);
    }

    [Theory]
    [InlineData("CREATE TABLE settings (name TEXT, data BLOB)")]
    [InlineData("CREATE TABLE settings (key TEXT PRIMARY KEY, kind TEXT, value TEXT, extra INTEGER)")]
    [InlineData("CREATE TABLE scores (player TEXT, points INTEGER)")]
    public void DatabaseOfAnotherSchemaIsKeptAside(string createSql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle lingers
        // when the store moves it.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = createSql;
            command.ExecuteNonQuery();
        }

        // The argument is evaluated first, so the bytes are captured before the store opens and
        // moves the file.
        AssertMovedAsideAndFresh(File.ReadAllBytes(path));
    }

    [Fact]
    public void EmptyFileIsAFreshStore()
    {
        // SQLite treats a zero-length file as an empty database, so there is nothing to set aside.
        File.WriteAllBytes(path, []);

        using SqliteSettingsStore store = Open();

        Assert.Null(store.DamagedFileMovedTo);
        Assert.True(store.IsPersistent);
        Assert.Empty(reports);
        Assert.Single(Directory.GetFiles(folder.Path, "*.db"));
    }

    [Fact]
    public void UnreadableRowsAreSkippedAndTheRestIsKept()
    {
        using (SqliteSettingsStore store = Open())
        {
            store.SetInt("Cash", 10);
        }

        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            // Each row fails in its own way: an unknown kind, a value that is not an int, and an
            // empty key.
            command.CommandText =
                "INSERT INTO settings VALUES ('odd', 'bool', 'true'), ('bad', 'int', 'ten'), ('', 'int', '1')";
            command.ExecuteNonQuery();
        }

        using SqliteSettingsStore reopened = Open();
        Assert.Equal([new SettingsEntry("Cash", SettingsKind.Int, "10")], reopened.Entries());
        Assert.Null(reopened.DamagedFileMovedTo);
        // One message counts all three rows, instead of one message per row.
        Assert.Single(reports);
        Assert.Contains("ignored 3", reports[0], StringComparison.Ordinal);
    }

    [Fact]
    public void PathThatIsAFolderIsNotTakenForDamage()
    {
        Directory.CreateDirectory(path);

        using SqliteSettingsStore store = Open();
        // The write is held in memory, so it reads back even though nothing can be saved.
        store.SetInt("Cash", 5);

        Assert.False(store.IsPersistent);
        Assert.Null(store.DamagedFileMovedTo);
        Assert.Equal(5, store.GetInt("Cash"));
        Assert.Single(reports);
        Assert.Contains("memory only", reports[0], StringComparison.Ordinal);
        Assert.True(Directory.Exists(path));
        // The folder at path is the only entry, so nothing was moved or created beside it.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void FileLockedByAnotherProcessIsNotTakenForDamage()
    {
        using (SqliteSettingsStore store = Open())
        {
            store.SetInt("Cash", 10);
        }

        // Captured before the lock is taken, to show later that the blocked store changed nothing.
        byte[] before = File.ReadAllBytes(path);
        using var holder = new SqliteConnection($"Data Source={path};Pooling=False");
        holder.Open();
        using (SqliteCommand command = holder.CreateCommand())
        {
            // An exclusive lock shuts out readers as well as writers, so the store cannot even
            // load. The holder keeps it until the test ends.
            command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
            command.ExecuteNonQuery();
        }

        // The short timeout keeps the wait for the lock to about a tenth of a second.
        using var blocked = new SqliteSettingsStore(path, reports.Add, busyTimeoutMilliseconds: 100);

        Assert.False(blocked.IsPersistent);
        Assert.Null(blocked.DamagedFileMovedTo);
        Assert.Single(reports);
        Assert.Single(Directory.GetFiles(folder.Path, "*.db"));
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void TakenAsideNameGetsANumber()
    {
        // Occupy the dated names of this second and the next two, so the move must pick "-2".
        DateTime now = DateTime.Now;
        var decoys = new List<string>();
        // The clock may tick between reading now and the move, so one decoy would not be enough.
        // The stamps use local time, and the store must do so too for the names to collide.
        for (int s = 0; s < 3; s++)
        {
            string stamp = now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            string decoy = folder.File($"settings.damaged-{stamp}.db");
            File.WriteAllText(decoy, "older damaged file");
            decoys.Add(decoy);
        }

        byte[] garbage = [.. Enumerable.Repeat((byte)0xAB, 600)];
        File.WriteAllBytes(path, garbage);

        using SqliteSettingsStore store = Open();

        Assert.NotNull(store.DamagedFileMovedTo);
        // The first number tried after the plain dated name is 2, not 1.
        Assert.EndsWith("-2.db", store.DamagedFileMovedTo, StringComparison.Ordinal);
        Assert.Matches(AsideName(), Path.GetFileName(store.DamagedFileMovedTo));
        Assert.Equal(garbage, File.ReadAllBytes(store.DamagedFileMovedTo));
        // The older files must survive, so a taken name is skipped and never overwritten.
        foreach (string decoy in decoys)
        {
            Assert.Equal("older damaged file", File.ReadAllText(decoy));
        }
    }
}

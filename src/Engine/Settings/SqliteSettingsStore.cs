using System.Globalization;
using Microsoft.Data.Sqlite;

namespace HollowSiege.Engine.Settings;

/// <summary>
/// The settings store kept in one SQLite file. The table is kept in memory, and every read
/// first asks the file whether another connection committed since the table was read
/// (<c>PRAGMA data_version</c>); when one did, the table is read again, so a second copy of the
/// game or the settings command writing the same file is seen at the next read. Every write
/// goes to the file in its own autocommitted statement before the call returns. The file uses
/// a write-ahead log and a busy timeout.
/// </summary>
/// <remarks>
/// A file that is not a store (not SQLite, corrupted, or another schema) is moved aside as
/// <c>&lt;name&gt;.damaged-YYYYMMDD-HHMMSS&lt;.ext&gt;</c> next to it, never deleted, and a fresh
/// store is started. Problems are told through the <c>report</c> callback, one line each;
/// the store never throws for them. When the file cannot be used at all (for example the
/// folder is read-only), the store keeps working in memory for this run and says so.
/// Whenever changes are not reaching the file (memory only, a read-only file, a write that
/// failed), <see cref="SaveProblem"/> says why until a write succeeds again.
/// </remarks>
public sealed class SqliteSettingsStore : ISettingsStore, ISaveHealth
{
    /// <summary>How long a write waits for another process holding the file's lock.</summary>
    public const int BusyTimeoutMilliseconds = 5000;

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    private const string CreateSql =
        "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value TEXT NOT NULL)";

    private const string UpsertSql =
        "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    private readonly SettingsTable table = new();
    private readonly Action<string>? report;
    private readonly Lock gate = new();
    private readonly int busyTimeoutMilliseconds;
    private readonly bool openReadOnly;
    private SqliteConnection? connection;
    private SqliteCommand? dataVersion;
    private long seenDataVersion;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;
    private SqliteCommand? deleteAll;
    private bool writeFailing;
    private bool disposed;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>, creating its folder if needed.</summary>
    public SqliteSettingsStore(string path, Action<string>? report = null)
        : this(path, report, BusyTimeoutMilliseconds)
    {
    }

    /// <summary>Opens the store with a write that waits at most <paramref name="busyTimeoutMilliseconds"/> for another process's lock.</summary>
    public SqliteSettingsStore(string path, Action<string>? report, int busyTimeoutMilliseconds)
        : this(path, report, busyTimeoutMilliseconds, openReadOnly: false)
    {
    }

    /// <param name="openReadOnly">Open the file as the system opens a file without write permission (tests).</param>
    internal SqliteSettingsStore(string path, Action<string>? report, int busyTimeoutMilliseconds, bool openReadOnly)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        this.report = report;
        this.busyTimeoutMilliseconds = busyTimeoutMilliseconds;
        this.openReadOnly = openReadOnly;
        Open();
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be used and the store lives in memory only.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>Where the damaged file was moved when this store opened, or null.</summary>
    public string? DamagedFileMovedTo { get; private set; }

    /// <inheritdoc/>
    public string? SaveProblem
    {
        get
        {
            lock (gate)
            {
                return saveProblem;
            }
        }
    }

    private string? saveProblem;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            Refresh();
            return table.GetInt(key, defaultValue);
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            Refresh();
            return table.GetFloat(key, defaultValue);
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            Refresh();
            return table.GetString(key, defaultValue);
        }
    }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            Refresh();
            return table.HasKey(key);
        }
    }

    public bool TryGetEntry(string key, out SettingsEntry entry)
    {
        lock (gate)
        {
            Refresh();
            return table.TryGetEntry(key, out entry);
        }
    }

    public IReadOnlyList<SettingsEntry> Entries()
    {
        lock (gate)
        {
            Refresh();
            return table.Entries();
        }
    }

    public void SetInt(string key, int value) => Write(key, SettingsValue.FromInt(value));

    public void SetFloat(string key, float value) => Write(key, SettingsValue.FromFloat(value));

    public void SetString(string key, string value) => Write(key, SettingsValue.FromString(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        SettingsTable.CheckKey(key);
        lock (gate)
        {
            Refresh();
            table.Remove(key);
            if (CanWrite(key))
            {
                delete!.Parameters[0].Value = key;
                Execute(delete, key);
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            table.Clear();
            if (CanWrite("(all keys)"))
            {
                Execute(deleteAll!, "(all keys)");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            CloseConnection();
        }
    }

    private void Write(string key, SettingsValue value)
    {
        SettingsTable.CheckKey(key);
        lock (gate)
        {
            Refresh();
            table.Set(key, value);
            if (CanWrite(key))
            {
                upsert!.Parameters[0].Value = key;
                upsert.Parameters[1].Value = value.Kind.ToName();
                upsert.Parameters[2].Value = value.ToText();
                Execute(upsert, key);
            }
        }
    }

    private bool CanWrite(string key)
    {
        if (connection is not null)
        {
            return true;
        }

        if (disposed)
        {
            saveProblem = "the save file was closed";
            Report($"Settings store {FilePath} is closed; the change to '{key}' is kept in memory only.");
        }

        // Otherwise the store was opened in memory-only mode, which was reported when it opened.
        return false;
    }

    private void Execute(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
            saveProblem = null;
            if (writeFailing)
            {
                writeFailing = false;
                Report($"Settings are being saved to {FilePath} again.");
            }
        }
        catch (SqliteException e)
        {
            saveProblem = Describe(e);
            if (!writeFailing)
            {
                writeFailing = true;
                Report($"Could not save setting '{key}' to {FilePath}: {e.Message} (further failures are not reported until a save succeeds).");
            }
        }
    }

    private void Open()
    {
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (TryOpen(out string? damage, out string? failure))
            {
                return;
            }

            if (damage is null)
            {
                saveProblem = OpenProblem();
                Report($"Could not open settings store {FilePath}: {failure}; settings are kept in memory only for this run.");
                return;
            }

            string movedTo = MoveAside();
            DamagedFileMovedTo = movedTo;
            Report($"Settings store {FilePath} is damaged ({damage}); moved it to {movedTo} and started fresh settings.");
            if (!TryOpen(out damage, out failure))
            {
                saveProblem = $"a fresh save file {FilePath} cannot be started ({damage ?? failure})";
                Report($"Could not start fresh settings store {FilePath}: {damage ?? failure}; settings are kept in memory only for this run.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or InvalidOperationException)
        {
            CloseConnection();
            table.Clear();
            saveProblem = OpenProblem();
            Report($"Could not open settings store {FilePath}: {e.Message}; settings are kept in memory only for this run.");
        }
    }

    /// <summary>
    /// Opens the file and loads it. False with <paramref name="damage"/> set when the file is
    /// not a usable store, or with <paramref name="failure"/> set when it could not be read for
    /// another reason (locked, no permission), which must not be mistaken for damage.
    /// </summary>
    private bool TryOpen(out string? damage, out string? failure)
    {
        damage = null;
        failure = null;
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = openReadOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = Math.Max(1, busyTimeoutMilliseconds / 1000),
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            ExecuteScalar(connection, "PRAGMA busy_timeout = " + busyTimeoutMilliseconds.ToString(CultureInfo.InvariantCulture));

            // Only read until the file is known to be a store: a file about to be moved aside
            // must keep its bytes as they were.
            bool create = false;
            string? check = ExecuteScalar(connection, "PRAGMA quick_check") as string;
            if (check != "ok")
            {
                damage = "integrity check failed: " + (check ?? "no result");
            }
            else
            {
                damage = CheckSchema(connection, out create);
            }

            if (damage is not null)
            {
                connection.Dispose();
                return false;
            }

            // A file without write permission opens, but read-only: say so now rather than at the
            // first save. Taking the write lock proves the file and its folder can be written.
            string? readOnly = WriteProbe(connection);
            if (readOnly is null)
            {
                ExecuteScalar(connection, "PRAGMA journal_mode = WAL");
                ExecuteScalar(connection, "PRAGMA synchronous = FULL");
            }
            else if (create)
            {
                connection.Dispose();
                failure = readOnly;
                return false;
            }

            if (create)
            {
                ExecuteScalar(connection, CreateSql);
                damage = CheckColumns(ReadColumns(connection));
                if (damage is not null)
                {
                    connection.Dispose();
                    return false;
                }
            }

            table.Clear();
            int skipped = Load(connection);
            if (skipped > 0)
            {
                Report($"Settings store {FilePath}: ignored {skipped} unreadable entr{(skipped == 1 ? "y" : "ies")}.");
            }

            this.connection = connection;
            saveProblem = readOnly;
            if (readOnly is not null)
            {
                Report($"Settings store {FilePath} cannot be written ({readOnly}); changes are kept in memory only for this run.");
            }

            dataVersion = Prepare(connection, "PRAGMA data_version");
            seenDataVersion = ReadDataVersion();
            upsert = Prepare(connection, UpsertSql, "$key", "$kind", "$value");
            delete = Prepare(connection, "DELETE FROM settings WHERE key = $key", "$key");
            deleteAll = Prepare(connection, "DELETE FROM settings");
            return true;
        }
        catch (SqliteException e)
        {
            CloseConnection();
            connection.Dispose();
            table.Clear();
            int code = e.SqliteErrorCode & 0xFF;
            if (code is SqliteCorrupt or SqliteNotADatabase)
            {
                damage = e.Message;
            }
            else
            {
                failure = e.Message;
            }

            return false;
        }
    }

    /// <summary>Why the file could not be opened, as the player is told it (the report line has the system's words).</summary>
    private string OpenProblem()
    {
        string? folder = Path.GetDirectoryName(FilePath);
        if (Directory.Exists(FilePath))
        {
            return $"the save file {FilePath} cannot be opened: a folder has its name";
        }

        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            return $"the save file {FilePath} cannot be opened: its folder cannot be made";
        }

        return $"the save file {FilePath} cannot be opened: the file or its folder cannot be written";
    }

    /// <summary>Null when the store can take the write lock; otherwise why it cannot.</summary>
    private string? WriteProbe(SqliteConnection connection)
    {
        if (IsReadOnly(connection))
        {
            return $"the save file {FilePath} is read-only";
        }

        try
        {
            ExecuteScalar(connection, "BEGIN IMMEDIATE");
            ExecuteScalar(connection, "ROLLBACK");
            return null;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is not (SqliteCorrupt or SqliteNotADatabase))
        {
            return Describe(e);
        }
    }

    private static bool IsReadOnly(SqliteConnection connection)
        => SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    /// <summary>A short reason for a failed save, as the player is told it.</summary>
    private string Describe(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        SqliteReadOnly => $"the save file {FilePath} is read-only",
        SqliteBusy or SqliteLocked => $"the save file {FilePath} is locked by another program",
        SqliteFull => "the disk is full",
        SqliteIoError or SqliteCantOpen => $"the save file {FilePath} cannot be written",
        _ => e.Message,
    };

    /// <summary>Reads the table again when another connection has committed to the file since it was last read.</summary>
    private void Refresh()
    {
        if (connection is null || dataVersion is null)
        {
            return;
        }

        try
        {
            long version = ReadDataVersion();
            if (version == seenDataVersion)
            {
                return;
            }

            seenDataVersion = version;
            table.Clear();
            int skipped = Load(connection);
            if (skipped > 0)
            {
                Report($"Settings store {FilePath}: ignored {skipped} unreadable entr{(skipped == 1 ? "y" : "ies")}.");
            }
        }
        catch (SqliteException e)
        {
            // The table read before stays in use; the next read asks again.
            Report($"Could not re-read settings store {FilePath}: {e.Message}.");
        }
    }

    private long ReadDataVersion() => dataVersion!.ExecuteScalar() is long v ? v : 0;

    /// <summary>
    /// Null when the file holds the settings table, or holds no table at all (then
    /// <paramref name="create"/> is set); otherwise why the file is not a store.
    /// </summary>
    private static string? CheckSchema(SqliteConnection connection, out bool create)
    {
        List<string> columns = ReadColumns(connection);
        create = columns.Count == 0;
        if (!create)
        {
            return CheckColumns(columns);
        }

        object? others = ExecuteScalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name <> 'settings'");
        return others is long n && n > 0 ? "it holds other tables and no settings table" : null;
    }

    private static string? CheckColumns(List<string> columns)
    {
        columns.Sort(StringComparer.Ordinal);
        bool matches = columns.Count == 3 && columns[0] == "key" && columns[1] == "kind" && columns[2] == "value";
        return matches ? null : "the settings table has columns (" + string.Join(", ", columns) + ")";
    }

    private static List<string> ReadColumns(SqliteConnection connection)
    {
        var columns = new List<string>(3);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('settings')";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            columns.Add(reader.GetString(0));
        }

        return columns;
    }

    private int Load(SqliteConnection connection)
    {
        int skipped = 0;
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2))
            {
                skipped++;
                continue;
            }

            string key = reader.GetString(0);
            if (key.Length == 0
                || !SettingsKindNames.TryParse(reader.GetString(1), out SettingsKind kind)
                || !SettingsValue.TryParse(kind, reader.GetString(2), out SettingsValue value))
            {
                skipped++;
                continue;
            }

            table.Set(key, value);
        }

        return skipped;
    }

    /// <summary>Moves the store file and its side files aside under a dated name; returns the new path.</summary>
    private string MoveAside()
    {
        string folder = Path.GetDirectoryName(FilePath) ?? ".";
        string name = Path.GetFileNameWithoutExtension(FilePath);
        string ext = Path.GetExtension(FilePath);
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = Path.Combine(folder, $"{name}.damaged-{stamp}{ext}");
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
        {
            target = Path.Combine(folder, $"{name}.damaged-{stamp}-{n}{ext}");
        }

        File.Move(FilePath, target);
        foreach (string suffix in SideFileSuffixes)
        {
            if (File.Exists(FilePath + suffix))
            {
                File.Move(FilePath + suffix, target + suffix);
            }
        }

        return target;
    }

    private static SqliteCommand Prepare(SqliteConnection connection, string sql, params string[] parameters)
    {
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (string p in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = p, Value = string.Empty });
        }

        command.Prepare();
        return command;
    }

    private static object? ExecuteScalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private void CloseConnection()
    {
        dataVersion?.Dispose();
        dataVersion = null;
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        upsert = delete = deleteAll = null;
        connection?.Dispose();
        connection = null;
    }

    private void Report(string line) => report?.Invoke(line);
}

using Microsoft.Data.Sqlite;

namespace GlamWreck.Engine;

/// <summary>
/// Preferences kept in a SQLite file. Every value is read into memory at open; writes of a frame
/// are staged and written in one transaction at <see cref="Commit"/> (end of frame) and on exit.
/// A file that cannot be read as our database is moved aside (prefs.db.damaged-N) and play goes on
/// with a fresh one; if even that fails the store keeps working in memory. A file another program
/// holds locked, or a full disk, is not damage: the file is left alone (this run keeps its values in
/// memory, or a commit waits for a later frame). Nothing here throws into the game.
/// </summary>
public sealed class SqlitePreferencesStore : MemoryPreferencesStore, IDisposable
{
    public const string DefaultFileName = "prefs.db";

    private const int KindInt = 0;
    private const int KindString = 1;

    // Keys changed since the last commit; the current value (or its absence) is in Values.
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private SqliteConnection? connection;
    private bool disposed;
    private bool waitingToWrite;

    // How long one statement waits for another program's lock: a frame may stall this long, never the
    // driver's default of half a minute. At open a little longer, as one start-up costs it once.
    private const int OpenLockWaitSeconds = 3;
    private const int CommitLockWaitSeconds = 1;

    public string Path { get; }

    /// <summary>Where the damaged file went, if the last open had to move one aside.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>The open connection, for tests that make the file misbehave.</summary>
    internal SqliteConnection? Connection => connection;

    /// <summary>False when no database could be had: values then live for this run only.</summary>
    public bool IsPersistent => connection is not null;

    public SqlitePreferencesStore(string path, GameLog log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        Open();
    }

    /// <summary>Opens (path) in a data folder, e.g. ~/.local/share/glamwreck/prefs.db.</summary>
    public static SqlitePreferencesStore OpenInFolder(string dataFolder, GameLog log) =>
        new(System.IO.Path.Combine(dataFolder, DefaultFileName), log);

    public override void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old is int i && i == value) return;
        base.SetInt(key, value);
        dirty.Add(key);
    }

    public override void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (Values.TryGetValue(key, out var old) && old is string s && s == value) return;
        base.SetString(key, value);
        dirty.Add(key);
    }

    public override void DeleteKey(string key)
    {
        if (!Values.ContainsKey(key)) return;
        base.DeleteKey(key);
        dirty.Add(key);
    }

    public override void Commit()
    {
        if (dirty.Count == 0 || connection is null) return;
        try
        {
            WriteChanges(connection, dirty);
            dirty.Clear();
            if (waitingToWrite) log.Info($"preferences: {Path} takes writes again; the waiting changes are written");
            waitingToWrite = false;
        }
        catch (SqliteException e) when (IsLocked(e) || IsDiskFull(e))
        {
            // Kept dirty: the next frame tries again. The file itself is fine.
            if (!waitingToWrite)
                log.Error($"preferences: {Path} {(IsLocked(e) ? "is locked by another program" : "cannot grow, the disk is full")} ({e.Message}); changes wait until it can be written");
            waitingToWrite = true;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            log.Error($"preferences: could not write {Path}: {e.Message}");
            RecoverAfterWriteFailure();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        Commit();
        disposed = true;
        CloseConnection();
    }

    // ---- opening ----

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"preferences: cannot create the folder of {Path} ({e.Message}); this run keeps them in memory only");
            return;
        }

        if (TryOpenAndLoad(out var problem, out var locked)) return;
        if (locked)
        {
            log.Error($"preferences: {Path} is locked by another program ({problem}); this run keeps them in memory only and leaves the file as it is");
            return;
        }

        log.Error($"preferences: {Path} is damaged or unreadable ({problem})");
        if (!MoveAside()) return;
        if (TryOpenAndLoad(out problem, out _)) return;
        log.Error($"preferences: a fresh {Path} could not be made either ({problem}); this run keeps them in memory only");
    }

    private bool TryOpenAndLoad(out string problem, out bool locked)
    {
        problem = "";
        locked = false;
        SqliteConnection? c = null;
        try
        {
            c = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                // A pooled connection would keep the file open after a failure, and we may have to move it.
                Pooling = false,
                DefaultTimeout = OpenLockWaitSeconds,
            }.ToString());
            c.Open();
            CheckIntegrity(c);
            Execute(c, "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID");
            Load(c);
            c.DefaultTimeout = CommitLockWaitSeconds;
            connection = c;
            return true;
        }
        catch (SqliteException e) when (IsLocked(e))
        {
            problem = e.Message;
            locked = true;
            c?.Dispose();
            Values.Clear();
            return false;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException or UnauthorizedAccessException or FormatException or InvalidCastException)
        {
            problem = e.Message;
            c?.Dispose();
            Values.Clear();
            return false;
        }
    }

    private static void CheckIntegrity(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        var result = cmd.ExecuteScalar() as string;
        if (result != "ok") throw new InvalidOperationException($"integrity check says: {result ?? "nothing"}");
    }

    private void Load(SqliteConnection c)
    {
        Values.Clear();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, int_value, text_value FROM preferences";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            switch (reader.GetInt32(1))
            {
                case KindInt when !reader.IsDBNull(2):
                    Values[key] = (int)reader.GetInt64(2);
                    break;
                case KindString when !reader.IsDBNull(3):
                    Values[key] = reader.GetString(3);
                    break;
                default:
                    log.Error($"preferences: ignoring the unreadable entry \"{key}\" in {Path}");
                    break;
            }
        }
    }

    /// <summary>Renames the file (and its journal) to the first free prefs.db.damaged-N.</summary>
    private bool MoveAside()
    {
        try
        {
            var n = 1;
            while (File.Exists(DamagedName(n)) || Directory.Exists(DamagedName(n))) n++;
            var target = DamagedName(n);
            if (Directory.Exists(Path)) Directory.Move(Path, target);
            else if (File.Exists(Path)) File.Move(Path, target);
            foreach (var suffix in JournalSuffixes)
                if (File.Exists(Path + suffix)) File.Move(Path + suffix, target + suffix);
            MovedAsidePath = target;
            log.Error($"preferences: moved the damaged database to {target}; starting with fresh preferences");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"preferences: could not move {Path} aside ({e.Message}); this run keeps them in memory only");
            return false;
        }
    }

    private static readonly string[] JournalSuffixes = { "-journal", "-wal", "-shm" };

    private string DamagedName(int n) => $"{Path}.damaged-{n}";

    // ---- writing ----

    // A frame that pays a coin commits it: the statements are prepared once per connection and reused.
    private static readonly object BoxedKindInt = KindInt;
    private static readonly object BoxedKindString = KindString;
    private Statements? statements;

    private sealed class Statements : IDisposable
    {
        public readonly SqliteCommand Begin;
        public readonly SqliteCommand Commit;
        public readonly SqliteCommand Rollback;
        public readonly SqliteCommand Upsert;
        public readonly SqliteCommand Delete;
        public readonly SqliteParameter Key, Kind, Int, Text, DeleteKey;

        public Statements(SqliteConnection c)
        {
            Begin = Make(c, "BEGIN");
            Commit = Make(c, "COMMIT");
            Rollback = Make(c, "ROLLBACK");
            Upsert = Make(c,
                "INSERT INTO preferences (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
                "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value");
            Key = Upsert.Parameters.Add("$key", SqliteType.Text);
            Kind = Upsert.Parameters.Add("$kind", SqliteType.Integer);
            Int = Upsert.Parameters.Add("$int", SqliteType.Integer);
            Text = Upsert.Parameters.Add("$text", SqliteType.Text);
            Delete = Make(c, "DELETE FROM preferences WHERE key = $key");
            DeleteKey = Delete.Parameters.Add("$key", SqliteType.Text);
        }

        private static SqliteCommand Make(SqliteConnection c, string sql)
        {
            var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            return cmd;
        }

        public void Dispose()
        {
            Begin.Dispose();
            Commit.Dispose();
            Rollback.Dispose();
            Upsert.Dispose();
            Delete.Dispose();
        }
    }

    private void WriteChanges(SqliteConnection c, IEnumerable<string> keys)
    {
        var st = statements ??= new Statements(c);
        // One statement is a transaction of its own: the usual commit (a coin) needs no BEGIN and COMMIT.
        if (keys is HashSet<string> { Count: 1 } single)
        {
            foreach (var key in single) Write(st, key);
            return;
        }
        st.Begin.ExecuteNonQuery();
        try
        {
            // A HashSet walked through its own enumerator: no boxing of the enumerator.
            if (keys is HashSet<string> set) foreach (var key in set) Write(st, key);
            else foreach (var key in keys) Write(st, key);
            st.Commit.ExecuteNonQuery();
        }
        catch
        {
            try { st.Rollback.ExecuteNonQuery(); }
            catch (Exception e) when (e is SqliteException or InvalidOperationException) { }
            throw;
        }
    }

    private void Write(Statements st, string key)
    {
        if (!Values.TryGetValue(key, out var value))
        {
            st.DeleteKey.Value = key;
            st.Delete.ExecuteNonQuery();
            return;
        }
        st.Key.Value = key;
        if (value is int)
        {
            st.Kind.Value = BoxedKindInt;
            st.Int.Value = value;
            st.Text.Value = DBNull.Value;
        }
        else
        {
            st.Kind.Value = BoxedKindString;
            st.Int.Value = DBNull.Value;
            st.Text.Value = value;
        }
        st.Upsert.ExecuteNonQuery();
    }

    /// <summary>The file went bad under us: start a fresh one and write everything we hold, so nothing is lost.</summary>
    private void RecoverAfterWriteFailure()
    {
        var held = new Dictionary<string, object>(Values, StringComparer.Ordinal);
        CloseConnection();
        if (MoveAside() && TryOpenAndLoad(out var problem, out _))
        {
            foreach (var kv in held) Values[kv.Key] = kv.Value;
            try
            {
                WriteChanges(connection!, held.Keys);
                dirty.Clear();
                return;
            }
            catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
            {
                problem = e.Message;
            }
            log.Error($"preferences: the fresh database failed too ({problem}); this run keeps them in memory only");
        }
        CloseConnection();
        Values.Clear();
        foreach (var kv in held) Values[kv.Key] = kv.Value;
        dirty.Clear();
    }

    // SQLITE_BUSY and SQLITE_LOCKED: someone else holds the file, which says nothing about its health.
    private static bool IsLocked(SqliteException e) => e.SqliteErrorCode is 5 or 6;

    // SQLITE_FULL: no room for the journal or a new page; the file is as it was.
    private static bool IsDiskFull(SqliteException e) => e.SqliteErrorCode == 13;

    private void CloseConnection()
    {
        statements?.Dispose();
        statements = null;
        connection?.Dispose();
        connection = null;
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

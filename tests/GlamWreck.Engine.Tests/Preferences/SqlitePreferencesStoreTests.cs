/*
 * Checks the preferences store against real database files in a temporary folder: what reaches the
 * disk and when, and what happens when the file is damaged, locked, full or replaced. Tests
 * usually write through one store, then open a second one on the same path to see what was really
 * saved. Writes stay pending in memory until Commit or Dispose. Failures are reported through the
 * log and not thrown, so tests look for the store's messages in a MemoryLogSink.
 */
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Preferences;

public class SqlitePreferencesStoreTests
{
    /// <summary>
    /// Each call makes a new store with its own log, so messages from two stores on the same path
    /// stay apart. The caller disposes the store, which also writes its pending changes.
    /// </summary>
    private static (SqlitePreferencesStore Store, MemoryLogSink Log) Open(string path)
    {
        var sink = new MemoryLogSink();
        return (new SqlitePreferencesStore(path, new GameLog(sink)), sink);
    }

    [Fact]
    public void Values_survive_a_reopen_only_once_committed()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        var (a, _) = Open(path);
        a.SetInt("coins", 120);
        a.SetString("lastActivity", "Lipstick");
        a.SetInt("gone", 1);
        a.Commit();
        // The key is already on disk, so the deletion has to be carried to the file as a change of
        // its own; forgetting the value in memory would bring it back on reopening.
        a.DeleteKey("gone");
        a.SetInt("coins", 150);
        a.Dispose(); // commits the pending writes

        var (b, log) = Open(path);
        Assert.Equal(150, b.GetInt("coins"));
        Assert.Equal("Lipstick", b.GetString("lastActivity"));
        Assert.False(b.HasKey("gone"));
        Assert.Empty(log.Lines);

        // Uncommitted writes are not on disk: a second store opened meanwhile does not see them.
        b.SetInt("coins", 999);
        var (c, _) = Open(path);
        // The reader sees the 150 from the last commit, not the 999 that b still holds. It reads
        // before b is disposed, because that would write the 999.
        Assert.Equal(150, c.GetInt("coins"));
        c.Dispose();
        b.Dispose();
    }

    [Fact]
    public void A_value_changing_type_reads_back_with_its_new_type()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        var (a, _) = Open(path);
        a.SetInt("k", 5);
        a.Commit();
        a.SetString("k", "five");
        a.Dispose();

        var (b, _) = Open(path);
        Assert.Equal("five", b.GetString("k"));
        // The old number must be gone: asking for an int where a string is stored gives the
        // caller's default.
        Assert.Equal(-1, b.GetInt("k", -1));
        b.Dispose();
    }

    [Theory]
    [InlineData("it's")]
    [InlineData("x'); DROP TABLE preferences; --")]
    [InlineData("\"quoted\" $key @p ?1 :name")]
    [InlineData("")]
    [InlineData("ünï©ødé 🎨")]
    public void Keys_and_values_with_sql_characters_are_plain_data(string text)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        var (a, _) = Open(path);
        a.SetInt("other", 7);
        // The same text serves as key and value, so both places are tested for quoting and
        // parameter marks.
        a.SetString(text, text);
        a.SetInt(text + "#n", 42);
        a.Dispose();

        var (b, log) = Open(path);
        Assert.Equal(text, b.GetString(text));
        Assert.Equal(42, b.GetInt(text + "#n"));
        Assert.Equal(7, b.GetInt("other"));
        // Exactly three entries: the text key, its "#n" sibling and "other". A key that was cut
        // short or run as SQL would change the count.
        Assert.Equal(3, b.All().Count);
        Assert.Empty(log.Lines);
        b.Dispose();
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_and_play_goes_on_with_fresh_preferences()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        var garbage = new byte[4096];
        // The fixed seed gives the same garbage on each run.
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);

        var (store, log) = Open(path);

        var aside = path + ".damaged-1";
        Assert.Equal(aside, store.MovedAsidePath);
        // The damaged file is kept byte for byte, so its contents can still be examined or
        // recovered.
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(aside));
        // A new database has taken the original path, so the store still saves to disk and has not
        // fallen back to memory.
        Assert.True(store.IsPersistent);
        Assert.Empty(store.All());

        store.SetInt("coins", 3);
        store.Dispose();
        var (again, againLog) = Open(path);
        Assert.Equal(3, again.GetInt("coins"));
        // The replacement is a sound database, so the next opening has nothing to report.
        Assert.Empty(againLog.Lines);
        again.Dispose();
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_moved_aside()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        File.WriteAllText(path, "first damage");
        // Opening moves the first bad file aside and leaves a new database at the path, which the
        // next line overwrites with different damage.
        Open(path).Store.Dispose();
        File.WriteAllText(path, "second damage, much longer than a header");
        var (store, _) = Open(path);

        // The number goes up to the first free name, here 2, because 1 is taken.
        Assert.Equal(path + ".damaged-2", store.MovedAsidePath);
        Assert.Equal("first damage", File.ReadAllText(path + ".damaged-1"));
        store.Dispose();
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_moved_aside_too()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        // A folder cannot be opened as a database, so it goes through the same recovery as a
        // damaged file.
        Directory.CreateDirectory(path);

        var (store, log) = Open(path);

        Assert.True(Directory.Exists(path + ".damaged-1"));
        Assert.True(store.IsPersistent);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error);
        store.Dispose();
    }

    /// <summary>Another program (a second game, a backup tool) holding the file in a write transaction.</summary>
    private static Microsoft.Data.Sqlite.SqliteConnection LockExclusively(string path)
    {
        // Pooling is off so that disposing the connection really closes the file and releases the
        // lock.
        var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        // Only the command is disposed here. The transaction belongs to the connection, so the
        // lock lasts until the caller disposes that.
        using var begin = other.CreateCommand();
        begin.CommandText = "BEGIN EXCLUSIVE";
        begin.ExecuteNonQuery();
        return other;
    }

    [Fact]
    public void A_file_locked_by_another_program_is_left_alone_and_never_taken_for_damage()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        var (saved, _) = Open(path);
        saved.SetInt("coins", 250);
        saved.Dispose();

        // This store opens before the lock is taken, so it is persistent and meets the lock only
        // when it commits.
        var (store, log) = Open(path);
        store.SetInt("gems", 1);
        using (LockExclusively(path))
        {
            // A commit meets the lock: it waits for a later frame instead of moving the file aside.
            store.SetInt("coins", 260);
            store.Commit();
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("is locked by another program"));

            // Opening meets the lock: memory only for this run, the file untouched.
            var (second, secondLog) = Open(path);
            Assert.False(second.IsPersistent);
            Assert.Null(second.MovedAsidePath);
            Assert.Contains(secondLog.Lines, l => l.Text.Contains("leaves the file as it is"));
            second.Dispose();
        }
        // The lock ended with the block above. This commit writes what the failed one left
        // pending, both "gems" and "coins".
        store.Commit();
        store.Dispose();

        Assert.False(File.Exists(path + ".damaged-1"));
        var (reopened, _) = Open(path);
        Assert.Equal(260, reopened.GetInt("coins"));
        Assert.Equal(1, reopened.GetInt("gems"));
        reopened.Dispose();
    }

    private static void Pragma(Microsoft.Data.Sqlite.SqliteConnection c, string pragma)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA " + pragma;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void A_full_disk_keeps_the_file_and_the_changes_wait_for_room()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        var (store, log) = Open(path);
        store.SetInt("coins", 500);
        store.Commit();

        // The file may not grow by a page: what a full disk does to it.
        Pragma(store.Connection!, "max_page_count = 2");
        store.SetString("note", new string('x', 20_000));
        // This small change shares a commit with the note that does not fit, so it has to survive
        // the failure as well.
        store.SetInt("coins", 520);
        store.Commit();
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("the disk is full"));
        Assert.False(File.Exists(path + ".damaged-1"));

        // With room again, a plain Commit is enough: the values are not set a second time.
        Pragma(store.Connection!, "max_page_count = 1000000");
        store.Commit();
        store.Dispose();
        var (reopened, _) = Open(path);
        Assert.Equal(520, reopened.GetInt("coins"));
        Assert.Equal(20_000, reopened.GetString("note").Length);
        reopened.Dispose();
    }

    [Fact]
    public void A_database_deleted_under_a_running_game_keeps_every_value()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        var (store, log) = Open(path);
        store.SetInt("coins", 10);
        store.Commit();

        // Replace the file behind the open connection with garbage; the next write must not lose "coins".
        File.Delete(path);
        File.WriteAllText(path, "not a database");
        store.SetInt("gems", 2);
        store.Commit();
        store.Dispose();
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("could not write"));
        // The garbage was moved aside, which left the path free for a new database.
        Assert.True(File.Exists(path + ".damaged-1"));

        var (reopened, _) = Open(path);
        Assert.Equal(10, reopened.GetInt("coins"));
        Assert.Equal(2, reopened.GetInt("gems"));
        reopened.Dispose();
    }

    [Fact]
    public void The_host_commits_at_the_end_of_each_frame()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        var (store, _) = Open(path);
        var host = new GameHost(new SceneList(), preferences: store) { RethrowExceptions = true };
        host.LoadAdHocScene("Test", _ => { });
        // The static Preferences class passes the write on to the store that was given to the
        // host.
        GlamWreck.Engine.Preferences.SetInt("coins", 5);
        host.Step(1f / 30f);

        // The first store is still open, so the value can have reached the disk only through the
        // commit at the end of the frame, not through Dispose.
        var (reader, _) = Open(path);
        Assert.Equal(5, reader.GetInt("coins"));
        reader.Dispose();
        host.Dispose();
        store.Dispose();
    }
}

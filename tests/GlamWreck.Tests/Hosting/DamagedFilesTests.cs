/*
 * Plants damaged or strange files where the program reads, or unwritable targets where it writes,
 * runs it headless through ProgramRun and checks the exit code, the log and the error text. Each
 * theory picks its damage by a string that a switch turns into a file, folder or link before the
 * run starts. Bad preferences and ads files must still end with exit Ok, with the trouble told in
 * the log. A bad input script or output target must end with exit Usage and a message on the error
 * writer.
 */
using GlamWreck.Cli;
using Microsoft.Data.Sqlite;

namespace GlamWreck.Tests.Hosting;

/// <summary>Whatever lies in the data folder or is handed to the program, a run ends with a message and exit 2, or plays on.</summary>
public class DamagedFilesTests
{
    /// <summary>
    /// Reads the log at its default place, so it works only after a run that was given run.DataDir
    /// and no --log option.
    /// </summary>
    private static string Log(ProgramRun run) => File.ReadAllText(Path.Combine(run.DataDir, "glamwreck.log"));

    /// <summary>A real preferences file holding coins, as an earlier run leaves it.</summary>
    private static void WriteSavedGame(string path)
    {
        // Without pooling, disposing the connection closes the file; a pooled connection could
        // keep it open while the caller cuts it short.
        using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            db.Open();
            using var create = db.CreateCommand();
            create.CommandText = "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID";
            create.ExecuteNonQuery();
            // Key and value come to 66 characters a row, so 300 rows hold about 19,800 characters
            // and spread over several database pages; half the file then lacks real data, not just
            // an empty tail.
            for (var i = 0; i < 300; i++)
            {
                using var insert = db.CreateCommand();
                insert.CommandText = "INSERT INTO preferences VALUES ($k, 1, NULL, $v)";
                insert.Parameters.AddWithValue("$k", $"key{i:000}");
                insert.Parameters.AddWithValue("$v", new string('v', 60));
                insert.ExecuteNonQuery();
            }
        }
    }

    /// <summary>
    /// Only the zero-byte file stays in place: SQLite takes an empty file as a new, empty database,
    /// so there is no damage to move aside.
    /// </summary>
    [Theory]
    [InlineData("truncated", true)]
    [InlineData("zero bytes", false)]
    [InlineData("folder", true)]
    [InlineData("link to /dev/zero", true)]
    public void A_damaged_preferences_file_never_stops_the_game(string damage, bool movedAside)
    {
        using var run = new ProgramRun();
        Directory.CreateDirectory(run.DataDir);
        var db = Path.Combine(run.DataDir, "prefs.db");
        switch (damage)
        {
            case "truncated":
                WriteSavedGame(db);
                // FileMode.Open keeps the contents, and the kept half begins with the SQLite
                // header, so the file still looks like a database while pages it needs are gone.
                using (var f = new FileStream(db, FileMode.Open)) f.SetLength(f.Length / 2);
                break;
            case "zero bytes": File.WriteAllBytes(db, []); break;
            // Creating the inner folder makes prefs.db itself a folder that is not empty, which a
            // plain file delete or a non-recursive folder delete cannot clear away.
            case "folder": Directory.CreateDirectory(Path.Combine(db, "inside")); break;
            case "link to /dev/zero": File.CreateSymbolicLink(db, "/dev/zero"); break;
        }

        run.Run("--headless", "--frames", "30", "--data-dir", run.DataDir, "--dump", run.File("out.json"));

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Error.ToString());
        Assert.Equal(movedAside, Log(run).Contains("ERROR preferences: moved the damaged database"));
        // File.Exists is false for a folder, so the folder case passes only once a real file
        // stands at that path.
        Assert.True(File.Exists(db), "a fresh database takes its place");
        Assert.True(File.Exists(run.File("out.json")));
    }

    [Theory]
    [InlineData("binary", "ignored:")]
    [InlineData("folder", "it is a folder")]
    [InlineData("link to /dev/zero", "it is larger than 64 KB")]
    public void A_damaged_ads_file_is_reported_and_the_defaults_play(string damage, string expected)
    {
        using var run = new ProgramRun();
        Directory.CreateDirectory(run.DataDir);
        var ads = Path.Combine(run.DataDir, "ads.json");
        switch (damage)
        {
            case "binary": File.WriteAllBytes(ads, [0xD1, 0x00, 0xFF, 0x7B, 0x22, 0x1B, 0x5B]); break;
            case "folder": Directory.CreateDirectory(ads); break;
            // /dev/zero never reaches an end, so reading it whole would never finish; the expected
            // text shows that reading gives up past 64 KB.
            case "link to /dev/zero": File.CreateSymbolicLink(ads, "/dev/zero"); break;
        }

        run.Run("--headless", "--frames", "10", "--data-dir", run.DataDir);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Error.ToString());
        Assert.Contains($"ERROR ads settings \"{ads}\" ignored: ", Log(run));
        Assert.Contains(expected, Log(run));
    }

    [Theory]
    [InlineData("binary", "bad input script: ", "this is not a text file")]
    [InlineData("escape codes", "bad input script: ", "U+001B")]
    [InlineData("/dev/zero", "cannot read the input script \"/dev/zero\"", "larger than 16 MB")]
    [InlineData("long garbage", "unknown command \"", "…\"")]
    public void A_file_that_is_not_an_input_script_exits_2_with_a_clean_message(string kind, string expected, string detail)
    {
        using var run = new ProgramRun();
        // The /dev/zero case is passed on as it is and has no branch in the switch, since there is
        // nothing to write.
        var script = kind == "/dev/zero" ? "/dev/zero" : run.File("script.txt");
        switch (kind)
        {
            case "binary": File.WriteAllBytes(script, [0x77, 0x61, 0x69, 0x74, 0x00, 0x00, 0x9F, 0x0A, 0xFF]); break;
            // The first line is a good command, so the complaint has to come from the escape
            // character in the second, named as U+001B.
            case "escape codes": File.WriteAllText(script, "wait 2\ntap-object \"\u001b[2Jgone\"\n"); break;
            case "long garbage": File.WriteAllText(script, new string('x', 5000) + " 1 2\n"); break;
        }

        run.Run("--headless", "--data-dir", run.DataDir, "--input", script);

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        var message = run.Error.ToString();
        Assert.Contains(expected, message);
        Assert.Contains(detail, message);
        // Echoing a raw escape character would let the script's text drive the user's terminal.
        // The length limit covers the 5000-letter word, which must be cut and end in an ellipsis
        // before the closing quote.
        Assert.DoesNotContain('\u001b', message);
        Assert.True(message.Length < 400, message);
    }

    [SkippableTheory]
    [InlineData("--record", "folder", "--record: cannot write", true)]
    [InlineData("--record", "/dev/full", "--record: cannot write \"/dev/full\"", true)]
    [InlineData("--audio-out", "folder", "--audio-out: cannot write", false)]
    [InlineData("--audio-out", "/dev/full", "--audio-out: cannot write \"/dev/full\"", false)]
    [InlineData("--log", "/dev/full", "--log: the log file /dev/full stopped taking lines", true)]
    public void An_output_file_that_cannot_be_written_exits_2_naming_it(string option, string target, string expected, bool playedFirst)
    {
        using var run = new ProgramRun();
        // /dev/full can be opened, but writes to it fail as on a full disk. Only those cases are
        // skipped where the device is missing; the folder cases still run.
        Skip.If(target == "/dev/full" && !File.Exists(target), "no /dev/full here to stand for a full disk");
        var path = target == "folder" ? run.File("out") : target;
        // A folder already at the output path keeps a file from being created there.
        if (target == "folder") Directory.CreateDirectory(path);

        run.Run("--headless", "--frames", "20", "--data-dir", run.DataDir, option, path, "--dump", run.File("dump.json"));

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains(expected, run.Error.ToString());
        Assert.DoesNotContain("the run failed", run.Error.ToString());
        // Files written at the end fail after the run; the WAV file is opened before it starts.
        Assert.Equal(playedFirst, File.Exists(run.File("dump.json")));
    }
}

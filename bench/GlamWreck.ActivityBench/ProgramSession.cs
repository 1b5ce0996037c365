using GlamWreck.Autoplay;
using GlamWreck.Cli;
using GlamWreck.Content;
using GlamWreck.Engine;
using GlamWreck.Hosting;

namespace GlamWreck.ActivityBench;

/// <summary>
/// The program's own host, made from a command line the way the program makes it (same setup steps,
/// same order), in a throw-away data folder so every run starts from the same preferences.
/// </summary>
public sealed class ProgramSession : IDisposable
{
    private readonly HostSetup setup;
    private readonly string dataDir;

    private ProgramSession(HostSetup setup, ProgramOptions options, string dataDir)
    {
        this.setup = setup;
        this.dataDir = dataDir;
        Options = options;
    }

    public ProgramOptions Options { get; }
    public GameHost Host => setup.Host;
    public AutoplaySession Scripts { get; private set; } = null!;
    public GlamWreck.Window.WindowOptions WindowOptions => setup.WindowOptions();

    /// <summary>Builds the host as <c>GameProgram</c> does for these arguments (plus a fresh --data-dir).</summary>
    public static ProgramSession Start(IReadOnlyList<string> args)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "glamwreck-bench-" + Guid.NewGuid().ToString("N"));
        var all = new List<string>(args) { "--data-dir", dataDir };
        var parsed = new ProgramCommandLine().Parse(all);
        if (parsed.Options is not { } options)
            throw new InvalidOperationException("bad program arguments: " + string.Join("; ", parsed.Errors));
        var setup = new HostSetup(options, GameScenes.Create(), TextWriter.Null, Console.Error, Environment.GetEnvironmentVariable);
        var session = new ProgramSession(setup, options, dataDir);
        try
        {
            setup.Validate();
            session.Scripts = setup.Prepare(window: !options.Headless);
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Scripts?.Dispose();
        setup.Dispose();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

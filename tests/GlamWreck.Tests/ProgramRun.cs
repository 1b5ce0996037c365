using GlamWreck.Engine;

namespace GlamWreck.Tests;

/// <summary>Runs the program in-process in its own temporary data folder, capturing what it prints.</summary>
public sealed class ProgramRun : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "glamwreck-program-" + Guid.NewGuid().ToString("N"));
    public StringWriter Output { get; } = new();
    public StringWriter Error { get; } = new();
    public int ExitCode { get; private set; }

    public ProgramRun() => Directory.CreateDirectory(Folder);

    public string DataDir => Path.Combine(Folder, "data");
    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>Home inside the test folder, so a run without --data-dir never touches the real one.</summary>
    public string Home => Path.Combine(Folder, "home");

    /// <summary>With a display unless told otherwise, so the window path is reachable in tests.</summary>
    public Func<string, string?> Environment(bool display = true) => name => name switch
    {
        "DISPLAY" => display ? ":99" : null,
        "HOME" => Home,
        _ => null,
    };

    public ProgramRun Run(params string[] args) => RunWith(Environment(), args);

    public ProgramRun RunWith(Func<string, string?> environment, params string[] args)
    {
        ExitCode = GameProgram.Run(args, Output, Error, environment);
        return this;
    }

    /// <summary>Runs with a scene list made by the test (options still come from the command line).</summary>
    public ProgramRun RunScenes(SceneList scenes, params string[] args)
    {
        var parsed = new GlamWreck.Cli.ProgramCommandLine().Parse(args);
        Assert.True(parsed.Options is not null, string.Join("; ", parsed.Errors));
        ExitCode = GameProgram.Run(parsed.Options!, scenes, Output, Error, Environment());
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

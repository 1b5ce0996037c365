using GlamWreck.Engine;

namespace GlamWreck.Autoplay;

/// <summary>What the command line asks of scripted input.</summary>
public sealed record AutoplayOptions
{
    /// <summary>--input FILE: an input script.</summary>
    public string? InputScript { get; init; }
    /// <summary>--autoplay: the current activity's play script.</summary>
    public bool Autoplay { get; init; }
    /// <summary>--record FILE: write the session's pointer input as an input script.</summary>
    public string? RecordFile { get; init; }
    /// <summary>The play script to run with --autoplay (the activity's name); null: the first scene's.</summary>
    public string? PlayScriptName { get; init; }
    /// <summary>The chosen activity's own play script; wins over <see cref="PlayScriptName"/>.</summary>
    public Func<PlayScript>? PlayScriptFactory { get; init; }
    /// <summary>Reads the coin balance, for the autoplay report (null: not reported).</summary>
    public Func<int>? Coins { get; init; }
}

/// <summary>A bad script or an unknown play script: the program reports it and exits 2.</summary>
public sealed class ScriptSetupException(string message) : Exception(message);

/// <summary>
/// Wires --input, --autoplay and --record into a host before its first frame. The program runs
/// frames until <see cref="AutoplaySession.IsDone"/> (headless) and then takes its exit code and report.
/// </summary>
public static class AutoplaySetup
{
    /// <summary>Throws <see cref="ScriptSetupException"/> for an unreadable or bad script (line number included).</summary>
    public static AutoplaySession Install(GameHost host, AutoplayOptions options)
    {
        ScriptRunner? runner = null;
        if (options.InputScript is { } path)
        {
            InputScript script;
            try { script = InputScript.Load(path); }
            catch (InputScriptException e) { throw new ScriptSetupException($"bad input script: {e.Message}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ScriptSetupException($"cannot read the input script \"{path}\": {e.Message}");
            }
            runner = new ScriptRunner(script);
        }
        else if (options.Autoplay)
        {
            var name = options.PlayScriptName ?? host.Scenes.Get(0)?.Name ?? "";
            var play = options.PlayScriptFactory?.Invoke() ?? PlayScripts.Create(name) ?? throw new ScriptSetupException(
                $"no play script for \"{name}\" (play scripts: {string.Join(", ", PlayScripts.Names)})");
            runner = new ScriptRunner(play);
        }

        InputRecorder? recorder = null;
        if (options.RecordFile is { } record) recorder = new InputRecorder(record).Install(host);
        runner?.Install(host);
        return new AutoplaySession(host, runner, options.InputScript is not null, recorder, options.Coins);
    }
}

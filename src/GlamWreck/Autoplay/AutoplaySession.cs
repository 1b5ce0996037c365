using GlamWreck.Engine;

namespace GlamWreck.Autoplay;

/// <summary>A running input or play script (and/or a recording) and what it has done so far.</summary>
public sealed class AutoplaySession : IDisposable
{
    private readonly GameHost host;
    private readonly InputRecorder? recorder;
    private readonly Func<int>? coins;
    private readonly int startCoins;
    private readonly List<string> loadedScenes = new();

    private readonly bool inputScript;

    internal AutoplaySession(GameHost host, ScriptRunner? runner, bool inputScript, InputRecorder? recorder, Func<int>? coins)
    {
        this.inputScript = inputScript;
        this.host = host;
        this.recorder = recorder;
        this.coins = coins;
        Runner = runner;
        startCoins = coins?.Invoke() ?? 0;
        host.SceneLoaded += OnSceneLoaded;
    }

    public ScriptRunner? Runner { get; }
    public bool HasScript => Runner is not null;
    /// <summary>The script finished or failed (always false without a script).</summary>
    public bool IsDone => Runner is { Done: true };
    public IReadOnlyList<string> ScenesLoaded => loadedScenes;
    public int CoinsEarned => (coins?.Invoke() ?? 0) - startCoins;

    /// <summary>Why --record's file could not be written (after <see cref="Dispose"/>); null when it was or none was asked.</summary>
    public string? RecordProblem => recorder?.Problem is { } problem ? $"--record: cannot write \"{recorder.FilePath}\": {problem}" : null;

    /// <summary>The window takes screenshots for "screenshot FILE" lines.</summary>
    public Action<string>? ScreenshotHandler
    {
        get => Runner?.ScreenshotHandler;
        set { if (Runner is not null) Runner.ScreenshotHandler = value; }
    }

    /// <summary>0 finished with every expectation met; 1 a play script's expectation or wait failed; 2 an input script line could not be carried out (its line number is in the report); 1 also when the run ended before a play script did.</summary>
    public int ExitCode => Runner switch
    {
        null => 0,
        { Finished: true } => 0,
        { Failed: true } when inputScript => 2,
        { Failed: true } => 1,
        // --frames ended an input script early: that is what was asked. A play script must finish.
        _ => inputScript ? 0 : 1,
    };

    /// <summary>A script line or expectation failed (as opposed to the run ending before the script did).</summary>
    public bool Failed => Runner is { Failed: true };

    /// <summary>The end-of-run lines: the outcome, coins earned, scene loads.</summary>
    public void Report(TextWriter output)
    {
        if (Runner is null) return;
        output.WriteLine(Runner switch
        {
            { Finished: true } => $"script {Runner.Name}: finished in {Runner.FramesRun - 1} frames, {Runner.ExpectationsChecked} expectations held",
            { Failed: true } => $"script failed: {Runner.Failure}",
            _ => $"script {Runner.Name}: not finished after {Runner.FramesRun} frames",
        });
        if (coins is not null) output.WriteLine($"coins earned: {CoinsEarned}");
        output.WriteLine($"scene loads: {loadedScenes.Count}{(loadedScenes.Count > 0 ? " (" + string.Join(", ", loadedScenes) + ")" : "")}");
    }

    private void OnSceneLoaded(Scene scene) => loadedScenes.Add(scene.Name);

    public void Dispose()
    {
        host.SceneLoaded -= OnSceneLoaded;
        recorder?.Save();
    }
}

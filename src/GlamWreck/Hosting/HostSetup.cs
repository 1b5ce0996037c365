using GlamWreck.Audio;
using GlamWreck.Autoplay;
using GlamWreck.Cli;
using GlamWreck.Engine;
using GlamWreck.Window;

namespace GlamWreck.Hosting;

/// <summary>
/// Builds the game host from the options, one concern per method, and owns what it opened
/// (log file, preferences database, audio output) until disposed. Methods are called in
/// the order <see cref="GameProgram"/> shows; options whose subsystem is not in this build
/// are refused in <see cref="Validate"/> rather than silently ignored.
/// </summary>
public sealed class HostSetup : IDisposable
{
    public const string LogFileName = "glamwreck.log";

    private readonly ProgramOptions options;
    private readonly SceneList scenes;
    private readonly TextWriter output;
    private readonly TextWriter error;
    private GameHost? host;
    private FileLogSink? logFile;
    private IDisposable? audio;

    public HostSetup(ProgramOptions options, SceneList scenes, TextWriter output, TextWriter error, Func<string, string?> environment)
    {
        this.options = options;
        this.scenes = scenes;
        this.output = output;
        this.error = error;
        DataFolderPath = DataFolder.Resolve(options.DataDir, environment);
    }

    public string DataFolderPath { get; }
    public GameHost Host => host ?? throw new InvalidOperationException("CreateHost first");
    /// <summary>The host, or null before <see cref="CreateHost"/> (or when it failed).</summary>
    public GameHost? HostIfCreated => host;
    public SqlitePreferencesStore? PreferencesStore { get; private set; }

    /// <summary>Checks what can be checked before anything is written to disk.</summary>
    public void Validate()
    {
        if (options.Scene is { } name && scenes.Find(name) is null)
            throw new UsageException($"--scene: there is no scene named \"{name}\" (scenes: {SceneNames()})");
        if (scenes.Count == 0) throw new UsageException("this build has no scenes to run");
        if (options.Activity is { } activity && Content.ActivityCatalogue.Resolve(activity) is null)
            throw new UsageException($"--activity: there is no activity \"{activity}\" (0 to {Content.ActivityCatalogue.Entries.Count - 1}, or a name such as \"{Content.ActivityCatalogue.Entries[0].Label}\")");
    }

    /// <summary>
    /// Everything up to the first frame, in the program's order: host, audio, ads, first scene, scripts.
    /// The window runs it on a worker thread while it opens; the host is left current on the calling thread.
    /// </summary>
    public AutoplaySession Prepare(bool window)
    {
        CreateHost();
        InstallAudio(window);
        InstallAds();
        StartScene();
        return InstallScripts();
    }

    /// <summary>Log, preferences and the host itself, seeded from --seed.</summary>
    public GameHost CreateHost()
    {
        var log = CreateLog();
        var preferences = OpenPreferences(log);
        host = new GameHost(scenes, log, preferences, options.Seed);
        log.Info($"GlamWreck: seed {options.Seed}, data folder {DataFolderPath}, {(options.Headless ? "headless" : "window")}");
        return host;
    }

    /// <summary>A file in the data folder (or --log FILE); --log - mirrors to the console as well.</summary>
    public GameLog CreateLog()
    {
        var log = new GameLog();
        var explicitFile = options.Log is { } l && l != "-" ? l : null;
        var path = explicitFile ?? Path.Combine(DataFolderPath, LogFileName);
        try
        {
            logFile = new FileLogSink(path);
            log.AddSink(logFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (explicitFile is not null) throw new UsageException($"--log: cannot write \"{explicitFile}\": {e.Message}");
            error.WriteLine($"glamwreck: cannot write the log file {path} ({e.Message}); going on without it");
        }
        if (options.LogToConsole) log.AddSink(new TextWriterLogSink(output));
        return log;
    }

    /// <summary>SQLite in the data folder; the store itself copes with a damaged or unwritable file.</summary>
    public IPreferencesStore OpenPreferences(GameLog log)
    {
        PreferencesStore = SqlitePreferencesStore.OpenInFolder(DataFolderPath, log);
        if (!PreferencesStore.IsPersistent)
            error.WriteLine($"glamwreck: preferences cannot be kept in {DataFolderPath}; this run keeps them in memory only (the log says why)");
        return PreferencesStore;
    }

    /// <summary>Where the mixed sound goes: the device (window), a WAV file (--audio-out) or nowhere.</summary>
    public void InstallAudio(bool window)
    {
        try
        {
            audio = AudioOutputFactory.Install(Host, options.AudioOut, options.NoAudio, window);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--audio-out: cannot write \"{options.AudioOut}\": {e.Message}");
        }
    }

    /// <summary>The simulated ad networks: the data folder's ads.json, then --ads. Headless ads close by themselves.</summary>
    public void InstallAds() => Ads.Configure(Host, DataFolderPath, options.Ads, autoClose: options.Headless);

    /// <summary>--input, --autoplay and --record; a bad script is a usage error (exit 2) with its line number.</summary>
    public AutoplaySession InstallScripts()
    {
        try
        {
            return AutoplaySetup.Install(Host, new AutoplayOptions
            {
                InputScript = options.InputScript,
                Autoplay = options.Autoplay,
                RecordFile = options.RecordFile,
                PlayScriptName = options.Activity,
                PlayScriptFactory = options.Activity is { } a && Content.ActivityCatalogue.Resolve(a) is { } n
                    ? Content.ActivityCatalogue.Entries[n].PlayScript
                    : null,
                Coins = () => Host.Preferences.GetInt("InGameCoins"),
            });
        }
        catch (ScriptSetupException e)
        {
            throw new UsageException(e.Message);
        }
    }

    /// <summary>The first scene: --scene NAME, else the first in the list.</summary>
    public Scene StartScene()
    {
        if (options.Scene is { } name) return Host.LoadSceneNow(name);
        if (options.Activity is { } activity)
        {
            // As if chosen in the menu, without the loading screen.
            Game.GameManager.activityIndex = Content.ActivityCatalogue.Resolve(activity)!.Value;
            return Host.LoadSceneNow(Content.GameScenes.Hub);
        }
        return Host.LoadSceneNow(0);
    }

    public WindowOptions WindowOptions() => new()
    {
        Width = options.Size.Width,
        Height = options.Size.Height,
        Fullscreen = options.Fullscreen,
        Fps = options.Fps,
        FixedDt = options.Dt,
        Frames = options.BenchStartup ? 1 : options.Frames,
        FramePresented = options.BenchStartup ? ReportFirstFrame : null,
        ScreenshotPath = options.Screenshot,
        ScreenshotAtFrame = options.AtFrame,
        Quality = options.Quality,
    };

    /// <summary>
    /// Closes everything (as <see cref="Dispose"/>) and says which of the files the run writes as it
    /// goes could not be written: the explicit ones (--log FILE, --audio-out) make the run a usage
    /// failure; the data folder's own log only gets a word on the console.
    /// </summary>
    public (IReadOnlyList<string> Failures, IReadOnlyList<string> Warnings) Close()
    {
        var wav = audio as WavFileOutput;
        var log = logFile;
        Dispose();
        var failures = new List<string>();
        var warnings = new List<string>();
        if (wav?.Problem is { } audioProblem)
            failures.Add($"--audio-out: writing \"{options.AudioOut}\" failed ({audioProblem}); the file holds only the sound before that");
        if (log?.Problem is { } logProblem)
        {
            var message = $"the log file {log.FilePath} stopped taking lines ({logProblem}); the rest of the log is lost";
            if (options.Log is { } l && l != "-") failures.Add("--log: " + message);
            else warnings.Add(message);
        }
        return (failures, warnings);
    }

    private void ReportFirstFrame(PresentedFrame frame)
    {
        if (frame.Number != 1) return;
        output.WriteLine(ProgramOptions.FirstFrameLine);
        output.Flush();
    }

    /// <summary>Audio first (it reads sources), then the host (scenes, preferences flush), then files.</summary>
    public void Dispose()
    {
        audio?.Dispose();
        audio = null;
        host?.Dispose();
        host = null;
        PreferencesStore?.Dispose();
        PreferencesStore = null;
        logFile?.Dispose();
        logFile = null;
    }


    private string SceneNames()
    {
        var names = new string[scenes.Count];
        for (var i = 0; i < names.Length; i++) names[i] = scenes.Entries[i].Name;
        return string.Join(", ", names);
    }
}

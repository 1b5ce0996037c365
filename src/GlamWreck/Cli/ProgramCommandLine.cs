/*
 * Turns the argument list into a checked ProgramOptions, or into messages saying what is wrong
 * with it. The constructor attaches parsers and allowed words to the option fields and gathers the
 * fields in Root. Parse then works in stages: the library's parse judges each value alone, with
 * custom parsers reporting through AddError; ToOptions reads the values and fills in defaults;
 * Check compares values with each other. Errors from the first stage end the run, so a bad
 * combination may show only after a bad number is corrected.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;

namespace GlamWreck.Cli;

/// <summary>The command line: every option, its checks, and the mapping to <see cref="ProgramOptions"/>.</summary>
public sealed class ProgramCommandLine
{
    /// <summary>
    /// These objects are also the keys by which ToOptions reads the results, so a new option needs
    /// a field here, an entry in the Root initializer and a line in ToOptions. Left out of Root,
    /// its name would be rejected as unknown. One that takes free text also wants a NeedsValue line
    /// in Check.
    /// </summary>
    private readonly Option<string?> activity = new("--activity") { Description = "Go straight into the hub with this activity (number or name)", HelpName = "n|name" };
    private readonly Option<bool> list = new("--list") { Description = "List the scenes and activities, then exit" };
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window, audio device or real input" };
    private readonly Option<int?> frames = new("--frames") { Description = $"Frames to run (headless default {ProgramOptions.DefaultHeadlessFrames}; the window runs until closed)", HelpName = "N" };
    /// <summary>
    /// Nullable, so that "not given" stays distinct from a number: null lets HeadlessDt fall back
    /// to 1/30 while the window can keep to real time.
    /// </summary>
    private readonly Option<float?> dt = new("--dt") { Description = "Fixed frame time in seconds, e.g. 0.0333 or 1/30 (headless default 1/30)", HelpName = "S", CustomParser = ParseSeconds };
    private readonly Option<int> seed = new("--seed") { Description = "Seed of the game's random source", HelpName = "N" };
    private readonly Option<bool> autoplay = new("--autoplay") { Description = "Play the activity's own play script (demo)" };
    private readonly Option<string?> input = new("--input") { Description = "Drive the pointer from an input script", HelpName = "FILE" };
    private readonly Option<string?> record = new("--record") { Description = "Record the pointer into an input script", HelpName = "FILE" };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Save a PNG of the window (see --at-frame)", HelpName = "FILE" };
    private readonly Option<int?> atFrame = new("--at-frame") { Description = "Frame to take the screenshot at, then exit", HelpName = "N" };
    private readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder for preferences and the log (default $XDG_DATA_HOME/glamwreck)", HelpName = "DIR" };
    private readonly Option<string?> log = new("--log") { Description = "Write the log to FILE, or mirror it to the console with -", HelpName = "FILE|-" };
    private readonly Option<string?> ads = new("--ads") { Description = "What the simulated ad networks answer", HelpName = "fill|nofill|fail" };
    private readonly Option<bool> noAudio = new("--no-audio") { Description = "No sound output" };
    private readonly Option<string?> audioOut = new("--audio-out") { Description = "Write the mixed sound to a WAV file", HelpName = "FILE" };
    private readonly Option<WindowSize?> size = new("--size") { Description = "Window size in pixels (default 540x960)", HelpName = "WxH", CustomParser = ParseSize };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Open full screen" };
    private readonly Option<int?> fps = new("--fps") { Description = "Frames per second of the window (default 30)", HelpName = "N" };
    private readonly Option<string?> quality = new("--quality") { Description = "Drawing quality", HelpName = "low|high" };
    private readonly Option<string?> scene = new("--scene") { Description = "Start in this scene (developer scenes included; see --list)", HelpName = "NAME" };
    private readonly Option<bool> benchStartup = new("--bench-startup") { Description = "Print \"" + ProgramOptions.FirstFrameLine + "\" once the first frame is on screen, then exit (start-up timing)" };
    private readonly Option<string?> dump = new("--dump") { Description = "At exit, write the live scene tree and preferences as JSON", HelpName = "FILE" };

    public RootCommand Root { get; }

    public ProgramCommandLine()
    {
        // Any other word becomes a parse error, which is why Check has no test for --ads or
        // --quality, not even for an empty value.
        ads.AcceptOnlyFromAmong("fill", "nofill", "fail");
        quality.AcceptOnlyFromAmong("low", "high");
        // Zero is a real request here: HeadlessFrames falls back to 300 only on null, so --frames
        // 0 stays 0.
        frames.CustomParser = WholeNumber("--frames", min: 0);
        // The option's type is not nullable, so a failed parse must still return something. The 0
        // never reaches the game, because WholeNumber has already added an error and Parse stops
        // on it.
        seed.CustomParser = r => WholeNumber("--seed", int.MinValue)(r) ?? 0;
        atFrame.CustomParser = WholeNumber("--at-frame", min: 0);
        fps.CustomParser = WholeNumber("--fps", min: 1);

        Root = new RootCommand("GlamWreck: short tactile 3D destruction toys around makeup.")
        {
            activity, list, headless, frames, dt, seed, autoplay, input, record, screenshot, atFrame,
            dataDir, log, ads, noAudio, audioOut, size, fullscreen, fps, quality, scene, dump, benchStartup,
        };
    }

    /// <summary>Parses; on success <see cref="CommandLineParse.Options"/> holds the result.</summary>
    public CommandLineParse Parse(IReadOnlyList<string> args)
    {
        // Only reads the tokens; no action is invoked. The result is handed back in each outcome,
        // so the caller can still use it to print help or the version.
        var result = Root.Parse(args);
        // Help and version answer even when other tokens are wrong.
        if (result.Action is CommandLineAction { ClearsParseErrors: true })
            return new CommandLineParse(result, null, Array.Empty<string>(), IsInformational: true);
        if (result.Errors.Count > 0)
        {
            // Copies every message, so that several bad values are reported in one go.
            var messages = new string[result.Errors.Count];
            for (var i = 0; i < messages.Length; i++) messages[i] = result.Errors[i].Message;
            return new CommandLineParse(result, null, messages, IsInformational: false);
        }
        // Must stay below the error test: only here is it certain that each custom parser accepted
        // its text and that GetValue returns a real value.
        var options = ToOptions(result);
        var problems = Check(options);
        return problems.Count > 0
            ? new CommandLineParse(result, null, problems, IsInformational: false)
            : new CommandLineParse(result, options, problems, IsInformational: false);
    }

    /// <summary>
    /// Absent options come out as null, false or 0, except size, fps and quality, which get their
    /// defaults here. The same three defaults stand in ProgramOptions as initializers, which this
    /// method overwrites, and size and fps also in the help texts, so change them together.
    /// </summary>
    private ProgramOptions ToOptions(ParseResult r) => new()
    {
        Activity = r.GetValue(activity),
        List = r.GetValue(list),
        Headless = r.GetValue(headless),
        Frames = r.GetValue(frames),
        Dt = r.GetValue(dt),
        Seed = r.GetValue(seed),
        Autoplay = r.GetValue(autoplay),
        InputScript = r.GetValue(input),
        RecordFile = r.GetValue(record),
        Screenshot = r.GetValue(screenshot),
        AtFrame = r.GetValue(atFrame),
        DataDir = r.GetValue(dataDir),
        Log = r.GetValue(log),
        Ads = r.GetValue(ads),
        NoAudio = r.GetValue(noAudio),
        AudioOut = r.GetValue(audioOut),
        Size = r.GetValue(size) ?? new WindowSize(540, 960),
        Fullscreen = r.GetValue(fullscreen),
        Fps = r.GetValue(fps) ?? 30,
        Quality = r.GetValue(quality) ?? "high",
        Scene = r.GetValue(scene),
        DumpFile = r.GetValue(dump),
        BenchStartup = r.GetValue(benchStartup),
    };

    /// <summary>What each value alone cannot show: combinations, empty values, missing files.</summary>
    private static List<string> Check(ProgramOptions o)
    {
        var problems = new List<string>();
        // Null means the option was not given and is fine; an empty or blank string means it was
        // given without content, as in --log "".
        void NeedsValue(string? value, string option)
        {
            if (value is not null && string.IsNullOrWhiteSpace(value)) problems.Add($"{option} needs a value");
        }
        NeedsValue(o.Activity, "--activity");
        NeedsValue(o.InputScript, "--input");
        NeedsValue(o.RecordFile, "--record");
        NeedsValue(o.Screenshot, "--screenshot");
        NeedsValue(o.DataDir, "--data-dir");
        NeedsValue(o.Log, "--log");
        NeedsValue(o.AudioOut, "--audio-out");
        NeedsValue(o.Scene, "--scene");
        NeedsValue(o.DumpFile, "--dump");

        // A blank name is skipped because NeedsValue has already reported it. The file can still
        // vanish or prove unreadable later; AutoplaySetup.Install turns that into its own error.
        if (!string.IsNullOrWhiteSpace(o.InputScript) && !File.Exists(o.InputScript))
            problems.Add($"--input: the input script \"{o.InputScript}\" does not exist");
        if (o.AtFrame is not null && o.Screenshot is null)
            problems.Add("--at-frame needs --screenshot FILE");
        if (o.Screenshot is not null && o.Headless)
            problems.Add("--screenshot needs the window; headless runs never draw (drop --headless)");
        if (o.BenchStartup && o.Headless)
            problems.Add("--bench-startup times the first frame on screen; it needs the window (drop --headless)");
        // AutoplaySetup.Install would take the input script and ignore --autoplay without a word,
        // so the conflict has to be caught here.
        if (o.Autoplay && o.InputScript is not null)
            problems.Add("--autoplay and --input both drive the pointer; choose one");
        if (o.Scene is not null && o.Activity is not null)
            problems.Add("--scene and --activity both choose where to start; choose one");
        return problems;
    }

    /// <summary>
    /// Builds a parser bound to one option's name and lower limit, so the messages can name both.
    /// The parser returns null exactly when it has added an error.
    /// </summary>
    private static Func<ArgumentResult, int?> WholeNumber(string option, int min) => r =>
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
        {
            // Tells a number too large for int from text that is no number. "99999999999" is all
            // digits, so the message gives the range; "12a" fails the digit search; a lone "-"
            // passes it with nothing left to search, and the Trim test then rules it out.
            var digits = text.Length > 0 && text.AsSpan(text[0] == '-' ? 1 : 0).IndexOfAnyExceptInRange('0', '9') < 0 && text.Trim('-').Length > 0;
            r.AddError(digits
                ? $"{option} must be between {min} and {int.MaxValue}, not {text}"
                : $"{option} expects a whole number, not \"{text}\"");
            return null;
        }
        // Reached only with a value that fits an int, such as --fps 0, where the minimum is 1.
        if (v < min)
        {
            r.AddError($"{option} must be at least {min}, not {v}");
            return null;
        }
        return v;
    };

    /// <summary>Seconds as a decimal ("0.0333") or a fraction ("1/30").</summary>
    private static float? ParseSeconds(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // The first slash decides the form. "1/30" gives 1 and 30, so 0.0333; "1/2/3" fails
        // because "2/3" is not a number.
        var slash = text.IndexOf('/');
        if (slash < 0)
        {
            // The parser also accepts "NaN", and turns "1e99" into infinity, hence the finite
            // test. A fraction gets the same test on its quotient, after a zero divisor has been
            // refused. Whatever fails falls through to the error below.
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s)) return InRange(r, s);
        }
        else if (float.TryParse(text.AsSpan(0, slash), NumberStyles.Float, CultureInfo.InvariantCulture, out var a)
                 && float.TryParse(text.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var b)
                 && b != 0f && float.IsFinite(a / b))
        {
            return InRange(r, a / b);
        }
        r.AddError($"--dt expects seconds such as 0.0333 or 1/30, not \"{text}\"");
        return null;
    }

    /// <summary>
    /// Shared by the decimal and fraction forms. Exactly 1 is accepted, 0 is not.
    /// </summary>
    private static float? InRange(ArgumentResult r, float seconds)
    {
        if (seconds > 0f && seconds <= 1f) return seconds;
        // Quotes the text as typed, so 60/30 is shown rather than 2. The token exists, since a
        // number was just parsed from it.
        r.AddError($"--dt must be above 0 and at most 1 second, not {r.Tokens[0].Value}");
        return null;
    }

    /// <summary>
    /// Returns null only together with an error; when the option is absent, ToOptions supplies the
    /// size.
    /// </summary>
    private static WindowSize? ParseSize(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Splits at the first x of either case, and an x in front leaves no width.
        // NumberStyles.None permits digits only, so "-540x960", "540 x 960" and "540x960x2" are
        // all refused.
        var x = text.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
        {
            return new WindowSize(w, h);
        }
        r.AddError($"--size expects WIDTHxHEIGHT in pixels (64 to 16384 each), such as 540x960, not \"{text}\"");
        return null;
    }
}

/// <summary>What parsing gave: options to run with, messages naming what was wrong, or help/version to print.</summary>
public sealed record CommandLineParse(ParseResult Result, ProgramOptions? Options, IReadOnlyList<string> Errors, bool IsInformational);

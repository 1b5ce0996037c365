using System.Globalization;
using System.Numerics;
using System.Text;

namespace GlamWreck.Engine;

/// <summary>A bad line of an input script: its number and what is wrong with it.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string source, int line, string problem)
        : base($"{source}:{line}: {problem}")
    {
        Source = source;
        Line = line;
        Problem = problem;
    }

    public new string Source { get; }
    public int Line { get; }
    public string Problem { get; }
}

/// <summary>
/// A text script of pointer input, one command per line ('#' starts a comment):
/// wait N | wait S s | down x y | move x y | up | tap x y | drag x0 y0 x1 y1 frames |
/// tap-object NAME | press-object NAME frames | drag-object NAME dx dy frames | click NAME |
/// key NAME | screenshot FILE. Points are fractions of the screen from the top left; names
/// with spaces are quoted; a name may be a path ("PanelToys/Toggle") when it alone is not unique.
/// </summary>
public sealed class InputScript
{
    public string SourceName { get; }
    public IReadOnlyList<ScriptCommand> Commands { get; }

    private InputScript(string sourceName, IReadOnlyList<ScriptCommand> commands)
    {
        SourceName = sourceName;
        Commands = commands;
    }

    /// <summary>Far more than any recording (a long session records a few lines a frame).</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>Throws <see cref="InputScriptException"/> for a bad line, IOException for a file that cannot be read or is too large.</summary>
    public static InputScript Load(string path) => Parse(TextFile.ReadAll(path, MaxFileBytes), path);

    public static InputScript Parse(string text, string sourceName = "script")
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
            if (ControlCharacter(lines[i]) is { } ch)
                throw new InputScriptException(sourceName, i + 1, $"this is not a text file (it holds the control character U+{(int)ch:X4}); an input script is plain text");
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var tokens = Tokenize(lines[i], sourceName, number);
            if (tokens.Count == 0) continue;
            commands.Add(ParseLine(tokens, sourceName, number));
        }
        return new InputScript(sourceName, commands);
    }

    private static ScriptCommand ParseLine(List<string> t, string src, int line)
    {
        var verb = t[0].ToLowerInvariant();
        InputScriptException Bad(string problem) => new(src, line, problem);

        void Args(int n, string usage)
        {
            if (t.Count - 1 != n) throw Bad($"{verb} takes {usage}");
        }

        float Number(int i)
        {
            if (!float.TryParse(t[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw Bad($"\"{Printable(t[i])}\" is not a number");
            return v;
        }

        float Fraction(int i)
        {
            var v = Number(i);
            if (v is < 0f or > 1f) throw Bad($"{t[i]} is outside the screen (points are fractions 0..1)");
            return v;
        }

        int Count(int i, int min)
        {
            if (!int.TryParse(t[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                throw Bad($"\"{Printable(t[i])}\" is not a whole number of frames");
            if (v < min) throw Bad($"frames must be at least {min}");
            return v;
        }

        Vector2 Point(int i) => new(Fraction(i), Fraction(i + 1));

        switch (verb)
        {
            case "wait":
                if (t.Count == 3 && t[2] == "s") return Seconds(Number(1));
                if (t.Count == 2 && t[1].EndsWith('s') && t[1].Length > 1)
                {
                    t[1] = t[1][..^1];
                    return Seconds(Number(1));
                }
                Args(1, "a frame count (wait 10) or seconds (wait 1.5 s)");
                return new ScriptCommand(ScriptVerb.Wait, line) { Frames = Count(1, 0) };
            case "down":
                Args(2, "x y");
                return new ScriptCommand(ScriptVerb.Down, line) { From = Point(1) };
            case "move":
                Args(2, "x y");
                return new ScriptCommand(ScriptVerb.Move, line) { From = Point(1) };
            case "up":
                Args(0, "no arguments");
                return new ScriptCommand(ScriptVerb.Up, line);
            case "tap":
                Args(2, "x y");
                return new ScriptCommand(ScriptVerb.Tap, line) { From = Point(1) };
            case "drag":
                Args(5, "x0 y0 x1 y1 frames");
                return new ScriptCommand(ScriptVerb.Drag, line) { From = Point(1), To = Point(3), Frames = Count(5, 1) };
            case "tap-object":
                Args(1, "an object name");
                return new ScriptCommand(ScriptVerb.TapObject, line) { Name = t[1] };
            case "press-object":
                Args(2, "an object name and frames");
                return new ScriptCommand(ScriptVerb.PressObject, line) { Name = t[1], Frames = Count(2, 1) };
            case "drag-object":
                Args(4, "an object name, dx dy and frames");
                return new ScriptCommand(ScriptVerb.DragObject, line) { Name = t[1], Delta = new Vector2(Number(2), Number(3)), Frames = Count(4, 1) };
            case "click":
                Args(1, "a button name");
                return new ScriptCommand(ScriptVerb.Click, line) { Name = t[1] };
            case "key":
                Args(1, "a key name");
                return new ScriptCommand(ScriptVerb.Key, line) { Name = t[1] };
            case "screenshot":
                Args(1, "a file name");
                return new ScriptCommand(ScriptVerb.Screenshot, line) { Name = t[1] };
            default:
                throw Bad($"unknown command \"{Printable(t[0])}\"");
        }

        ScriptCommand Seconds(float s)
        {
            if (s < 0f) throw Bad("seconds must not be negative");
            return new ScriptCommand(ScriptVerb.WaitSeconds, line) { Seconds = s };
        }
    }

    /// <summary>Words separated by blanks; "double quotes" keep spaces; '#' outside quotes ends the line.</summary>
    private static List<string> Tokenize(string line, string src, int number)
    {
        var tokens = new List<string>();
        var sb = new StringBuilder();
        var inQuotes = false;
        var hasToken = false;
        foreach (var ch in line)
        {
            if (inQuotes)
            {
                if (ch == '"') inQuotes = false;
                else sb.Append(ch);
                continue;
            }
            if (ch == '#') break;
            if (ch == '"') { inQuotes = true; hasToken = true; continue; }
            if (char.IsWhiteSpace(ch))
            {
                if (hasToken) { tokens.Add(sb.ToString()); sb.Clear(); hasToken = false; }
                continue;
            }
            sb.Append(ch);
            hasToken = true;
        }
        if (inQuotes) throw new InputScriptException(src, number, "unclosed quote");
        if (hasToken) tokens.Add(sb.ToString());
        return tokens;
    }

    // Binary files and terminal escapes: nothing a script needs, and nothing a message should echo.
    private static char? ControlCharacter(string line)
    {
        foreach (var ch in line)
            if (char.IsControl(ch) && !char.IsWhiteSpace(ch)) return ch;
        return null;
    }

    /// <summary>A word from the file as a message shows it: undecodable bytes marked, long words cut.</summary>
    private static string Printable(string word)
    {
        const int MaxShown = 40;
        var sb = new StringBuilder();
        foreach (var ch in word)
        {
            if (sb.Length >= MaxShown) { sb.Append('…'); break; }
            if (char.IsControl(ch) || ch == '\uFFFD') sb.Append($"\\u{(int)ch:X4}");
            else sb.Append(ch);
        }
        return sb.ToString();
    }

    /// <summary>A name as a script writes it: quoted when it holds blanks, quotes or '#'.</summary>
    public static string Quote(string name) =>
        name.Length == 0 || name.Any(c => char.IsWhiteSpace(c) || c == '#' || c == '"') ? $"\"{name}\"" : name;
}

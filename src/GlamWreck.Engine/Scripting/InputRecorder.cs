using System.Globalization;
using System.Text;

namespace GlamWreck.Engine;

/// <summary>
/// Writes the pointer input of a session as an input script, frame for frame, so a real play
/// session replays as a test: presses, moves while pressed, releases, keys, and waits between.
/// Hover movement is not kept. Runs right after input is polled; the file is written on dispose.
/// </summary>
public sealed class InputRecorder : IFrameSystem, IDisposable
{
    private readonly StringBuilder text = new();
    private readonly string? path;
    private int idleFrames;
    private bool written;

    public InputRecorder(string? path = null)
    {
        this.path = path;
        text.Append("# recorded input; points are fractions of the screen\n");
    }

    public FramePhase Phase => FramePhase.Input;
    public int Order => InputSystem.PollOrder + 1;

    public InputRecorder Install(GameHost host)
    {
        InputSystem.Of(host);
        host.SetService(this);
        return this;
    }

    public void Run(GameHost host)
    {
        var input = InputSystem.Of(host);
        var keys = input.KeysPressed;
        for (var i = 0; i < keys.Count; i++)
        {
            FlushWait();
            text.Append("key ").Append(InputScript.Quote(keys[i])).Append('\n');
        }
        var size = host.ScreenSize;
        if (input.WentDown) Point("down", input.Position / size);
        else if (input.WentUp) { FlushWait(); text.Append("up\n"); }
        else if (input.IsHeld && input.Delta != System.Numerics.Vector2.Zero) Point("move", input.Position / size);
        else idleFrames++;
    }

    private void Point(string verb, System.Numerics.Vector2 f)
    {
        FlushWait();
        text.Append(verb).Append(' ')
            .Append(Math.Clamp(f.X, 0f, 1f).ToString("G9", CultureInfo.InvariantCulture)).Append(' ')
            .Append(Math.Clamp(f.Y, 0f, 1f).ToString("G9", CultureInfo.InvariantCulture)).Append('\n');
    }

    private void FlushWait()
    {
        if (idleFrames == 0) return;
        text.Append("wait ").Append(idleFrames.ToString(CultureInfo.InvariantCulture)).Append('\n');
        idleFrames = 0;
    }

    /// <summary>The script so far (trailing idle frames included).</summary>
    public string Text
    {
        get
        {
            FlushWait();
            return text.ToString();
        }
    }

    /// <summary>Why the file could not be written; null when it was (or nothing was asked).</summary>
    public string? Problem { get; private set; }
    public string? FilePath => path;

    /// <summary>Writes the file once; a file that cannot be written leaves <see cref="Problem"/> set instead of throwing.</summary>
    public bool Save()
    {
        if (path is null || written) return Problem is null;
        written = true;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, Text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Problem = e.Message;
        }
        return Problem is null;
    }

    public void Dispose() => Save();
}

using System.Text;

namespace GlamWreck.Engine;

public enum LogLevel { Info, Error }

/// <summary>Where log lines go: a file, memory, or (from the program) the console.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
    void Flush() { }
}

/// <summary>Keeps every line; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Text)> lines = new();
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;
    public void Write(LogLevel level, string line) => lines.Add((level, line));
    public bool Contains(string text) => lines.Exists(l => l.Text == text);
    public int Count(string text) => lines.FindAll(l => l.Text == text).Count;
    public void Clear() => lines.Clear();
}

/// <summary>
/// Buffered plain-text file; flushed when the buffer fills, on error lines and on exit. A file that
/// stops taking writes (disk full, removed device) never throws into the game: the sink goes quiet
/// and keeps the reason in <see cref="Problem"/> for the program to report.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false), 64 * 1024);
        FilePath = path;
    }

    public string FilePath { get; }
    /// <summary>Why writing stopped; null while the file takes every line.</summary>
    public string? Problem { get; private set; }

    public void Write(LogLevel level, string line)
    {
        if (Problem is not null) return;
        try
        {
            writer.Write(level == LogLevel.Error ? "ERROR " : "INFO  ");
            writer.WriteLine(line);
            if (level == LogLevel.Error) writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { Problem = e.Message; }
    }

    public void Flush()
    {
        if (Problem is not null) return;
        try { writer.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { Problem = e.Message; }
    }

    public void Dispose()
    {
        Flush();
        // What could not be written stays in the buffer; closing must not try again.
        try { writer.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Problem ??= e.Message; }
    }
}

/// <summary>The host's log: fans each line out to its sinks.</summary>
public sealed class GameLog
{
    private readonly List<ILogSink> sinks = new();

    public GameLog(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string line)
    {
        for (var i = 0; i < sinks.Count; i++) sinks[i].Write(LogLevel.Info, line);
    }

    public void Error(string line)
    {
        for (var i = 0; i < sinks.Count; i++) sinks[i].Write(LogLevel.Error, line);
    }

    public void Flush()
    {
        foreach (var s in sinks) s.Flush();
    }
}

/// <summary>Game-facing log: lines go to the current host's log.</summary>
public static class Log
{
    public static void Info(string line) => GameHost.Current?.Log.Info(line);
    public static void Error(string line) => GameHost.Current?.Log.Error(line);
}

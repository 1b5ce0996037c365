using GlamWreck.Engine;

namespace GlamWreck.Hosting;

/// <summary>Log lines to a text writer (the console for --log -).</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Error) writer.Write("ERROR ");
        writer.WriteLine(line);
    }

    public void Flush() => writer.Flush();
}

using System.Text;

namespace GlamWreck.Engine;

/// <summary>Reads the small text files a player or a tool may hand us (settings, scripts) without trusting their size.</summary>
public static class TextFile
{
    /// <summary>
    /// The file's text (UTF-8 unless a byte-order mark says otherwise). More than
    /// <paramref name="maxBytes"/> is an <see cref="IOException"/>: a huge file or a device such as
    /// /dev/zero would otherwise be read until memory runs out.
    /// </summary>
    public static string ReadAll(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        using var copy = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            copy.Write(chunk, 0, read);
            if (copy.Length > maxBytes) throw new IOException($"it is larger than {Size(maxBytes)}");
        }
        copy.Position = 0;
        using var reader = new StreamReader(copy, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static string Size(int bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";
}

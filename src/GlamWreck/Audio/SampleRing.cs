namespace GlamWreck.Audio;

/// <summary>
/// A fixed ring of 16-bit samples between the frame loop (writer) and the device feed (reader),
/// both on the main thread. When the writer gets too far ahead the oldest samples go.
/// </summary>
internal sealed class SampleRing
{
    private readonly short[] data;
    private int start;

    public SampleRing(int capacity) => data = new short[capacity];

    public int Count { get; private set; }
    public int Capacity => data.Length;

    public void Write(short value)
    {
        if (Count == data.Length)
        {
            start = (start + 1) % data.Length;
            Count--;
        }
        data[(start + Count) % data.Length] = value;
        Count++;
    }

    /// <summary>Fills <paramref name="target"/> from the oldest samples; missing ones are silence. Returns how many were real.</summary>
    public int Read(Span<short> target)
    {
        var n = Math.Min(target.Length, Count);
        for (var i = 0; i < n; i++) target[i] = data[(start + i) % data.Length];
        target[n..].Clear();
        start = (start + n) % data.Length;
        Count -= n;
        return n;
    }
}

using System.Runtime.ExceptionServices;

namespace GlamWreck.Hosting;

/// <summary>
/// Start-up work run on a thread of its own while the main thread opens the window (Raylib's window
/// and GL calls must stay on the main thread). <see cref="Join"/> hands the result over: the worker
/// has finished with everything it built, and what it threw is thrown again on the joining thread.
/// </summary>
public sealed class BackgroundStart<T> where T : class
{
    // Scene builders recurse through hierarchies; give the worker the main thread's room.
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly Thread thread;
    private T? result;
    private ExceptionDispatchInfo? failure;

    public BackgroundStart(string name, Func<T> work)
    {
        thread = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
        }, StackBytes)
        {
            Name = name,
            IsBackground = true,
        };
        thread.Start();
    }

    /// <summary>Waits for the work; its result, or its exception thrown here.</summary>
    public T Join()
    {
        thread.Join();
        failure?.Throw();
        return result!;
    }

    /// <summary>Waits for the work and returns its result, or null if it failed (for clean-up paths that never asked for it).</summary>
    public T? WaitQuietly()
    {
        thread.Join();
        return result;
    }
}

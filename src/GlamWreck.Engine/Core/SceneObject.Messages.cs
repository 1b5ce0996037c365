using System.Buffers;

namespace GlamWreck.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Calls every method of that name on this object's components (with the argument where the
    /// method takes one). No receiver is not an error.
    /// </summary>
    public void SendMessage(string method, object? arg = null) => Deliver(method, arg, arg is not null);

    /// <summary>Same, to this object and then every child, depth-first.</summary>
    public void BroadcastMessage(string method, object? arg = null)
    {
        Deliver(method, arg, arg is not null);
        // Children as they were when the message came: a receiver may add or remove some.
        var children = Transform.Children;
        var n = children.Count;
        if (n == 0) return;
        var snapshot = ArrayPool<Transform>.Shared.Rent(n);
        try
        {
            for (var i = 0; i < n; i++) snapshot[i] = children[i];
            for (var i = 0; i < n; i++) snapshot[i].SceneObject.BroadcastMessage(method, arg);
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Transform>.Shared.Return(snapshot);
        }
    }

    private void Deliver(string method, object? arg, bool hasArg)
    {
        if (!IsAlive) return;
        // The components as they were when the message came (a receiver may add or remove some), in a
        // pooled array: animation events and game code send messages during play.
        var n = components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            components.CopyTo(snapshot);
            for (var i = 0; i < n; i++)
            {
                var c = snapshot[i];
                if (c.destroyed || c is Transform) continue;
                try { MethodCache.TryInvoke(c, method, arg, hasArg, out _); }
                catch (Exception e) when (!Scene.Host.RethrowExceptions)
                {
                    Log.Error($"{c}: {method} failed: {e.GetType().Name}: {e.Message}");
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
    }
}

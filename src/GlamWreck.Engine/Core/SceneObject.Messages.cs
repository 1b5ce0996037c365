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
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.BroadcastMessage(method, arg);
    }

    private void Deliver(string method, object? arg, bool hasArg)
    {
        if (!IsAlive) return;
        var comps = components.ToArray();
        foreach (var c in comps)
        {
            if (c.destroyed || c is Transform) continue;
            try { MethodCache.TryInvoke(c, method, arg, hasArg, out _); }
            catch (Exception e) when (!Scene.Host.RethrowExceptions)
            {
                Log.Error($"{c}: {method} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}

/*
 * Delivers a named call by reflection: Send walks the target's components by index, takes each
 * type's method from the shared cache, which Find fills on a miss, and invokes it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace GlamWreck.Engine;

/// <summary>Calls a method by name on every component of an object (animation events); lookups cached per (type, name).</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static void Send(SceneObject target, string method, object? argument)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A null result is cached too, so later sends skip that type without reflection.
            var m = Cache.GetOrAdd((c.GetType(), method), static key => Find(key.Item1, key.Item2));
            if (m is null) continue;
            // Invoke wraps whatever the method throws; unless the host rethrows, it is logged and
            // the next component still gets its call.
            try { m.Invoke(c, m.GetParameters().Length == 0 ? null : [argument]); }
            catch (TargetInvocationException e) when (!target.Scene.Host.RethrowExceptions)
            {
                Log.Error($"{c}: {method}: {e.InnerException?.GetType().Name}: {e.InnerException?.Message}");
            }
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Overloads with two or more parameters are passed over.
        foreach (var m in type.GetMethods(flags))
            if (m.Name == name && m.GetParameters().Length <= 1) return m;
        return null;
    }
}

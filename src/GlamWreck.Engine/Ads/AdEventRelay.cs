using System.Collections.Concurrent;
using System.Reflection;

namespace GlamWreck.Engine;

/// <summary>
/// Delivers the networks' event messages by method name to the registered scene objects:
/// every component with a public method of that name taking that many strings is called.
/// No receiver, or no such method, is not an error.
/// </summary>
public sealed class AdEventRelay
{
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Methods = new();
    private readonly List<SceneObject> receivers = new();

    public void Add(SceneObject receiver)
    {
        if (!receivers.Contains(receiver)) receivers.Add(receiver);
    }

    public void Remove(SceneObject receiver) => receivers.Remove(receiver);

    public void Deliver(string method, string arg) => Deliver(method, new object[] { arg });

    public void Deliver(string method, string arg1, string arg2) => Deliver(method, new object[] { arg1, arg2 });

    private void Deliver(string method, object[] args)
    {
        receivers.RemoveAll(static r => !r.IsAlive);
        foreach (var receiver in receivers.ToArray())
        {
            foreach (var component in receiver.Components.ToArray())
            {
                var m = Methods.GetOrAdd((component.GetType(), method, args.Length), static key => Find(key.Item1, key.Item2, key.Item3));
                if (m is null) continue;
                try { m.Invoke(component, args); }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                }
            }
        }
    }

    private static MethodInfo? Find(Type type, string name, int count)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (ps.Length != count) continue;
            if (Array.TrueForAll(ps, p => p.ParameterType == typeof(string))) return m;
        }
        return null;
    }
}

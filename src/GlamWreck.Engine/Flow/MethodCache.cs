/*
 * Calls instance methods by name through reflection, keeping the lookup so repeated calls skip the
 * search. TryInvoke asks Get for the entry of the target's runtime type, picks the no-argument or
 * one-argument form, and runs it through Call. Get builds an entry on first use;
 * SceneBinding.CallTyped also reads it directly to bind a delegate.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace GlamWreck.Engine;

/// <summary>
/// Methods called by name (messages, scheduled calls, bindings, routines by name), looked up once
/// per (type, name) and kept. Public and non-public instance methods, base classes included.
/// </summary>
internal static class MethodCache
{
    internal sealed class Entry
    {
        public MethodInfo? NoArg;
        public MethodInfo? OneArg;
        public Type? ArgType;
        // Invokers take the argument as it is: no argument array per call.
        public MethodInvoker? NoArgInvoker;
        public MethodInvoker? OneArgInvoker;
    }

    /// <summary>
    /// A name that matches nothing is kept too, as an entry with null fields, so repeated misses
    /// don't search again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Entry> Cache = new();

    public static Entry Get(Type type, string name) => Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    private static Entry Build(Type type, string name)
    {
        var entry = new Entry();
        // Walks from the derived type up, because reflection leaves a base class's private methods
        // out of a derived type's list. Stopping before object means its own methods aren't found
        // unless a class overrides them.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                // The first match stays, so a derived method wins over a base one of the same name
                // and parameter count.
                if (ps.Length == 0 && entry.NoArg is null) entry.NoArg = m;
                else if (ps.Length == 1 && entry.OneArg is null) { entry.OneArg = m; entry.ArgType = ps[0].ParameterType; }
            }
        }
        if (entry.NoArg is not null) entry.NoArgInvoker = MethodInvoker.Create(entry.NoArg);
        if (entry.OneArg is not null) entry.OneArgInvoker = MethodInvoker.Create(entry.OneArg);
        return entry;
    }

    /// <summary>True when the target has such a method. The argument goes to a one-parameter form when one fits.</summary>
    public static bool TryInvoke(object target, string name, object? arg, bool hasArg, out object? result)
    {
        var e = Get(target.GetType(), name);
        result = null;
        if (hasArg && e.OneArg is not null && Fits(arg, e.ArgType!))
        {
            result = Call(e.OneArgInvoker!, target, arg);
            return true;
        }
        if (e.NoArg is not null)
        {
            result = Call(e.NoArgInvoker!, target);
            return true;
        }
        // Reached when the argument doesn't fit and there is no parameterless form: int 5 for a
        // float parameter arrives here and becomes 5f, but with a parameterless form present that
        // one runs and the 5 is dropped.
        if (e.OneArg is not null)
        {
            var value = hasArg ? Convert(arg, e.ArgType!) : DefaultOf(e.ArgType!);
            result = Call(e.OneArgInvoker!, target, value);
            return true;
        }
        return false;
    }

    // The callee's own exception, not reflection's wrapper.
    private static object? Call(MethodInvoker m, object target)
    {
        try { return m.Invoke(target); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            // Never reached, since Throw doesn't return; the compiler needs it to see that the
            // block ends.
            throw;
        }
    }

    private static object? Call(MethodInvoker m, object target, object? arg)
    {
        try { return m.Invoke(target, arg); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private static bool Fits(object? arg, Type t) => arg is null ? !t.IsValueType || Nullable.GetUnderlyingType(t) is not null : t.IsInstanceOfType(arg);

    private static object? Convert(object? arg, Type t)
    {
        if (arg is null) return DefaultOf(t);
        if (t.IsInstanceOfType(arg)) return arg;
        // Invariant culture makes "1.5" parse as 1.5 on every machine. Text that can't be parsed
        // throws to TryInvoke's caller.
        if (arg is IConvertible && typeof(IConvertible).IsAssignableFrom(t))
            return System.Convert.ChangeType(arg, t, System.Globalization.CultureInfo.InvariantCulture);
        return DefaultOf(t);
    }

    private static object? DefaultOf(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;
}

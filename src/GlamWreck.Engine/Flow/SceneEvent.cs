namespace GlamWreck.Engine;

/// <summary>
/// One binding made in a scene: call <see cref="Method"/> on <see cref="Target"/> (a component, or a
/// scene object for its own methods such as SetActive), with a constant argument when one is set.
/// </summary>
public sealed class SceneBinding
{
    public SceneBinding(object target, string method, object? constant, bool hasConstant)
    {
        Target = target;
        Method = method;
        Constant = constant;
        HasConstant = hasConstant;
    }

    public object Target { get; }
    public string Method { get; }
    public object? Constant { get; }
    public bool HasConstant { get; }

    internal bool TargetAlive => Target switch
    {
        Component c => c.IsAlive,
        SceneObject o => o.IsAlive,
        _ => true,
    };

    internal void Call(object? value, bool hasValue)
    {
        if (!TargetAlive) return;
        var arg = HasConstant ? Constant : value;
        var has = HasConstant || hasValue;
        try
        {
            if (!MethodCache.TryInvoke(Target, Method, arg, has, out _))
                Log.Error($"binding: {Target} has no method \"{Method}\"");
        }
        catch (Exception e) when (GameHost.Current is not { RethrowExceptions: true })
        {
            Log.Error($"{Target}: {Method} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    // A drag raises its event every frame: call the bound method through a typed delegate made
    // once, instead of boxing the value into a reflection call each time.
    private Delegate? typed;
    private bool typedTried;

    internal void CallTyped<T>(T value)
    {
        if (!typedTried)
        {
            typedTried = true;
            if (!HasConstant)
            {
                var m = MethodCache.Get(Target.GetType(), Method);
                if (m.OneArg is not null && m.ArgType == typeof(T))
                    typed = Delegate.CreateDelegate(typeof(Action<T>), Target, m.OneArg, throwOnBindFailure: false);
            }
        }
        if (typed is Action<T> call)
        {
            if (!TargetAlive) return;
            try { call(value); }
            catch (Exception e) when (GameHost.Current is not { RethrowExceptions: true })
            {
                Log.Error($"{Target}: {Method} failed: {e.GetType().Name}: {e.Message}");
            }
            return;
        }
        Call(value, true);
    }

    internal SceneBinding Remap(Func<object, object> remap) => new(remap(Target), Method, Constant, HasConstant);
}

/// <summary>Shared by both event kinds: persistent bindings by name, in the order they were made.</summary>
public abstract class SceneEventBase
{
    private readonly List<SceneBinding> bindings = new();

    public IReadOnlyList<SceneBinding> Bindings => bindings;

    public void AddBinding(object target, string method) => bindings.Add(new SceneBinding(target, method, null, false));

    public void AddBinding(object target, string method, object? constant) => bindings.Add(new SceneBinding(target, method, constant, true));

    public void ClearBindings() => bindings.Clear();

    protected void CallBindingsTyped<T>(T value)
    {
        for (var i = 0; i < bindings.Count; i++) bindings[i].CallTyped(value);
    }

    protected void CallBindings(object? value, bool hasValue)
    {
        for (var i = 0; i < bindings.Count; i++) bindings[i].Call(value, hasValue);
    }

    /// <summary>For template copies: same bindings, targets mapped into the copy.</summary>
    public void CopyBindingsFrom(SceneEventBase source, Func<object, object> remap)
    {
        bindings.Clear();
        foreach (var b in source.bindings) bindings.Add(b.Remap(remap));
    }
}

/// <summary>
/// Runtime listeners of an event, called in the order they were added. One that throws is logged
/// and the rest still run; one removed while the event runs (itself or another) is skipped without
/// shifting the others, and one added while it runs waits for the next time.
/// </summary>
public sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate?> items = new();
    private int depth;
    private bool holes;

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var d in items) if (d is not null) n++;
            return n;
        }
    }

    public void Add(TDelegate listener) => items.Add(listener);

    public void Remove(TDelegate listener)
    {
        var i = items.IndexOf(listener);
        if (i < 0) return;
        if (depth > 0) { items[i] = null; holes = true; }
        else items.RemoveAt(i);
    }

    public void Clear()
    {
        if (depth > 0) { for (var i = 0; i < items.Count; i++) items[i] = null; holes = true; }
        else items.Clear();
    }

    internal int Begin() { depth++; return items.Count; }
    internal TDelegate? At(int i) => items[i];

    internal void End()
    {
        if (--depth == 0 && holes) { items.RemoveAll(static d => d is null); holes = false; }
    }

    internal static void Failed(Exception e)
    {
        if (GameHost.Current is { RethrowExceptions: true }) throw e;
        Log.Error($"listener failed: {e.GetType().Name}: {e.Message}");
    }
}

/// <summary>An event without a value: a click, a finger up.</summary>
public sealed class SceneEvent : SceneEventBase
{
    private readonly ListenerList<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    public void Invoke()
    {
        CallBindings(null, false);
        var n = listeners.Begin();
        try
        {
            for (var i = 0; i < n; i++)
            {
                try { listeners.At(i)?.Invoke(); }
                catch (Exception e) { ListenerList<Action>.Failed(e); }
            }
        }
        finally { listeners.End(); }
    }
}

/// <summary>An event with a value (a drag distance, a finger record). Bindings get the value unless they carry a constant.</summary>
public sealed class SceneEvent<T> : SceneEventBase
{
    private readonly ListenerList<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    public void Invoke(T value)
    {
        if (Bindings.Count > 0) CallBindingsTyped(value);
        var n = listeners.Begin();
        try
        {
            for (var i = 0; i < n; i++)
            {
                try { listeners.At(i)?.Invoke(value); }
                catch (Exception e) { ListenerList<Action<T>>.Failed(e); }
            }
        }
        finally { listeners.End(); }
    }
}

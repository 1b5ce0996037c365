namespace GlamWreck.Engine;

/// <summary>
/// The one place that decides when Awake / OnEnable / OnDisable run, so every path
/// (SetActive, enable flag, reparent, AddComponent, scene build, template copy) agrees.
/// </summary>
internal static class Lifecycle
{
    /// <summary>A component just added to an object that is already active.</summary>
    public static void Wake(Component c)
    {
        if (!c.awoken) { c.awoken = true; Invoke(c, static x => x.Awake()); }
        RefreshEnabled(c);
    }

    /// <summary>Brings OnEnable / OnDisable in line with the component's current state.</summary>
    public static void RefreshEnabled(Component c, bool objectDeactivated = false)
    {
        if (c.destroyed) return;
        var should = c.IsActiveAndEnabled;
        if (should && !c.awoken && c.SceneObject.ActiveInHierarchy)
        {
            c.awoken = true;
            Invoke(c, static x => x.Awake());
            should = c.IsActiveAndEnabled;
        }
        if (should && !c.enabledCalled)
        {
            c.enabledCalled = true;
            c.EngineEnabled();
            Invoke(c, static x => x.OnEnable());
            c.Host.Components.Activated(c);
        }
        else if (!should && c.enabledCalled)
        {
            c.enabledCalled = false;
            c.Host.Components.Deactivated(c);
            Invoke(c, static x => x.OnDisable());
            c.EngineDisabled(objectDeactivated || !c.SceneObject.ActiveInHierarchy);
        }
    }

    public static void HierarchyActivationChanged(SceneObject root, bool nowActive)
    {
        if (nowActive) SyncActivation(root);
        else SyncSubtree(root, deactivated: true);
    }

    /// <summary>Walks the subtree, parent first, waking and enabling/disabling as needed.</summary>
    public static void SyncActivation(SceneObject root) => SyncSubtree(root, deactivated: false);

    private static void SyncSubtree(SceneObject obj, bool deactivated)
    {
        if (!obj.IsAlive) return;
        var comps = obj.Components;
        var active = obj.ActiveInHierarchy;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (active && !c.awoken)
            {
                c.awoken = true;
                Invoke(c, static x => x.Awake());
            }
            if (i < comps.Count && comps[i] == c) RefreshEnabled(c, deactivated);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            SyncSubtree(child.SceneObject, deactivated);
            // A child that left during its own walk (made persistent in Awake, say) moved its later
            // siblings down one place: look at this index again rather than skip one.
            if (i < children.Count && children[i] != child) i--;
        }
    }

    /// <summary>Runs OnDisable (if enabled) then OnDestroy, children first.</summary>
    public static void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].SceneObject);
        var comps = obj.Components;
        for (var i = comps.Count - 1; i >= 0; i--) DestroyComponentNow(comps[i], detach: false);
        obj.IsAlive = false;
        if (obj.Transform.Parent is not null) obj.Transform.DetachFromParentRaw();
        else obj.Scene.RemoveRoot(obj);
    }

    public static void DestroyComponentNow(Component c, bool detach = true)
    {
        if (c.destroyed) return;
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            c.Host.Components.Deactivated(c);
            Invoke(c, static x => x.OnDisable());
            c.EngineDisabled(true);
        }
        c.destroyed = true;
        if (c.awoken) Invoke(c, static x => x.OnDestroy());
        c.EngineDestroyed();
        if (detach) c.SceneObject.RemoveComponentRaw(c);
    }

    /// <summary>Game code that throws must not take the frame down with it.</summary>
    public static void Invoke(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{c}: {e.GetType().Name}: {e.Message}"); if (c.SceneObject.Scene.Host.RethrowExceptions) throw; }
    }
}

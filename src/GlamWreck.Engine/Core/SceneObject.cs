/*
 * Holds the nodes of a scene tree: each object owns a list of components, beginning with its
 * transform, and the transforms carry the parent and child links that the searches here follow.
 * Whether an object is active depends on its own flag and on those of its ancestors, so it is
 * worked out on demand by walking up. Changes that can switch activation go on to Lifecycle,
 * except while the scene is building, when only the state is recorded. A move between scenes has
 * to update the root lists and the Scene of the whole subtree together.
 */
namespace GlamWreck.Engine;

/// <summary>
/// An entity of the scene tree: name, tag, layer, active flag, a transform and components.
/// Created under a parent (same scene) or at the root of the scene being built / the active scene.
/// </summary>
public sealed partial class SceneObject
{
    public const string Untagged = "Untagged";
    public const int IgnoreRaycastLayer = 2;

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public bool IsAlive { get; internal set; } = true;
    internal bool destroyQueued;

    /// <summary>0–31; layer 2 is "Ignore Raycast".</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            layer = value;
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// The parent's scene wins over Scene.Current, so a child made under a persistent object joins
    /// that object's scene even while another scene is being built.
    /// </summary>
    public SceneObject(string name, Transform? parent = null)
        : this(name, parent?.SceneObject.Scene ?? Scene.Current ?? throw new InvalidOperationException("no scene to create an object in"), parent)
    {
    }

    /// <summary>
    /// Links the object into the tree without a lifecycle call. The transform is attached, listed
    /// and marked awoken by hand because AddComponent refuses transforms. A parent from another
    /// scene throws before the object is linked, so the tree stays as it was.
    /// </summary>
    public SceneObject(string name, Scene scene, Transform? parent = null)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (parent is not null)
        {
            if (parent.SceneObject.Scene != scene) throw new InvalidOperationException("parent belongs to another scene");
            parent.AttachChildRaw(Transform);
        }
        else scene.AddRoot(this);
        Transform.awoken = true;
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (!IsAlive) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }

    public SceneObject? Parent => Transform.Parent?.SceneObject;
    public int ChildCount => Transform.ChildCount;
    public SceneObject GetChild(int index) => Transform.GetChild(index).SceneObject;

    /// <summary>Direct child by name or relative path ("Panel/LoadingImg").</summary>
    public SceneObject? FindChild(string path) => Transform.Find(path)?.SceneObject;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Read before the flag changes, because only a change of the effective state concerns
        // Lifecycle. Under an inactive parent, SetActive(true) goes from false to false: the flag
        // is stored and nothing is woken.
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (Scene.Building) return;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Lifecycle.HierarchyActivationChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// Attaches first, so the component knows its object by the time it is woken. It is woken here
    /// only if the scene is not building and the object is active in the hierarchy; otherwise it is
    /// returned unwoken.
    /// </summary>
    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        component.Attach(this);
        components.Add(component);
        component.activationOrder = Scene.Host.NextActivationOrder();
        if (!Scene.Building && ActiveInHierarchy) Lifecycle.Wake(component);
        return component;
    }

    /// <summary>
    /// The earliest added match wins, and T may be an interface. Destroyed components can still be
    /// in the list, so they are skipped.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which CollectInChildren relies on to gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Depth-first, this object first. Inactive children are included only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// An inactive object ends the descent for its whole branch unless inactive ones are asked for.
    /// </summary>
    public void CollectInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts with this object itself and ignores whether any object on the way up is active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Keeps this root object (and its children) alive across scene loads.</summary>
    public void MarkPersistent()
    {
        // While its scene builds, the move waits for the build to end so the object still wakes with it.
        if (Scene.Building && Scene != Scene.Host.PersistentScene) { Scene.DeferPersistent(this); return; }
        // A child is detached first, keeping its world pose, so that MoveToScene finds a root and
        // moves it from one root list to the other.
        if (Transform.Parent is not null) Transform.SetParent(null);
        MoveToScene(Scene.Host.PersistentScene);
    }

    internal void MoveToScene(Scene target)
    {
        if (target == Scene) return;
        var isRoot = Transform.Parent is null;
        // Must come before SetSceneRecursive, which changes the Scene whose root list still holds
        // this object. An object with a parent is in no root list, so only its subtree's Scene
        // changes.
        if (isRoot) Scene.RemoveRoot(this);
        SetSceneRecursive(target);
        if (isRoot) target.AddRoot(this);
    }

    private void SetSceneRecursive(Scene target)
    {
        Scene = target;
        foreach (var child in Transform.Children) child.SceneObject.SetSceneRecursive(target);
    }

    /// <summary>
    /// SetParent calls this last, when links, scene and pose are all in place, so code woken from
    /// here sees the finished move.
    /// </summary>
    internal void OnParentChanged()
    {
        // A reparent can switch activation (new parent inactive, or active).
        if (Scene.Building) return;
        Lifecycle.SyncActivation(this);
    }

    internal void RemoveComponentRaw(Component c) => components.Remove(c);

    public override string ToString() => Name;
}

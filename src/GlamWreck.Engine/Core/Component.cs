namespace GlamWreck.Engine;

/// <summary>
/// Base of everything attached to a scene object.
/// Lifecycle, only while the object is active in the hierarchy:
/// Awake (once, first time active) → OnEnable (each time active and enabled) →
/// Start (once, before the first Update, at the start-of-frame point) → Update (every frame) →
/// OnDisable → OnDestroy (at the end of the frame the destroy was asked in).
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;
    internal long activationOrder;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public GameHost Host => SceneObject.Scene.Host;
    public GameTime Time => Host.Time;

    /// <summary>False once destroyed (or its object destroyed).</summary>
    public bool IsAlive => !destroyed && sceneObject is { IsAlive: true };

    /// <summary>Disabled components keep their object but get no OnEnable/Update and no physics or gesture events.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject is { ActiveInHierarchy: true } && !sceneObject.Scene.Building) Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && sceneObject is { ActiveInHierarchy: true };

    internal void Attach(SceneObject owner) => sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Engine-only hooks (not overridable by game code): systems register and unregister here.
    internal virtual void EngineEnabled() { }
    internal virtual void EngineDisabled(bool objectDeactivated) { }
    internal virtual void EngineDestroyed() { }

    /// <summary>Called by the template copier after fields were copied, before the copy wakes.</summary>
    protected internal virtual void OnCopied(Component source) { }

    public static void Destroy(Component component) => component.Host.DestroyComponent(component);

    public static void Destroy(SceneObject obj, float seconds = 0f) => obj.Scene.Host.Destroy(obj, seconds);

    public override string ToString() => sceneObject is null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}

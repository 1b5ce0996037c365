namespace GlamWreck.Engine;

/// <summary>Steps the physics world of the active scene and of the persistent scene, in the physics phase.</summary>
internal sealed class PhysicsSystem : IFrameSystem, IDisposable
{
    private GameHost? host;

    public FramePhase Phase => FramePhase.Physics;

    public static PhysicsSystem For(GameHost host) => host.GetService(static h => new PhysicsSystem { host = h });

    public void Run(GameHost host)
    {
        var dt = host.Time.DeltaTime;
        if (host.HasActiveScene) host.ActiveScene.TryGetService<PhysicsWorld>()?.Advance(dt);
        host.PersistentScene.TryGetService<PhysicsWorld>()?.Advance(dt);
    }

    public void OnSceneUnloading(Scene scene) => scene.TryGetService<PhysicsWorld>()?.Dispose();

    public void Dispose() => host?.PersistentScene.TryGetService<PhysicsWorld>()?.Dispose();
}

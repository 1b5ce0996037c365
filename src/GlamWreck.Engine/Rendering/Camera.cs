using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// A perspective camera looking along its local −Z. The main camera is the first active,
/// enabled camera tagged "MainCamera". Screen coordinates are window pixels, (0,0) top left.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView = 40f;
    public float NearClip = 0.1f;
    public float FarClip = 200f;
    public Vector4 BackgroundColor = new(0.96f, 0.92f, 0.94f, 1f);

    public static Camera? Main => FindMain(GameHost.Current);

    public static Camera? FindMain(GameHost? host)
    {
        if (host is null || !host.HasActiveScene) return null;
        var cams = host.ActiveScene.TryGetService<CameraList>();
        var found = cams?.FirstMain();
        if (found is not null) return found;
        return host.PersistentScene.TryGetService<CameraList>()?.FirstMain();
    }

    private Vector2 ScreenSize => Host.ScreenSize;

    public float Aspect => ScreenSize.X / MathF.Max(1f, ScreenSize.Y);

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, Aspect, NearClip, FarClip);

    /// <summary>A ray from the camera through a screen point (pixels, top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = ScreenSize;
        var ndcX = screen.X / size.X * 2f - 1f;
        var ndcY = 1f - screen.Y / size.Y * 2f;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dirLocal = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, -1f);
        return new Ray(Transform.Position, Transform.TransformDirection(dirLocal));
    }

    /// <summary>Screen pixels (top-left origin) and depth along the view; Z &lt; 0 means behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        var depth = -local.Z;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var size = ScreenSize;
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        var ndcX = local.X / (depth * tanHalf * Aspect);
        var ndcY = local.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (1f - ndcY) * 0.5f * size.Y, depth);
    }

    internal override void EngineEnabled() => SceneObject.Scene.GetService(static _ => new CameraList()).Add(this);
    internal override void EngineDisabled(bool objectDeactivated) => SceneObject.Scene.TryGetService<CameraList>()?.Remove(this);
}

/// <summary>Enabled cameras of a scene, in enable order.</summary>
internal sealed class CameraList
{
    private readonly List<Camera> cameras = new();
    public void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    public void Remove(Camera c) => cameras.Remove(c);
    public IReadOnlyList<Camera> All => cameras;

    public Camera? FirstMain()
    {
        foreach (var c in cameras)
            if (c.SceneObject.Tag == Camera.MainCameraTag && c.IsActiveAndEnabled) return c;
        return null;
    }
}

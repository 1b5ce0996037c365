using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Scenes;

/// <summary>Small helpers the scene builders share.</summary>
public static class SceneKit
{
    /// <summary>Turns a transform so its forward (−Z) looks at a world point.</summary>
    public static void LookAt(Transform t, Vector3 target, Vector3? up = null)
    {
        var eye = t.Position;
        if (Vector3.DistanceSquared(eye, target) < 1e-10f) return;
        var view = Matrix4x4.CreateLookAt(eye, target, up ?? Vector3.UnitY);
        Matrix4x4.Invert(view, out var world);
        t.Rotation = Quaternion.CreateFromRotationMatrix(world);
    }

    public static SceneObject Object(Scene scene, string name, Vector3 position, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }

    public static MeshRenderer AddMesh(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    public static SkinnedMesh AddSkinned(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<SkinnedMesh>();
        r.SharedMesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>A perspective camera tagged "MainCamera" looking at <paramref name="target"/>.</summary>
    public static Camera MainCamera(Scene scene, Vector3 position, Vector3 target, float fieldOfView = 40f)
    {
        var o = Object(scene, "Main Camera", position);
        o.Tag = Camera.MainCameraTag;
        LookAt(o.Transform, target);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>Key light (casts the shadows) from the upper left front, a cool fill from the right, and a pastel sky.</summary>
    public static void StudioLights(Scene scene)
    {
        var key = Object(scene, "Key Light", new Vector3(-4f, 8f, 5f));
        LookAt(key.Transform, Vector3.Zero);
        var keyLight = key.AddComponent<Light>();
        keyLight.Color = new Vector3(1f, 0.95f, 0.9f);
        keyLight.Intensity = 0.62f;

        var fill = Object(scene, "Fill Light", new Vector3(6f, 3f, 4f));
        LookAt(fill.Transform, Vector3.Zero);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Vector3(0.8f, 0.85f, 1f);
        fillLight.Intensity = 0.2f;
        fillLight.CastsShadows = false;

        var sky = Object(scene, "Ambient", Vector3.Zero);
        var ambient = sky.AddComponent<Light>();
        ambient.Type = LightType.Ambient;
        ambient.Color = new Vector3(0.42f, 0.4f, 0.46f);
        ambient.GroundColor = new Vector3(0.3f, 0.25f, 0.29f);
    }

    /// <summary>The studio set: gradient sweep and a table whose top is at <paramref name="tableTop"/>.</summary>
    public static StudioBackdrop Studio(Scene scene, Vector3 tableTop)
    {
        var o = Object(scene, "Studio", tableTop);
        return o.AddComponent<StudioBackdrop>();
    }
}

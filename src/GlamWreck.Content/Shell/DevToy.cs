using System.Numerics;
using GlamWreck.Content.Meshes;
using GlamWreck.Engine;
using GlamWreck.Game;

namespace GlamWreck.Content;

/// <summary>
/// Developer toys for the hub until the real activities land: a glossy object under its own
/// camera and lights; a tap squashes it, buzzes and earns a coin.
/// </summary>
public static class DevToy
{
    public enum Shape { Ball, Lipstick, Bubble }

    public static SceneObject Build(Scene scene, int index, Shape shape)
    {
        var root = scene.CreateObject($"Act{index:00}_{shape}Toy");

        var cam = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = new Vector3(0f, 2.1f, 8.5f);
        cam.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = UIColor.FromHex("#FBEAF3");

        var key = new SceneObject("KeyLight", root.Transform);
        key.Transform.LocalEulerAngles = new Vector3(-50f, -30f, 0f);
        var light = key.AddComponent<Light>();
        light.Color = new Vector3(1f, 0.96f, 0.91f);

        var floor = new SceneObject("Floor", root.Transform);
        floor.AddComponent<MeshRenderer>().Mesh = MeshAssets.Get("devtoy.floor", () => Primitives.Cylinder("devtoy.floor", 2.2f, 0.2f, 48));
        floor.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Pedestal", UIColor.FromHex("#FFFFFF")) { Gloss = 0.3f };
        floor.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);

        var toy = new SceneObject("Toy", root.Transform);
        toy.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var renderer = toy.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = shape switch
        {
            Shape.Ball => (MeshAssets.Get("devtoy.ball", () => Primitives.Sphere("devtoy.ball", 0.9f, 48, 24)),
                new Material("Ball", UIColor.FromHex("#2EC4B6")) { Gloss = 0.9f, Specular = 0.8f }),
            Shape.Lipstick => (MeshAssets.Get("devtoy.lipstick", () => Primitives.Capsule("devtoy.lipstick", 0.38f, 1.8f, 32, 10)),
                new Material("Lipstick", UIColor.FromHex("#E0245E")) { Gloss = 0.8f }),
            _ => (MeshAssets.Get("devtoy.bubble", () => Primitives.Torus("devtoy.bubble", 0.7f, 0.3f, 48, 24)),
                new Material("Bubble", UIColor.FromHex("#FFC83D")) { Gloss = 0.7f }),
        };
        if (shape == Shape.Bubble) toy.Transform.LocalEulerAngles = new Vector3(70f, 0f, 0f);

        root.AddComponent<TapToyStage>().toy = toy.Transform;
        return root;
    }
}

/// <summary>
/// Scene-side helper of the developer toys: the object turns slowly; a press below the top bar
/// (and not on the UI) squashes it, asks for a light pulse and awards a coin.
/// </summary>
public sealed class TapToyStage : Behaviour
{
    public Transform toy = null!;
    private Vector3 restScale = Vector3.One;

    protected override void Start() => restScale = toy.LocalScale;

    protected override void Update()
    {
        toy.Rotate(new Vector3(0f, 25f * Time.DeltaTime, 0f));
        if (!Pointer.WentDown || EventSystem.Current.PressStartedOverUI) return;
        // The hub's top bar is 200 of 1920 reference units.
        if (Pointer.Position.Y < Host.ScreenSize.Y * (200f / 1920f)) return;
        toy.LocalScale = restScale;
        toy.TweenScale(restScale * new Vector3(1.25f, 0.7f, 1.25f), 0.08f)
            .OnComplete(() => toy.TweenScale(restScale, 0.25f).SetEase(Ease.OutBack));
        VibrationManager.Instance.LightVibration();
        Host.ActiveScene.Find("Coins")?.GetComponent<AddCoins>()?.AddCoinsUI();
    }
}

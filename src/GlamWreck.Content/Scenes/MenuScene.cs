using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Scenes;

/// <summary>The start scene: a studio with its camera, under one root the menu's parts hang from.</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Menu");

        var cameraObject = scene.CreateObject("Main Camera", root.Transform);
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 3f, 9f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;

        scene.CreateObject("Studio", root.Transform);
    }
}

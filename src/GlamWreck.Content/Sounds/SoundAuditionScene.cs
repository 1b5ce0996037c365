/*
 * Registers a developer scene and builds it from a tagged camera and one player object, whose
 * SoundAudition is given no role list and so falls back to the whole bank.
 */
using GlamWreck.Engine;

namespace GlamWreck.Content.Sounds;

/// <summary>The developer scene that plays the whole sound bank.</summary>
public static class SoundAuditionScene
{
    public const string Name = "SoundAudition";

    public static SceneList AddTo(SceneList scenes) => scenes.Add(Name, Build, developer: true);

    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new System.Numerics.Vector3(0f, 1f, 6f);
        cam.AddComponent<Camera>();

        var player = scene.CreateObject("SoundAudition");
        player.AddComponent<AudioSource>();
        // Added after the AudioSource, so Awake can find that one rather than add another.
        player.AddComponent<SoundAudition>();
    }
}

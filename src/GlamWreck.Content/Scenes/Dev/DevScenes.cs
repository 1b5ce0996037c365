using GlamWreck.Engine;

namespace GlamWreck.Content.Scenes.Dev;

/// <summary>Developer scenes (reachable with --scene NAME); appended after the game's own scenes.</summary>
public static class DevScenes
{
    public static SceneList AddTo(SceneList list) => list.Add(RenderTestScene.Name, RenderTestScene.Build, developer: true);
}

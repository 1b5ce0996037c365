using System.Numerics;
using GlamWreck.Content;
using GlamWreck.Engine;

namespace GlamWreck.Bench;

/// <summary>Every case the harness knows. Activities add theirs here (one per activity, idle and played).</summary>
public static class BenchCases
{
    public static IReadOnlyList<FrameCostCase> All() =>
    [
        new("empty scene", EmptyScene),
        new("menu", () => SceneFromList(GameScenes.Menu)),
    ];

    private static GameHost EmptyScene()
    {
        var host = new GameHost(new SceneList(), seed: 1);
        host.LoadAdHocScene("Empty", scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Transform.LocalPosition = new Vector3(0f, 2f, 6f);
            camera.AddComponent<Camera>();
        });
        return host;
    }

    private static GameHost SceneFromList(string name)
    {
        var host = new GameHost(GameScenes.Create(), seed: 1);
        host.LoadSceneNow(name);
        return host;
    }
}

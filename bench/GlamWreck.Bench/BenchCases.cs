using System.Numerics;
using GlamWreck.Content;
using GlamWreck.Engine;

namespace GlamWreck.Bench;

/// <summary>
/// Every case the harness knows: engine cases, then each catalogued activity idle in the hub (played
/// through its script, it is measured by bench/GlamWreck.ActivityBench).
/// </summary>
public static class BenchCases
{
    public static IReadOnlyList<FrameCostCase> All()
    {
        var cases = new List<FrameCostCase>
        {
            new("empty scene", EmptyScene),
            new("menu", () => SceneFromList(GameScenes.Menu)),
            new("200 looping tweens", LoopingTweens),
        };
        for (var i = 0; i < ActivityCatalogue.Entries.Count; i++)
        {
            var index = i;
            cases.Add(new($"idle {ActivityCatalogue.Entries[i].Label}", () => HubWith(index)));
        }
        return cases;
    }

    // As the menu leaves it: the hub with one activity switched on.
    private static GameHost HubWith(int activity)
    {
        GlamWreck.Game.GameManager.activityIndex = activity;
        return SceneFromList(GameScenes.Hub);
    }

    // Steady tween cost: every kind of tween running for ever, nothing created per frame.
    private static GameHost LoopingTweens()
    {
        var host = EmptyScene();
        var sink = 0f;
        for (var i = 0; i < 50; i++)
        {
            var obj = host.ActiveScene.CreateObject("tweened " + i);
            obj.Transform.TweenLocalMove(new Vector3(i, 1f, 0f), 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            obj.Transform.TweenLocalRotate(new Vector3(0f, 170f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            obj.Transform.TweenScaleY(2f, 0.5f).SetLoops(-1).SetEase(Ease.OutBounce);
            Tweens.Float(obj, 0f, 1f, 0.3f, a => sink = a).SetLoops(-1, LoopType.Yoyo);
        }
        return host;
    }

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

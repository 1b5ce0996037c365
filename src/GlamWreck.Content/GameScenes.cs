using GlamWreck.Content.Activities.BallBox;
using GlamWreck.Content.Scenes;
using GlamWreck.Content.Sounds;
using GlamWreck.Engine;

namespace GlamWreck.Content;

/// <summary>
/// The app's scene list, in order: the game's own scenes first (index 0 is where the game starts),
/// then developer scenes (reachable with --scene NAME, listed by --list).
/// </summary>
public static class GameScenes
{
    public const string Menu = "Menu";

    public static SceneList Create()
    {
        var list = new SceneList();
        list.Add(Menu, MenuScene.Build);

        // Developer scenes.
        SoundAuditionScene.AddTo(list);
        BallBoxDevScene.AddTo(list);
        return list;
    }
}

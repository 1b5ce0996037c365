using GlamWreck.Content.Sounds;
using GlamWreck.Content.Scenes;
using GlamWreck.Content.Scenes.Dev;
using GlamWreck.Engine;

namespace GlamWreck.Content;

/// <summary>
/// The app's scene list, in order: the game's own scenes first (index 0 is where the game starts),
/// then developer scenes (reachable with --scene NAME, listed by --list). The hub's buttons and
/// every reload by index depend on the order: 0 the menu, 1 the hub.
/// </summary>
public static class GameScenes
{
    public const string Menu = MenuScene.Name;
    public const string Hub = HubScene.Name;

    public static SceneList Create()
    {
        ShellTemplates.Register();
        var list = new SceneList();
        list.Add(Menu, MenuScene.Build);
        list.Add(Hub, HubScene.Build);

        // Developer scenes.
        SoundAuditionScene.AddTo(list);
        list.Add(RenderTestScene.Name, RenderTestScene.Build, developer: true);
        return list;
    }
}

/*
 * Checks the vibration button, which the menu and the hub both have, and the hub's choice of
 * activity and scene loading. The helpers build either manager with its button and two sprites; a
 * frame then starts it, which applies the stored setting to the image and to the class-wide
 * switch. The stored number runs opposite to the switch: 0 or no value means on, 1 means off.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game.Tests;

public class HubAndMenuVibrationTests
{
    /// <summary>
    /// The pictures have no content that matters; the tests compare the sprite references, so the
    /// two need only be different objects.
    /// </summary>
    private static readonly Sprite On = new("VibeOn", 1, 1, new byte[4]);
    private static readonly Sprite Off = new("VibeOff", 1, 1, new byte[4]);

    private sealed class Hub
    {
        public GlamWreckManager Manager = null!;
        public UIImage Image = null!;
        public SceneObject[] Activities = null!;
    }

    private static Hub BuildHub(Scene s)
    {
        var hub = new Hub();
        var btn = s.CreateObject("BtnVibrate");
        hub.Image = btn.AddComponent<UIImage>();
        var button = btn.AddComponent<UIButton>();
        hub.Activities = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            hub.Activities[i] = s.CreateObject($"Act0{i}");
            // The activities start switched off, so one that is active after the first frame was
            // switched on by the manager.
            hub.Activities[i].SetActive(false);
        }
        hub.Manager = s.CreateObject("GlamWreckManager").AddComponent<GlamWreckManager>();
        hub.Manager.activities = hub.Activities;
        hub.Manager.onSprite = On;
        hub.Manager.offSprite = Off;
        hub.Manager.btnVibrate = button;
        return hub;
    }

    /// <summary>The menu's or the hub's manager with its vibration button, as their scenes set them.</summary>
    private static (Action Press, UIImage Image) BuildMenuOrHub(Scene s, bool hub)
    {
        if (hub)
        {
            var h = BuildHub(s);
            // Both managers are handed back as a press action and an image, so one test can drive
            // either without knowing which it has.
            return (h.Manager.VibrationOffOn, h.Image);
        }
        var btn = s.CreateObject("BtnVibrate");
        var image = btn.AddComponent<UIImage>();
        var menu = s.CreateObject("SelectionManager").AddComponent<SelectionManager>();
        menu.onSprite = On;
        menu.offSprite = Off;
        menu.btnVibrate = btn.AddComponent<UIButton>();
        return (menu.VibrationOffOn, image);
    }

    [Theory]
    [InlineData(false, new[] { "False", "1" })] // the menu logs the value it stored
    [InlineData(true, new[] { "0", "False" })] // the hub logs the value it found
    public void First_run_shows_on_and_the_first_press_stores_one_and_switches_haptics_off(bool hub, string[] pressLog)
    {
        using var f = new GameFixture();
        // Filled with placeholders because the scene callback below assigns the real pair before
        // it is used.
        var scene = (Press: (Action)(() => { }), Image: (UIImage)null!);
        f.Scene(s => scene = BuildMenuOrHub(s, hub));
        f.Frames(1);
        Assert.Same(On, scene.Image.Sprite);
        Assert.True(VibrationManager.isVibrate);
        // Start-up logs the stored number and then the resulting switch, here 0 and True because
        // nothing is stored.
        Assert.Equal(new[] { "0", "True" }, f.Lines());

        f.Log.Clear();
        scene.Press();
        Assert.Equal(1, f.Prefs.GetInt("vibrateIndex"));
        Assert.Same(Off, scene.Image.Sprite);
        Assert.False(VibrationManager.isVibrate);
        Assert.Equal(pressLog, f.Lines());

        // The shared instance reads the class-wide switch that the press turned off, so no request
        // reaches the device.
        VibrationManager.Instance.LightVibration();
        Assert.Empty(f.Haptics.Requests);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, -1)] // no such activity: an error, and nothing switched on
    [InlineData(-1, -1)]
    public void The_hub_switches_on_only_the_chosen_activity(int chosen, int expectedActive)
    {
        using var f = new GameFixture();
        // Set after the fixture is made, since its constructor resets the index to 0, and before
        // the frame in which the manager reads it.
        GameManager.activityIndex = chosen;
        Hub? hub = null;
        f.Scene(s => hub = BuildHub(s));
        f.Frames(1);
        // For the two rows outside 0 to 2 the expected index is -1, which equals no loop value, so
        // all three activities must be off.
        for (var i = 0; i < 3; i++) Assert.Equal(i == expectedActive, hub!.Activities[i].ActiveSelf);
        Assert.Equal(expectedActive < 0, f.Log.Lines.Any(l => l.Level == LogLevel.Error));
        Assert.Same(On, hub!.Image.Sprite); // the vibration setting is applied either way
    }

    [Fact]
    public void A_stored_off_setting_is_applied_when_the_scene_starts()
    {
        using var f = new GameFixture();
        // Stored before the scene starts, so the Off sprite and the False switch come from
        // start-up and not from a press.
        f.Prefs.SetInt("vibrateIndex", 1);
        Hub? hub = null;
        f.Scene(s => hub = BuildHub(s));
        f.Frames(1);
        Assert.Same(Off, hub!.Image.Sprite);
        Assert.False(VibrationManager.isVibrate);

        hub.Manager.VibrationOffOn();
        // The press turns 1 back into 0, so the setting goes both ways.
        Assert.Equal(0, f.Prefs.GetInt("vibrateIndex"));
        Assert.True(VibrationManager.isVibrate);
    }

    [Fact]
    public void The_hubs_scene_buttons_load_by_index()
    {
        // Scenes are numbered in the order they are added: Menu is 0 and GlamWreck is 1. Swapping
        // the two would break the index calls below.
        var scenes = new SceneList().Add("Menu", _ => { }).Add("GlamWreck", s => BuildHub(s));
        using var f = new GameFixture(scenes);
        f.Host.LoadSceneNow(1);
        f.Frames(1);
        // The builder's result is dropped when the list loads the scene, so the manager is found
        // by its object name.
        var manager = f.Host.ActiveScene.Find("GlamWreckManager")!.GetComponent<GlamWreckManager>()!;
        manager.OnClickLoadScene(0);
        f.Frames(1);
        Assert.Equal("Menu", f.Host.ActiveSceneName);
    }
}

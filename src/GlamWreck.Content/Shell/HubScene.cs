/*
 * Assembles the hub in one pass: the manager comes first because the top bar's buttons bind to its
 * methods, then a fill light, the bar, and one root object per catalogue entry. Each root is
 * switched off as soon as it is built, and the manager receives the whole array. Nothing here
 * switches a root back on.
 */
using System.Numerics;
using GlamWreck.Content.Sprites;
using GlamWreck.Engine;
using GlamWreck.Game;

namespace GlamWreck.Content;

/// <summary>The hub "GlamWreck" (scene 1): every catalogued activity waits inactive; the top bar leads back, restarts, counts coins.</summary>
public static class HubScene
{
    public const string Name = "GlamWreck";

    public static void Build(Scene scene)
    {
        var manager = scene.CreateObject("GlamWreckManager").AddComponent<GlamWreckManager>();
        Ui.DressAds(scene.Host);
        scene.CreateObject("ShellKeys").AddComponent<ShellKeys>();

        // Kept outside the activity roots, so switching a root on or off leaves this light alone.
        var environment = scene.CreateObject("Environment");
        var fill = new SceneObject("FillLight", environment.Transform);
        fill.Transform.LocalEulerAngles = new Vector3(-20f, 150f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Vector3(1f, 0.85f, 0.92f);
        fillLight.Intensity = 0.35f;
        fillLight.CastsShadows = false;

        var canvas = Ui.Canvas(scene, "HubCanvas", 50);
        var bar = Ui.Rect(canvas.Transform, "TopBar", Ui.Top, new Vector2(0f, -100f), new Vector2(1080f, 200f));
        Ui.Image(bar, ShellArt.TopShade);
        var back = Ui.GlyphButton(bar.Transform, "BtnMenu", Ui.TopLeft, new Vector2(100f, -100f), ShellArt.BackGlyph);
        // The bound argument is a scene number: 0 is the menu, while restart below passes 1, the
        // hub's own number.
        back.OnClick.AddBinding(manager, nameof(GlamWreckManager.OnClickLoadScene), 0);
        var restart = Ui.GlyphButton(bar.Transform, "BtnRestart", Ui.TopLeft, new Vector2(250f, -100f), ShellArt.RestartGlyph);
        restart.OnClick.AddBinding(manager, nameof(GlamWreckManager.OnClickLoadScene), 1);
        Ui.CoinPill(bar.Transform, Ui.Top, new Vector2(0f, -100f));
        var vibrate = Ui.GlyphButton(bar.Transform, "BtnVibrate", Ui.TopRight, new Vector2(-100f, -100f), ShellArt.VibeOn);
        vibrate.OnClick.AddBinding(manager, nameof(GlamWreckManager.VibrationOffOn));
        manager.btnVibrate = vibrate;
        manager.onSprite = ShellArt.VibeOn;
        manager.offSprite = ShellArt.VibeOff;

        // Same length and order as the catalogue, so slot 1 holds the root of Ball Box. Skipping
        // or sorting entries here would break the match with activity numbers.
        var activities = new SceneObject[ActivityCatalogue.Entries.Count];
        for (var i = 0; i < activities.Length; i++)
        {
            activities[i] = ActivityCatalogue.Entries[i].BuildRoot(scene);
            activities[i].SetActive(false);
        }
        manager.activities = activities;
    }
}

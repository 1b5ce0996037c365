/*
 * Builds two UI object trees in code and hands their builders to Templates under string keys, so
 * either tree can be asked for by name. Register has to run before such a request. Both builders
 * make a fresh tree per call with the Ui helpers and return its root. The loading tree also
 * carries a FadeLodingScreenDottedBar, which is given the dot container and a scene name; the
 * price tag is plain layout and art.
 */
using System.Numerics;
using GlamWreck.Content.Sprites;
using GlamWreck.Engine;
using GlamWreck.Game;

namespace GlamWreck.Content;

/// <summary>The shell's object templates: the loading screen and the price tag of coin locks.</summary>
public static class ShellTemplates
{
    public const string LoadingCanvas = "LoadingCanvas";
    public const string PriceTag = "PriceTag";
    public const string HubSceneName = "GlamWreck";

    public static void Register()
    {
        Templates.Register(LoadingCanvas, BuildLoadingCanvas);
        Templates.Register(PriceTag, BuildPriceTag);
    }

    public static SceneObject BuildLoadingCanvas(Scene scene)
    {
        var root = Ui.Canvas(scene, "LoadingCanvas", 100);
        var panel = Ui.Stretch(root.Transform, "Panel");
        Ui.Image(panel, ShellArt.LoadingBackdrop, raycast: true); // swallows every press
        panel.AddComponent<BannerOnOff>();

        var img = Ui.Rect(panel.Transform, "LoadingImg", Ui.Centre, new Vector2(0f, 120f), new Vector2(760f));
        Ui.Image(img, ShellArt.LoadingBadge);
        var sheen = new SceneObject("Image", img.Transform);
        sheen.AddComponent<RectTransform>().Stretch();
        Ui.Image(sheen, ShellArt.LoadingSheen);

        var caption = Ui.Rect(panel.Transform, "Caption", Ui.Centre, new Vector2(0f, -430f), new Vector2(800f, 80f));
        Ui.Text(caption, "Loading…", 44f, Vector4.One);

        // Both containers have zero size at the panel's centre, so the children's positions count
        // from there. Rings and dots have separate parents so that DottedBarParent holds nothing
        // but dots.
        var track = Ui.Rect(panel.Transform, "DotTrack", Ui.Centre, Vector2.Zero, Vector2.Zero);
        var bar = Ui.Rect(panel.Transform, "DotBar", Ui.Centre, Vector2.Zero, Vector2.Zero);
        for (var k = 0; k < 10; k++)
        {
            // Ten places 64 units apart, from -288 (k = 0) to 288 (k = 9), so the row is centred;
            // 40-unit dots leave gaps of 24.
            var at = new Vector2(-288f + 64f * k, -560f);
            Ui.Image(Ui.Rect(track.Transform, $"Ring{k}", Ui.Centre, at, new Vector2(40f)), ShellArt.DotRing, new Vector4(1, 1, 1, 0.25f));
            var dot = Ui.Rect(bar.Transform, $"Dot{k}", Ui.Centre, at, new Vector2(40f));
            Ui.Image(dot, ShellArt.Dot);
            // Dots start hidden, leaving the faint rings visible as an empty bar.
            dot.SetActive(false);
        }

        var screen = root.AddComponent<FadeLodingScreenDottedBar>();
        screen.DottedBarParent = bar;
        screen.sceneName = HubSceneName;
        return root;
    }

    public static SceneObject BuildPriceTag(Scene scene)
    {
        var root = scene.CreateObject("PriceTag");
        var r = root.AddComponent<RectTransform>();
        // Anchored along the parent's whole bottom edge, so the width in SizeDelta is relative:
        // -12 on a 200-unit parent gives 188, or 6 free at either side.
        r.AnchorMin = new Vector2(0f, 0f);
        r.AnchorMax = new Vector2(1f, 0f);
        r.Pivot = new Vector2(0.5f, 0f);
        r.AnchoredPosition = new Vector2(0f, 6f);
        r.SizeDelta = new Vector2(-12f, 40f);
        Ui.Image(root, ShellArt.Rounded, new Vector4(0.29f, 0.09f, 0.25f, 0.85f), sliced: true);
        Ui.Image(Ui.Rect(root.Transform, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(30f)), ShellArt.CoinIcon);
        Ui.Text(Ui.Rect(root.Transform, "Price", Ui.Centre, new Vector2(2f, 0f), new Vector2(90f, 40f)), "0", 28f, Vector4.One);
        Ui.Image(Ui.Rect(root.Transform, "Padlock", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(26f)), ShellArt.Padlock);
        return root;
    }
}

/*
 * Draws small UI scenes with UiDrawer in a hidden raylib window and checks single pixels of a
 * saved screenshot. Each test gives Render a scene builder, an input script and a pixel check.
 * Render steps the host and draws in a loop until the script's closing screenshot command has
 * produced a PNG, then reloads it for the check. Raylib holds one window per process, so these
 * tests cannot overlap, and Render closes its window even when a check fails.
 */
using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Window;
using Raylib_cs;
using Xunit.Abstractions;

namespace GlamWreck.Tests.Window;

/// <summary>Needs an X display (run the suite under xvfb-run); without one it says so and passes.</summary>
public class UiDrawerWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// In bytes, Pink has green about 89 and Green has green 204 and red 51, so the ranges checked
    /// after the click accept only the toggled colour.
    /// </summary>
    private static readonly Vector4 Pink = new(0.95f, 0.35f, 0.65f, 1f);
    private static readonly Vector4 Green = new(0.2f, 0.8f, 0.3f, 1f);

    private bool NoDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        output.WriteLine("skipped: no X display (run under xvfb-run to include the window check)");
        return true;
    }

    [Fact]
    public void Script_click_then_screenshot_shows_the_toggled_button()
    {
        if (NoDisplay()) return;
        Render(s =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var btn = new SceneObject("BtnToggle", canvas.Transform);
            var rt = btn.AddComponent<RectTransform>();
            // This is 300 × 150 pixels in the test window, spanning x 120–420, so the sample at x
            // 140 lies 20 pixels inside the left edge.
            rt.SizeDelta = new Vector2(600, 300);
            var image = btn.AddComponent<UIImage>();
            image.Color = Pink;
            // A second click would turn the button pink again, so the check also fails if one
            // scripted click fires twice.
            btn.AddComponent<UIButton>().OnClick.AddListener(() => image.Color = image.Color == Pink ? Green : Pink);
            var label = new SceneObject("Label", btn.Transform);
            label.AddComponent<RectTransform>().Stretch();
            var text = label.AddComponent<UIText>();
            text.Text = "Toggle";
            text.FontSize = 80;
        }, "wait 2\nclick BtnToggle\nwait 2", saved =>
        {
            // Beside the label, inside the button: the toggled colour. Outside: the background.
            var inside = Raylib.GetImageColor(saved, 270 - 130, 480);
            var outside = Raylib.GetImageColor(saved, 20, 20);
            Assert.InRange(inside.G, 180, 230);
            Assert.InRange(inside.R, 30, 80);
            // The white comes from ClearBackground; neither button colour reaches 255 in red.
            Assert.Equal(255, outside.R);
        });
    }

    [Fact]
    public void A_rect_mask_clips_its_children_on_screen()
    {
        if (NoDisplay()) return;
        Render(s =>
        {
            // At 540 × 960 a reference unit is half a pixel: the 600 × 300 panel spans x 120–420, y 405–555.
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var panel = new SceneObject("Panel", canvas.Transform);
            panel.AddComponent<RectTransform>().SizeDelta = new Vector2(600, 300);
            panel.AddComponent<RectMask>();
            var child = new SceneObject("Spill", panel.Transform);
            // The child covers x 195–345 and y 255–705 in pixels, well past the panel's lower edge
            // at 555, so the sample at y 600 is white only if the mask clips.
            child.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 900);
            child.AddComponent<UIImage>().Color = Green;
        }, "wait 2", saved =>
        {
            Assert.InRange(Raylib.GetImageColor(saved, 270, 480).G, 180, 230); // inside the panel
            var below = Raylib.GetImageColor(saved, 270, 600); // the child reaches here, the mask does not
            Assert.Equal(255, below.R);
            Assert.Equal(255, below.B);
        });
    }

    /// <summary>Runs the scene in a hidden 540 × 960 window under an input script ending in a screenshot, then checks the PNG.</summary>
    private static void Render(Action<Scene> build, string script, Action<Image> check)
    {
        // The name must be new, because the loop below stops as soon as this file exists.
        var shot = Path.Combine(Path.GetTempPath(), $"glamwreck-ui-{Guid.NewGuid():N}.png");
        var scenes = new SceneList();
        scenes.Add("UI", build);
        using var host = new GameHost(scenes) { RethrowExceptions = true };
        host.ScreenSize = new Vector2(540, 960);
        host.LoadSceneNow(0);
        // The path is quoted in case the temporary folder's name holds spaces.
        var runner = new ScriptRunner(InputScript.Parse($"{script}\nscreenshot \"{shot}\"")).Install(host);
        string? requested = null;
        // The handler only notes the path: the script asks during Step, before that frame is
        // drawn, so the picture is taken after UiDrawer.Draw.
        runner.ScreenshotHandler = path => requested = path;

        // The hidden flag has to be set before InitWindow, which reads it when creating the
        // window.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "ui test");
        try
        {
            // Input uses the same origin and size as UiDrawer.Draw below, so clicks land where
            // things are drawn.
            WindowInput.Attach(host, () => (Vector2.Zero, new Vector2(540, 960)));
            // The 30-frame limit ends a stuck script, and the checks after the loop then report
            // why.
            for (var frame = 0; frame < 30 && !File.Exists(shot); frame++)
            {
                host.Step(1f / 30f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.White);
                UiDrawer.Draw(host, Vector2.Zero, new Vector2(540, 960));
                if (requested is { } path)
                {
                    // Raylib collects draw calls in a batch; without this flush the image could
                    // lack the latest ones.
                    Rlgl.DrawRenderBatchActive();
                    var img = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(img, path);
                    Raylib.UnloadImage(img);
                    requested = null;
                }
                Raylib.EndDrawing();
            }

            Assert.True(runner.Finished, runner.Failure);
            Assert.True(File.Exists(shot));
            var saved = Raylib.LoadImage(shot);
            try { check(saved); }
            finally { Raylib.UnloadImage(saved); }
        }
        finally
        {
            // Graphics resources must be released while the window's context still exists, so
            // Unload comes before CloseWindow.
            UiDrawer.Unload();
            Raylib.CloseWindow();
            File.Delete(shot);
        }
    }
}

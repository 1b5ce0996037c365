using System.Numerics;
using GlamWreck.Content.Helpers;
using GlamWreck.Engine;
using GlamWreck.Game.Activities.Balls;

namespace GlamWreck.Content.Activities.BallBox;

/// <summary>The ball box's hints: cartoon hands that show the next gesture, a glow on the flap, short labels, the "Squash!" button.</summary>
internal static class BallBoxHints
{
    public sealed record Set(SceneObject LidHint, SceneObject TipHint, SceneObject FingerTapLid, SceneObject FingerTap2);

    public static Set Build(SceneObject root, SceneObject crate)
    {
        var h = BallBoxArt.CrateSize * 0.5f;
        var flapFront = BallBoxScene.CrateStart + new Vector3(0f, h.Y - BallBoxArt.FlapHeight / 2, -h.Z - BallBoxArt.FlapThickness - 0.05f);

        // hints[0]: a pulsing glow around the flap and "Tap to open".
        var lid = new SceneObject("LidHint", root.Transform);
        lid.Transform.LocalPosition = flapFront;
        var glow = new SceneObject("Glow", lid.Transform);
        BallBoxScene.Render(glow, BallBoxArt.Frame(new Vector2(BallBoxArt.CrateSize.X + 0.3f, BallBoxArt.FlapHeight + 0.3f)), BallBoxArt.RingMaterial);
        var pulse = glow.AddComponent<HintMotion>();
        pulse.pulse = 1.06f;
        pulse.period = 1.2f;
        Label(lid, "Tap to open", -430f);

        // hints[1]: shown once the crate is up.
        var tip = new SceneObject("TipHint", root.Transform);
        Label(tip, "Swipe down to pour!", -430f);
        tip.SetActive(false);

        var finger = new SceneObject("FingerTapLid", root.Transform);
        finger.Transform.LocalPosition = flapFront + new Vector3(-0.35f, 0.25f, -0.35f);
        var hand = Hand(finger, "Hand", Vector3.Zero, 1.5f);
        var tap = hand.AddComponent<HintMotion>();
        tap.tap = true;
        tap.offset = new Vector3(0f, -0.12f, 0.3f);
        tap.period = 1f;

        var unused = new SceneObject("FingerTap2", root.Transform);
        unused.SetActive(false);
        return new Set(lid, tip, finger, unused);
    }

    /// <summary>A hand tapping over the balls three times, then gone; with "Tap a ball!".</summary>
    public static void TapBallHint(SceneObject touchSelect)
    {
        var hint = new SceneObject("TapBallHint", touchSelect.Transform);
        hint.Transform.LocalPosition = new Vector3(-1.25f, 1.2f, 2.3f);
        var hand = Hand(hint, "Hand", Vector3.Zero, 1.15f);
        var tap = hand.AddComponent<HintMotion>();
        tap.tap = true;
        tap.offset = new Vector3(0f, -0.35f, 0.1f);
        tap.pulse = 0.92f;
        tap.period = 1f;
        var life = hint.AddComponent<HintMotion>();
        life.cycles = 3;
        life.period = 1f;
        Label(hint, "Tap a ball!", -430f);
    }

    public static void SquashButton(SceneObject touchSelect, FAct1Manager manager)
    {
        var canvasObj = new SceneObject("SquashCanvas", touchSelect.Transform);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.SortOrder = 20;
        canvasObj.AddComponent<RectTransform>().Stretch();

        var button = new SceneObject("SquashButton", canvasObj.Transform);
        var rect = button.AddComponent<RectTransform>();
        // Top right, under the hub's bar: the balls come to rest across the lower part of the view.
        rect.Anchor = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(-230f, -310f);
        rect.SizeDelta = new Vector2(380f, 130f);
        var image = button.AddComponent<UIImage>();
        image.Sprite = Pill;
        image.Type = UIImageType.Sliced;
        image.Color = UIColor.FromHex("#FF6FA8");
        var click = button.AddComponent<UIButton>();
        click.TargetGraphic = image;
        click.OnClick.AddBinding(manager, nameof(FAct1Manager.ResetBall));

        var label = new SceneObject("Label", button.Transform);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<UIText>();
        text.Text = "Squash!";
        text.FontSize = 58f;
        text.Bold = true;
        text.Color = Vector4.One;
    }

    /// <summary>
    /// The shared cartoon hand, flat and turned to the camera, its fingertip at <paramref name="at"/>,
    /// with a glowing ring round the tip.
    /// </summary>
    public static SceneObject Hand(SceneObject parent, string name, Vector3 at, float scale)
    {
        var hand = new SceneObject(name, parent.Transform) { Layer = BallBoxScene.NoRayLayer };
        hand.Transform.LocalPosition = at;
        hand.Transform.Rotation = BallBoxScene.ViewRotation;
        hand.Transform.LocalScale = new Vector3(scale);
        BallBoxScene.Render(hand, BallBoxArt.HandCard, BallBoxArt.HandMaterial);
        var ring = new SceneObject("Ring", hand.Transform) { Layer = BallBoxScene.NoRayLayer };
        // Just behind the card, so the nail sits inside the ring rather than under it.
        ring.Transform.LocalPosition = new Vector3(0f, 0f, -0.02f);
        ring.Transform.LocalScale = new Vector3(0.6f);
        BallBoxScene.Render(ring, BallBoxArt.Ring, BallBoxArt.RingMaterial);
        return hand;
    }

    /// <summary>A line of text near the top of the screen, on a canvas of its own that hides with its hint.</summary>
    private static void Label(SceneObject hint, string text, float y)
    {
        var canvasObj = new SceneObject("LabelCanvas", hint.Transform);
        canvasObj.AddComponent<Canvas>().SortOrder = 10;
        canvasObj.AddComponent<RectTransform>().Stretch();
        var label = new SceneObject("Label", canvasObj.Transform);
        var rect = label.AddComponent<RectTransform>();
        rect.Anchor = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, y);
        rect.SizeDelta = new Vector2(1000f, 120f);
        var t = label.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = 76f;
        t.Bold = true;
        t.Color = Vector4.One;
        t.OutlineColor = UIColor.FromHex("#E0457F");
        t.OutlineWidth = 5f;
    }

    private static Sprite? pill;

    /// <summary>A white rounded pill, 9-sliced, tinted by its image.</summary>
    private static Sprite Pill => pill ??= PaintPill();

    private static Sprite PaintPill()
    {
        const int size = 96, radius = 44;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var cx = Math.Clamp(x + 0.5f, radius, size - radius);
            var cy = Math.Clamp(y + 0.5f, radius, size - radius);
            var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            var a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
            // A soft lighter band across the top for a candy look.
            var shade = y < size * 0.45f ? 255 : 238;
            var i = (y * size + x) * 4;
            px[i] = (byte)shade;
            px[i + 1] = (byte)shade;
            px[i + 2] = (byte)shade;
            px[i + 3] = (byte)(a * 255);
        }
        return new Sprite("ballbox.pill", size, size, px, new Vector4(radius));
    }
}

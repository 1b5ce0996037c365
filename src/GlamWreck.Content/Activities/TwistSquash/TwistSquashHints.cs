/*
 * Builds the screen overlay once, as objects under a single canvas on the activity's root, and
 * hands the references over. The intro card stays on; the three gesture hints and the end card are
 * filled first and then switched off, so showing them is left to the holders of those references.
 * The manager receives the tap hint and the array of hints, while the stage receives the tapping
 * hand and the end card.
 */
using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game.Activities.Lipstick;

namespace GlamWreck.Content.Activities.TwistSquash;

/// <summary>The overlay of Twist Squash: the opening card, a hand for each gesture, the end card.</summary>
public static class TwistSquashHints
{
    private static readonly Vector4 Berry = UIColor.FromHex("#B0185E");
    private static readonly Vector4 Ink = UIColor.FromHex("#5A1038");

    /// <summary>
    /// The manager and the stage must exist before this call, because its last step is to write the
    /// finished objects into their fields.
    /// </summary>
    public static void Build(Scene scene, SceneObject root, LipstickAct1Manager manager, TwistSquashStage stage)
    {
        var canvas = Ui.Canvas(scene, "ActCanvas", 10, root.Transform);

        var intro = Caption(canvas, "IntroCard", Ui.Top, new Vector2(0f, -300f), "Twist, flip, squash!", new Vector2(760f, 130f), 62f);

        var tap = Ui.Stretch(canvas.Transform, "TapHint");
        var hand = Ui.Rect(tap.Transform, "Hand", Vector2.Zero, new Vector2(540f, 700f), new Vector2(200f, 275f));
        Ui.Image(hand, TwistSquashArt.PointingHand);
        hand.AddComponent<HintMotion>().gesture = HintGesture.Tap;
        Caption(tap, "Label", Ui.Bottom, new Vector2(0f, 330f), "Tap the cap!", new Vector2(560f, 120f), 58f);
        // The stage holds the hand itself rather than the whole hint, so it can reach the hand's
        // rectangle without touching the label.
        stage.tapHand = hand.GetComponent<RectTransform>()!;
        tap.SetActive(false);

        var twist = Ui.Stretch(canvas.Transform, "TwistHint");
        var arrow = Ui.Rect(twist.Transform, "Arrow", Ui.Bottom, new Vector2(0f, 640f), new Vector2(420f, 184f));
        Ui.Image(arrow, TwistSquashArt.TwistArrow, new Vector4(1f, 1f, 1f, 0.95f));
        var sweep = Ui.Rect(twist.Transform, "Hand", Ui.Bottom, new Vector2(0f, 420f), new Vector2(200f, 275f));
        Ui.Image(sweep, TwistSquashArt.PointingHand);
        var sweepMotion = sweep.AddComponent<HintMotion>();
        sweepMotion.gesture = HintGesture.SweepLeft;
        sweepMotion.stroke = 320f;
        Caption(twist, "Label", Ui.Bottom, new Vector2(0f, 220f), "Drag left to twist!", new Vector2(640f, 120f), 56f);
        twist.SetActive(false);

        var press = Ui.Stretch(canvas.Transform, "PressHint");
        var down = Ui.Rect(press.Transform, "Arrow", Ui.Bottom, new Vector2(-190f, 760f), new Vector2(130f, 186f));
        Ui.Image(down, TwistSquashArt.PressArrow, new Vector4(1f, 1f, 1f, 0.95f));
        var push = Ui.Rect(press.Transform, "Hand", Ui.Bottom, new Vector2(0f, 760f), new Vector2(200f, 275f));
        Ui.Image(push, TwistSquashArt.PointingHand);
        var pushMotion = push.AddComponent<HintMotion>();
        pushMotion.gesture = HintGesture.PushDown;
        pushMotion.stroke = 300f;
        Caption(press, "Label", Ui.Bottom, new Vector2(0f, 330f), "Drag down to squash!", new Vector2(680f, 120f), 56f);
        press.SetActive(false);

        var end = Ui.Stretch(canvas.Transform, "EndCard");
        Caption(end, "Title", Ui.Centre, new Vector2(0f, 120f), "All four squashed!", new Vector2(820f, 160f), 70f);
        // Positions are offsets from the anchor with y growing upwards, so a top left anchor needs
        // a negative y: the arrow sits 250 below the edge and its label 130 lower still.
        var again = Ui.Rect(end.Transform, "Again", Ui.TopLeft, new Vector2(250f, -250f), new Vector2(110f, 156f));
        Ui.Image(again, TwistSquashArt.UpArrow, new Vector4(1f, 1f, 1f, 0.95f));
        Caption(end, "AgainLabel", Ui.TopLeft, new Vector2(330f, -380f), "Again?", new Vector2(260f, 100f), 48f);
        end.SetActive(false);

        manager.fingerTap = tap;
        // The order matters to anyone who indexes the array: intro is 0, twist 1, press 2. The tap
        // hint is not in it and goes through fingerTap.
        manager.hints = new[] { intro, twist, press };
        stage.endCard = end;
    }

    /// <summary>A rounded berry card with a white bold line of text.</summary>
    private static SceneObject Caption(SceneObject parent, string name, Vector2 anchor, Vector2 position, string text, Vector2 size, float fontSize)
    {
        // Sliced drawing keeps the rounded corners in shape although the cards range from 260 to
        // 820 wide. The card is returned, not its text, so switching it off hides both.
        var card = Ui.Rect(parent.Transform, name, anchor, position, size);
        Ui.Image(card, TwistSquashArt.Card, Berry with { W = 0.82f }, sliced: true);
        var line = Ui.Stretch(card.Transform, "Text");
        Ui.Text(line, text, fontSize, Vector4.One, outline: Ink with { W = 0.9f });
        return card;
    }
}

using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Activities.TwistSquash;

/// <summary>How a hint hand moves: a tapping pulse, a sweep to the left, a push down.</summary>
public enum HintGesture { Tap, SweepLeft, PushDown }

/// <summary>
/// Scene-side loop of a hint hand: one gesture per second, fading in and out at the ends of a
/// stroke. Moves the hand's rect around where the scene (or the stage) put it.
/// </summary>
public sealed class HintMotion : Behaviour
{
    public HintGesture gesture;
    public float period = 1f;
    /// <summary>Length of a stroke, reference units.</summary>
    public float stroke = 220f;

    private RectTransform rect = null!;
    private UIImage? image;
    private Vector2 home;
    private Vector2 applied;
    private float clock;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>()!;
        image = GetComponent<UIImage>();
        home = rect.AnchoredPosition;
    }

    protected override void OnEnable() => clock = 0f;

    protected override void Update()
    {
        // Someone else (the stage) may have moved the hand: follow it.
        if (rect.AnchoredPosition != applied) home = rect.AnchoredPosition;
        clock += Time.DeltaTime;
        var t = clock / period % 1f;
        Vector2 offset;
        var scale = 1f;
        var alpha = 1f;
        switch (gesture)
        {
            case HintGesture.Tap:
                // Press in quickly, lift slowly.
                var press = t < 0.25f ? t / 0.25f : 1f - (t - 0.25f) / 0.75f;
                offset = new Vector2(0f, -24f * press);
                scale = 1f - 0.12f * press;
                break;
            case HintGesture.SweepLeft:
                var s = Ease(t);
                offset = new Vector2(stroke * 0.5f - stroke * s, 30f * MathF.Sin(MathF.PI * s));
                alpha = Fade(t);
                break;
            default:
                var d = Ease(t);
                offset = new Vector2(0f, stroke * 0.5f - stroke * d);
                alpha = Fade(t);
                break;
        }
        applied = home + offset;
        rect.AnchoredPosition = applied;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (image is not null) image.Color = image.Color with { W = alpha };
    }

    private static float Ease(float t) => t < 0.8f ? 1f - (1f - t / 0.8f) * (1f - t / 0.8f) : 1f;

    private static float Fade(float t) => MathF.Min(1f, MathF.Min(t / 0.12f, (1f - t) / 0.15f));
}

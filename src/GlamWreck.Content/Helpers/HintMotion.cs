using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Helpers;

/// <summary>
/// Scene-side: the loop of a hint object, so it reads as a gesture: it glides from its rest pose
/// by <see cref="offset"/> and back (a finger that taps or drags) and pulses its scale, once per
/// <see cref="period"/>. With <see cref="cycles"/> above zero it shows that many loops and then
/// switches its object off. Each time it is switched on it starts from the rest pose.
/// </summary>
public sealed class HintMotion : Behaviour
{
    public Vector3 offset;
    public float period = 1f;
    /// <summary>Scale at the peak of a loop, 1 for none.</summary>
    public float pulse = 1f;
    /// <summary>A sharp press (tap) rather than an even back and forth (drag).</summary>
    public bool tap;
    public int cycles;

    private Vector3 restPosition;
    private Vector3 restScale;
    private bool captured;
    private float clock;

    protected override void OnEnable()
    {
        if (!captured)
        {
            restPosition = Transform.LocalPosition;
            restScale = Transform.LocalScale;
            captured = true;
        }
        clock = 0f;
        Apply(0f);
    }

    protected override void OnDisable()
    {
        if (captured) Apply(0f);
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (cycles > 0 && clock >= cycles * period)
        {
            SceneObject.SetActive(false);
            return;
        }
        var phase = clock / MathF.Max(1e-3f, period) % 1f;
        Apply(Shape(phase));
    }

    private float Shape(float phase)
    {
        if (!tap) return 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        // Quick press in the first third, slow lift, a pause at rest.
        if (phase < 0.25f) return EaseOut(phase / 0.25f);
        if (phase < 0.6f) return 1f - EaseOut((phase - 0.25f) / 0.35f);
        return 0f;
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    private void Apply(float amount)
    {
        Transform.LocalPosition = restPosition + offset * amount;
        Transform.LocalScale = restScale * (1f + (pulse - 1f) * amount);
    }
}

/*
 * Moves a transform property, or a value handed to a callback, from a start to an end over time.
 * ForTransform and ForValue build a tween and add it to the host's TweenSystem; Advance then
 * counts down the delay, captures the start, adds up time and loops, and sends the progress
 * through yoyo and easing to ApplyEased, which writes the value. Finish serves both a natural end
 * and a kill with completion. Start and end are captured once, so Restart replays the same values,
 * and SetRelative has no effect after the capture.
 */
using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// One running change of a value over time. Made by the Transform extensions (TweenMove, …) or
/// <see cref="Tweens"/>; advanced by the host at the tweens point of the frame, in scaled time.
/// Start values are read when the delay has passed, so chained and relative tweens start from
/// where the value is at that moment. A tween whose owner is destroyed stops silently.
/// </summary>
public sealed class Tween
{
    // Progress this close to the end counts as the end: frame times summed in floats fall a hair short.
    private const double EndSlack = 1e-5;

    /// <summary>
    /// Goes from Waiting to Running to Completed or Killed; Advance ignores the last two, and only
    /// Restart leads back to Waiting.
    /// </summary>
    private enum State { Waiting, Running, Completed, Killed }

    private readonly TweenSystem system;
    private readonly TweenKind kind;
    private readonly int axis; // -1 = whole value
    private readonly Transform? transform;
    private readonly SceneObject owner;
    private readonly Component? ownerComponent;
    private readonly Action<float>? applyFloat;
    private readonly Action<Vector2>? applyVector2;
    private readonly Action<Vector3>? applyVector3;
    /// <summary>
    /// The end as the caller gave it, absolute or relative; CaptureStart turns it into the real end
    /// value.
    /// </summary>
    private readonly Vector3 endInput;

    private Vector3 from;
    private Vector3 to;
    private Quaternion fromRotation;
    private Quaternion toRotation;
    private float duration;
    private float delay;
    private Ease ease = Ease.OutQuad;
    private bool relative;
    private bool ignoreTimeScale;
    private int loops = 1;
    private LoopType loopType;
    private Action? onComplete;

    private State state;
    private bool paused;
    /// <summary>
    /// Stays true through Restart, so a replay does not read the transform again from wherever the
    /// first run left it.
    /// </summary>
    private bool startCaptured;
    private double delayLeft;
    private double elapsed;
    /// <summary>
    /// Full loops already played; an odd count makes a yoyo tween run backwards.
    /// </summary>
    private int loopsDone;

    internal bool registered;

    private Tween(TweenSystem system, TweenKind kind, int axis, SceneObject owner, Component? ownerComponent,
        Transform? transform, Vector3 endInput, float duration)
    {
        this.system = system;
        this.kind = kind;
        this.axis = axis;
        this.owner = owner;
        this.ownerComponent = ownerComponent;
        this.transform = transform;
        this.endInput = endInput;
        this.duration = Sanitize(duration);
    }

    private Tween(TweenSystem system, TweenKind kind, SceneObject owner, Component? ownerComponent, Vector3 from, Vector3 to,
        float duration, Action<float>? f, Action<Vector2>? v2, Action<Vector3>? v3)
        : this(system, kind, -1, owner, ownerComponent, null, to, duration)
    {
        // A value tween is given its start here, whereas a transform tween reads it from the
        // transform when the delay ends.
        this.from = from;
        applyFloat = f;
        applyVector2 = v2;
        applyVector3 = v3;
    }

    internal static Tween ForTransform(Transform target, TweenProperty property, TweenAxis axis, Vector3 end, float duration,
        Component? ownerComponent = null)
    {
        if (axis != TweenAxis.All && property is TweenProperty.Rotation or TweenProperty.LocalRotation)
            throw new ArgumentException("rotation tweens take whole Euler angles", nameof(axis));
        var obj = target.SceneObject;
        // The casts depend on the enums' numbers: each TweenProperty must equal its matching
        // TweenKind, and TweenAxis must run All, X, Y, Z from 0, so that subtracting 1 gives -1
        // for the whole value and 0 to 2 for one axis.
        var tween = new Tween(TweenSystem.Of(obj.Scene.Host), (TweenKind)property, (int)axis - 1, obj, ownerComponent, target, end, duration);
        tween.Register();
        return tween;
    }

    internal static Tween ForValue(SceneObject owner, Component? ownerComponent, TweenKind kind, Vector3 from, Vector3 to,
        float duration, Action<float>? f = null, Action<Vector2>? v2 = null, Action<Vector3>? v3 = null)
    {
        var tween = new Tween(TweenSystem.Of(owner.Scene.Host), kind, owner, ownerComponent, from, to, duration, f, v2, v3);
        tween.Register();
        return tween;
    }

    public float Duration => duration;
    public float Delay => delay;
    public Ease Ease => ease;
    public bool IsRelative => relative;
    /// <summary>The transform it moves, or null for a value tween.</summary>
    public Transform? Target => transform;
    public SceneObject Owner => owner;

    /// <summary>Waiting out its delay or running (paused included); false once completed, killed or its owner is gone.</summary>
    public bool IsActive => state is (State.Waiting or State.Running) && OwnerAlive;
    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !paused;
    public bool IsComplete => state == State.Completed;

    public Tween SetEase(Ease value) { ease = value; return this; }

    public Tween SetDelay(float seconds)
    {
        delay = Sanitize(seconds);
        // Once the start has been captured, a new delay is only stored, and counts from the next
        // Restart.
        if (state == State.Waiting && !startCaptured) delayLeft = delay;
        return this;
    }

    /// <summary>The end value is added to the start value (Euler angles for rotations).</summary>
    public Tween SetRelative(bool value = true) { relative = value; return this; }

    /// <summary>-1 loops for ever (and never completes).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        // Any negative count means endless, and 0 is raised to 1, so a tween plays at least once.
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>Counts unscaled time: keeps running while the game is paused with time scale 0.</summary>
    public Tween SetIgnoreTimeScale(bool value = true) { ignoreTimeScale = value; return this; }

    /// <summary>Runs once, after the end value is applied. Replaces an earlier callback.</summary>
    public Tween OnComplete(Action callback) { onComplete = callback; return this; }

    public void Pause() => paused = true;
    public void Play() => paused = false;

    /// <summary>Stops here. With <paramref name="complete"/>, jumps to the end and fires the completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && OwnerAlive)
        {
            // Killed during its delay, the tween has no end value yet; without this capture Finish
            // would write zeros.
            if (!startCaptured) CaptureStart();
            // Jumps to the last loop so yoyo ends on the right side: with 2 loops loopsDone
            // becomes 1, which is odd, and the value lands back on its start. An endless tween
            // finishes the loop it is in.
            if (loops > 0) loopsDone = loops - 1;
            Finish();
            return;
        }
        state = State.Killed;
    }

    public void Complete() => Kill(complete: true);

    /// <summary>Back to the start values and from the beginning of the delay, playing.</summary>
    public void Restart()
    {
        if (!OwnerAlive) { state = State.Killed; return; }
        // Before the capture there is no start to return to, and a transform would be sent to
        // zero.
        if (startCaptured) ApplyEased(0f);
        elapsed = 0;
        loopsDone = 0;
        delayLeft = delay;
        paused = false;
        state = State.Waiting;
        // Added again because a tween that has ended needs to be advanced once more.
        system.Add(this);
    }

    /// <summary>
    /// A tween tied to a component ends with that component, even if its object lives on.
    /// </summary>
    private bool OwnerAlive => owner.IsAlive && (ownerComponent is null || ownerComponent.IsAlive);

    private void Register()
    {
        state = State.Waiting;
        system.Add(this);
    }

    internal void Advance(float scaledDt, float unscaledDt)
    {
        if (state is not (State.Waiting or State.Running)) return;
        // Checked before the pause, so a paused tween also ends when its owner goes.
        if (!OwnerAlive) { state = State.Killed; return; }
        if (paused) return;
        double dt = ignoreTimeScale ? unscaledDt : scaledDt;

        if (state == State.Waiting)
        {
            delayLeft -= dt;
            if (delayLeft > EndSlack) return;
            // Time left over from the delay goes into the run: with 0.010 s to wait and a 0.016 s
            // frame, the tween starts 0.006 s in. The Max covers a wait that ended inside the
            // slack with a little still left.
            dt = Math.Max(0, -delayLeft);
            delayLeft = 0;
            state = State.Running;
            if (!startCaptured) CaptureStart();
        }

        elapsed += dt;
        if (duration <= 0f)
        {
            // With no duration there is no progress to compute, so an endless tween just holds its
            // end value, without easing or yoyo, and never finishes.
            if (loops < 0) { ApplyEased(1f); return; }
            loopsDone = loops - 1;
            Finish();
            return;
        }
        // A long frame may cross several loops. With duration 1, 3 loops and 2.3 s elapsed, two
        // loops are counted and progress is 0.3; with 2 loops the second pass finishes instead.
        while (elapsed >= duration - EndSlack)
        {
            if (loops >= 0 && loopsDone + 1 >= loops) { Finish(); return; }
            loopsDone++;
            elapsed = Math.Max(0, elapsed - duration);
        }
        ApplyProgress((float)(elapsed / duration));
    }

    private void Finish()
    {
        ApplyProgress(1f);
        if (state == State.Killed) return; // the apply callback threw
        // Set before the callback, so a Restart made inside it is not overwritten and a Kill there
        // does nothing.
        state = State.Completed;
        if (onComplete is null) return;
        try { onComplete(); }
        catch (Exception e) when (!owner.Scene.Host.RethrowExceptions)
        {
            owner.Scene.Host.Log.Error($"tween on {owner.Name}: completion threw {e.GetType().Name}: {e.Message}");
        }
    }

    private void ApplyProgress(float progress)
    {
        // Mirrored before easing, so the way back retraces the same curve: progress 0.25 on an odd
        // loop is eased as 0.75.
        if (loopType == LoopType.Yoyo && (loopsDone & 1) == 1) progress = 1f - progress;
        ApplyEased(EaseFunctions.Evaluate(ease, progress));
    }

    private void CaptureStart()
    {
        startCaptured = true;
        switch (kind)
        {
            case TweenKind.Position: CaptureVector(transform!.Position); break;
            case TweenKind.LocalPosition: CaptureVector(transform!.LocalPosition); break;
            case TweenKind.Scale: CaptureVector(transform!.LocalScale); break;
            case TweenKind.Rotation: CaptureRotation(transform!.Rotation); break;
            case TweenKind.LocalRotation: CaptureRotation(transform!.LocalRotation); break;
            // Value tweens keep the start they were given and only work out the end: from 2 with a
            // relative 3 ends at 5.
            default: to = relative ? from + endInput : endInput; break;
        }
    }

    private void CaptureVector(Vector3 current)
    {
        from = current;
        if (axis < 0) to = relative ? current + endInput : endInput;
        else
        {
            var end = Component(endInput, axis);
            // The other axes take their current values. From (1, 2, 3), a relative X of 4 ends at
            // (5, 2, 3), an absolute one at (4, 2, 3).
            to = WithComponent(current, axis, relative ? Component(current, axis) + end : end);
        }
    }

    private void CaptureRotation(Quaternion current)
    {
        fromRotation = current;
        // Relative angles are added as Euler degrees before the conversion, not as a turn applied
        // on top of the current rotation.
        toRotation = relative ? EulerMath.FromEuler(EulerMath.ToEuler(current) + endInput) : EulerMath.FromEuler(endInput);
    }

    /// <summary>
    /// Takes the fraction after easing, which curves such as OutBack carry past 1; vectors and
    /// floats are not clamped, so they overshoot too.
    /// </summary>
    private void ApplyEased(float e)
    {
        try
        {
            switch (kind)
            {
                case TweenKind.Position: transform!.Position = Blend(transform.Position, e); break;
                case TweenKind.LocalPosition: transform!.LocalPosition = Blend(transform.LocalPosition, e); break;
                case TweenKind.Scale: transform!.LocalScale = Blend(transform.LocalScale, e); break;
                // Slerp flips to the nearer hemisphere: the shortest arc.
                case TweenKind.Rotation: transform!.Rotation = Quaternion.Slerp(fromRotation, toRotation, e); break;
                case TweenKind.LocalRotation: transform!.LocalRotation = Quaternion.Slerp(fromRotation, toRotation, e); break;
                case TweenKind.Float: applyFloat!(from.X + (to.X - from.X) * e); break;
                case TweenKind.Vector2:
                    applyVector2!(new Vector2(from.X + (to.X - from.X) * e, from.Y + (to.Y - from.Y) * e));
                    break;
                case TweenKind.Vector3: applyVector3!(from + (to - from) * e); break;
            }
        }
        catch (Exception ex) when (!owner.Scene.Host.RethrowExceptions)
        {
            owner.Scene.Host.Log.Error($"tween on {owner.Name}: apply threw {ex.GetType().Name}: {ex.Message}");
            // Ends the tween so that a failing callback is not called and logged again every
            // frame; Finish sees this state and skips the completion.
            state = State.Killed;
        }
    }

    private Vector3 Blend(Vector3 current, float e)
    {
        var value = from + (to - from) * e;
        // One axis is laid over the live value, so changes made elsewhere to the others survive:
        // value (5, 5, 0) over current (0, 7, 0) on X gives (5, 7, 0). A whole-value tween
        // overwrites all three.
        return axis < 0 ? value : WithComponent(current, axis, Component(value, axis));
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }

    /// <summary>
    /// Negative, NaN and infinite times become 0, which means no delay, or an end reached on the
    /// first running step.
    /// </summary>
    private static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    public override string ToString() => $"tween {kind} on {owner.Name} ({state})";
}

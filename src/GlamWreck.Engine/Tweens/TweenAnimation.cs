using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// A transform tween set up in the scene and played from code. The tween is made the first time
/// it plays (at Start when <see cref="AutoPlay"/> is set), reading its start value then;
/// <see cref="Restart"/> goes back to that start value. It dies with this component.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public TweenProperty Property = TweenProperty.LocalPosition;
    public TweenAxis Axis = TweenAxis.All;
    /// <summary>Position or scale to reach, or Euler degrees; with one axis, that axis' component is used.</summary>
    public Vector3 EndValue;
    public float Duration = 1f;
    public Ease Ease = Ease.OutQuad;
    public float Delay;
    public bool Relative;
    public int Loops = 1;
    public LoopType LoopType;
    public bool AutoPlay = true;
    /// <summary>The transform to move; null moves this object's own.</summary>
    public Transform? Target;
    /// <summary>Raised each time the tween reaches its end (bindings made in the scene, or listeners).</summary>
    public SceneEvent Completed = new();

    private Tween? tween;
    private Action? raiseCompleted;

    public Tween? Tween => tween;
    public bool IsPlaying => tween is { IsPlaying: true };
    public bool IsComplete => tween is { IsComplete: true };

    protected internal override void Start()
    {
        if (AutoPlay && tween is null) Play();
    }

    /// <summary>Starts the tween, or resumes it when paused. A running or finished one is left as it is.</summary>
    public void Play()
    {
        if (tween is null) tween = Make();
        else tween.Play();
    }

    /// <summary>From the start value again, playing.</summary>
    public void Restart()
    {
        if (tween is null) tween = Make();
        else tween.Restart();
    }

    public void Pause() => tween?.Pause();

    /// <summary>Drops the tween; the next play makes a fresh one from wherever the target is then.</summary>
    public void Kill(bool complete = false)
    {
        tween?.Kill(complete);
        tween = null;
    }

    protected internal override void OnDestroy() => tween?.Kill();

    private Tween Make()
    {
        var target = Target ?? Transform;
        return Tween.ForTransform(target, Property, Axis, EndAxisValue(), Duration, ownerComponent: this)
            .SetEase(Ease)
            .SetDelay(Delay)
            .SetRelative(Relative)
            .SetLoops(Loops, LoopType)
            .OnComplete(raiseCompleted ??= RaiseCompleted);
    }

    private void RaiseCompleted() => Completed.Invoke();

    private Vector3 EndAxisValue() => Axis switch
    {
        TweenAxis.X => new Vector3(EndValue.X),
        TweenAxis.Y => new Vector3(EndValue.Y),
        TweenAxis.Z => new Vector3(EndValue.Z),
        _ => EndValue,
    };
}

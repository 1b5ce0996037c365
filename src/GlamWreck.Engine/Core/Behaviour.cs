using System.Collections;

namespace GlamWreck.Engine;

/// <summary>
/// A component with game behaviour: the lifecycle of <see cref="Component"/>, plus timed routines,
/// scheduled calls by name and physics callbacks (other partial files).
/// </summary>
public abstract partial class Behaviour : Component
{
    private FlowSystem Flow => FlowSystem.Of(Host);

    /// <summary>Starts an iterator; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => Flow.Start(this, routine, null);

    /// <summary>Starts the routine method of that name (no parameter, or one that takes <paramref name="arg"/>).</summary>
    public Routine? StartRoutine(string methodName, object? arg = null)
    {
        if (!MethodCache.TryInvoke(this, methodName, arg, arg is not null, out var result) || result is not IEnumerator it)
        {
            Log.Error($"{this}: no routine \"{methodName}\"");
            return null;
        }
        return Flow.Start(this, it, methodName);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Flow.Stop(routine);
    }

    public void StopRoutine(string methodName) => Flow.StopNamed(this, methodName);

    public void StopAllRoutines() => Flow.StopAll(this);

    /// <summary>Calls the named method once after <paramref name="delay"/> scaled seconds.</summary>
    public void Schedule(string method, float delay) => Flow.Schedule(this, method, delay, 0f, false);

    /// <summary>Calls the named method after <paramref name="delay"/>, then every <paramref name="interval"/> seconds.</summary>
    public void ScheduleRepeating(string method, float delay, float interval) => Flow.Schedule(this, method, delay, interval, true);

    /// <summary>Cancels every pending scheduled call of this component.</summary>
    public void CancelScheduled() => Flow.Cancel(this, null);

    public void CancelScheduled(string method) => Flow.Cancel(this, method);

    public bool IsScheduled(string? method = null) => Flow.IsScheduled(this, method);

    internal override void EngineDisabled(bool objectDeactivated)
    {
        if (objectDeactivated) Host.TryGetService<FlowSystem>()?.StopAll(this);
    }

    internal override void EngineDestroyed()
    {
        var flow = Host.TryGetService<FlowSystem>();
        if (flow is null) return;
        flow.StopAll(this);
        flow.Cancel(this, null);
    }
}

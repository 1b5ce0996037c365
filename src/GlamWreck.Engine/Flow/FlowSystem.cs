/*
 * Runs routines (iterators that yield waits) and delayed method calls for components, once per
 * frame. Start advances a routine to its first real wait, and Run later resumes those whose wait
 * is over, then fires the scheduled calls that are due. Stopping and cancelling only set flags;
 * the entries leave the lists at the end of a pass, so code called from a pass may stop or start
 * things freely. A routine ends when its owner becomes inactive, while a scheduled call needs only
 * a living owner.
 */
using System.Collections;

namespace GlamWreck.Engine;

/// <summary>
/// Frame point 7: routines whose wait has passed resume, then scheduled calls that are due fire
/// (in due order). Both count scaled time, so at time scale 0 they stand still.
/// </summary>
public sealed class FlowSystem : IFrameSystem
{
    // Float frame times summed in doubles still drift; a wait this close to done is done.
    private const double Epsilon = 1e-5;

    private readonly List<Routine> routines = new();
    private readonly List<ScheduledCall> scheduled = new();
    private readonly List<ScheduledCall> due = new();
    /// <summary>
    /// Breaks ties between calls due at the same time: the one scheduled first fires first.
    /// </summary>
    private long scheduleSequence;
    private GameHost? host;

    public FramePhase Phase => FramePhase.Routines;

    /// <summary>
    /// Sets the host that the clock and error handling depend on, so get the system through here.
    /// </summary>
    public static FlowSystem Of(GameHost host) => host.GetService(static h => new FlowSystem { host = h });

    /// <summary>
    /// Stopped routines still count until the next Run removes them.
    /// </summary>
    public int RoutineCount => routines.Count;

    private double Now => host!.Time.TimeSinceStart;

    // ---- routines ----

    internal Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body) { MethodName = name };
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"routine {name ?? "(iterator)"} on {owner} not started: its object is inactive");
            r.IsRunning = false;
            return r;
        }
        // Added before it is advanced, so that StopAll or StopNamed called from the body's first
        // steps can find it.
        routines.Add(r);
        // Runs at once up to its first yield, as a call would.
        Advance(r);
        return r;
    }

    /// <summary>
    /// Code already executing is not interrupted: a routine that stops itself runs on to its next
    /// yield and is not resumed.
    /// </summary>
    internal void Stop(Routine r) => r.IsRunning = false;

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.IsRunning = false;
    }

    internal void StopNamed(Behaviour owner, string name)
    {
        foreach (var r in routines)
            if (r.Owner == owner && r.MethodName == name) r.IsRunning = false;
    }

    private void Advance(Routine r)
    {
        r.Until = null;
        r.WaitingFor = null;
        // Clears the last wait. With this value the time test passes at once, so a plain yield is
        // held back only by ResumeFrame.
        r.ResumeAt = double.NegativeInfinity;
        r.ResumeFrame = host!.Time.FrameCount + 1;
        while (r.IsRunning)
        {
            // Checked before each step, because the step before may have destroyed or deactivated
            // the owner.
            if (!r.Owner.IsAlive || !r.Owner.SceneObject.ActiveInHierarchy) { r.IsRunning = false; return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // A failure in a nested iterator ends the whole routine; the outer iterators do
                // not get to catch it.
                r.IsRunning = false;
                Log.Error($"{r.Owner}: routine {r.MethodName ?? ""} failed: {e.GetType().Name}: {e.Message}");
                if (host!.RethrowExceptions) throw;
                return;
            }
            // A finished nested iterator gives way to the one that yielded it, which goes on in
            // the same frame.
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsRunning = false; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return; // next frame
                case WaitSeconds w:
                    // At time 10, a wait of 0.5 sets 10.5. A wait of zero still lasts until the
                    // next frame because of ResumeFrame.
                    r.ResumeAt = Now + w.Seconds;
                    return;
                case WaitUntil u:
                    if (SafeCondition(r, u)) continue;
                    r.Until = u;
                    return;
                case Routine other:
                    // Finished, stopped and failed routines all count as done, so waiting for one
                    // costs no frame.
                    if (!other.IsRunning) continue;
                    r.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
    }

    private bool SafeCondition(Routine r, WaitUntil u)
    {
        try { return u.Condition(); }
        catch (Exception e)
        {
            Log.Error($"{r.Owner}: wait condition failed: {e.GetType().Name}: {e.Message}");
            if (host!.RethrowExceptions) throw;
            r.IsRunning = false;
            return false;
        }
    }

    /// <summary>
    /// Advance sets at most one kind of wait. A routine waiting for another resumes in the same
    /// pass if the other ended earlier in the list, but a frame later if it stands further down.
    /// </summary>
    private bool Ready(Routine r)
    {
        if (host!.Time.FrameCount < r.ResumeFrame) return false;
        if (r.WaitingFor is { } other) return !other.IsRunning;
        if (r.Until is { } u) return SafeCondition(r, u);
        return Now + Epsilon >= r.ResumeAt;
    }

    // ---- scheduled calls ----

    internal void Schedule(Component owner, string method, float delay, float interval, bool repeating) =>
        scheduled.Add(new ScheduledCall(owner, method, Now + Math.Max(0f, delay), interval, repeating, ++scheduleSequence));

    /// <summary>
    /// A null method matches all of the owner's calls. A call already picked for this pass is held
    /// back too, as the flag is checked again before it fires.
    /// </summary>
    internal void Cancel(Component owner, string? method)
    {
        foreach (var s in scheduled)
            if (s.Owner == owner && (method is null || s.Method == method)) s.Cancelled = true;
    }

    internal bool IsScheduled(Component owner, string? method)
    {
        foreach (var s in scheduled)
            if (!s.Cancelled && s.Owner == owner && (method is null || s.Method == method)) return true;
        return false;
    }

    // ---- the frame ----

    public void Run(GameHost h)
    {
        // Routines started during this pass first run in the next frame (they already ran to their first yield).
        var count = routines.Count;
        // Goes by index because Advance may append routines, which would break a foreach.
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            if (!r.Owner.IsAlive || !r.Owner.SceneObject.ActiveInHierarchy) { r.IsRunning = false; continue; }
            if (Ready(r)) Advance(r);
        }
        routines.RemoveAll(static r => !r.IsRunning);

        RunScheduled();
    }

    private void RunScheduled()
    {
        if (scheduled.Count == 0) return;
        var now = Now + Epsilon;
        // Due calls are copied out before any is made, since a called method may schedule more.
        // Those wait for the next frame even with no delay.
        foreach (var s in scheduled)
            if (!s.Cancelled && s.DueAt <= now) due.Add(s);
        if (due.Count > 0)
        {
            due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
            foreach (var s in due)
            {
                if (s.Cancelled) continue;
                if (!s.Owner.IsAlive) { s.Cancelled = true; continue; }
                // The entry is updated before the call, so the method can cancel its own
                // repetition, or find a one-shot no longer scheduled. With DueAt 2.0 and interval
                // 0.5, Now 2.01 gives 2.5 and keeps the rhythm, while Now 3.2 gives 3.2. A zero
                // interval lands just beyond Epsilon, so it does not fire again while time stands
                // still.
                if (s.Repeating)
                {
                    // At most once a frame, however short the interval.
                    s.DueAt = Math.Max(s.DueAt + s.Interval, Now + (s.Interval > 0f ? 0 : Epsilon * 2));
                }
                else s.Cancelled = true;
                try
                {
                    if (!MethodCache.TryInvoke(s.Owner, s.Method, null, false, out _))
                        Log.Error($"{s.Owner}: no method \"{s.Method}\" to call");
                }
                catch (Exception e)
                {
                    // The inner exception, if there is one, is logged in place of its wrapper, as
                    // it names the real failure.
                    Log.Error($"{s.Owner}: scheduled {s.Method} failed: {(e.InnerException ?? e).GetType().Name}: {(e.InnerException ?? e).Message}");
                    if (host!.RethrowExceptions) throw;
                }
            }
            due.Clear();
        }
        scheduled.RemoveAll(static s => s.Cancelled || !s.Owner.IsAlive);
    }

    /// <summary>
    /// Goes by the owner's scene at this moment, so work on objects moved to the persistent scene
    /// carries on.
    /// </summary>
    public void OnSceneUnloading(Scene scene)
    {
        foreach (var r in routines)
            if (r.Owner.SceneObject.Scene == scene) r.IsRunning = false;
        foreach (var s in scheduled)
            if (s.Owner.SceneObject.Scene == scene) s.Cancelled = true;
    }

    internal sealed class ScheduledCall
    {
        public ScheduledCall(Component owner, string method, double dueAt, float interval, bool repeating, long sequence)
        {
            Owner = owner;
            Method = method;
            DueAt = dueAt;
            Interval = interval;
            Repeating = repeating;
            Sequence = sequence;
        }

        public Component Owner { get; }
        public string Method { get; }
        /// <summary>
        /// A point on the Now clock in seconds, not a remaining delay.
        /// </summary>
        public double DueAt;
        public float Interval { get; }
        public bool Repeating { get; }
        public long Sequence { get; }
        /// <summary>
        /// Also set on a one-shot call that has fired, so that the same sweep removes it.
        /// </summary>
        public bool Cancelled;
    }
}

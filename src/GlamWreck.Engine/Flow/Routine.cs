using System.Collections;

namespace GlamWreck.Engine;

/// <summary>A running iterator owned by a behaviour. Ends early when its object is deactivated or destroyed.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal double ResumeAt;
    internal long ResumeFrame;
    internal WaitUntil? Until;
    internal Routine? WaitingFor;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;
    /// <summary>The method name it was started by, if any.</summary>
    public string? MethodName { get; internal set; }
}

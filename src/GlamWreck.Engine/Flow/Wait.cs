namespace GlamWreck.Engine;

/// <summary>What a routine yields to wait: <c>yield return null</c> is one frame.</summary>
public static class Wait
{
    /// <summary>Scaled seconds; stands still at time scale 0.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes in the first frame the condition holds (tested each frame at the routine point).</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed class WaitSeconds
{
    public float Seconds { get; }
    public WaitSeconds(float seconds) => Seconds = seconds;
}

public sealed class WaitUntil
{
    public Func<bool> Condition { get; }
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

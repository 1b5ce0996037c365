using System.Numerics;

namespace GlamWreck.Engine;

public enum ScriptVerb
{
    Wait, WaitSeconds, Down, Move, Up, Tap, Drag, TapObject, PressObject, DragObject, Click, Key, Screenshot,
    // Play scripts only (C#):
    WaitUntil, Expect, Do,
}

/// <summary>
/// One step of an input or play script. Points are fractions of the screen, (0,0) top left;
/// <see cref="Delta"/> of drag-object likewise. <see cref="Line"/> is the source line (0 for C# scripts).
/// </summary>
public sealed record ScriptCommand(ScriptVerb Verb, int Line)
{
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }
    public Vector2 Delta { get; init; }
    public int Frames { get; init; }
    public float Seconds { get; init; }
    public string Name { get; init; } = "";
    public Func<bool>? Condition { get; init; }
    public Action? Action { get; init; }

    public string Describe() => Verb switch
    {
        ScriptVerb.Wait => $"wait {Frames}",
        ScriptVerb.WaitSeconds => $"wait {Seconds} s",
        ScriptVerb.Down => $"down {From.X} {From.Y}",
        ScriptVerb.Move => $"move {From.X} {From.Y}",
        ScriptVerb.Tap => $"tap {From.X} {From.Y}",
        ScriptVerb.Drag => $"drag {From.X} {From.Y} {To.X} {To.Y} {Frames}",
        ScriptVerb.TapObject => $"tap-object \"{Name}\"",
        ScriptVerb.PressObject => $"press-object \"{Name}\" {Frames}",
        ScriptVerb.DragObject => $"drag-object \"{Name}\" {Delta.X} {Delta.Y} {Frames}",
        ScriptVerb.Click => $"click \"{Name}\"",
        ScriptVerb.Key => $"key {Name}",
        ScriptVerb.Screenshot => $"screenshot {Name}",
        ScriptVerb.WaitUntil => $"wait until {Name}",
        ScriptVerb.Expect => $"expect {Name}",
        ScriptVerb.Do => $"do {Name}",
        _ => Verb.ToString().ToLowerInvariant(),
    };
}

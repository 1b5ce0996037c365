using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// How a player gets through an activity, in pointer terms, written in C#: the verbs of input
/// scripts plus waits for a condition and expectations. Build it once; the runner plays it.
/// Points are fractions of the screen, (0,0) top left.
/// </summary>
public sealed class PlayScript
{
    private readonly List<ScriptCommand> commands = new();

    public PlayScript(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<ScriptCommand> Commands => commands;

    private PlayScript Add(ScriptCommand c) { commands.Add(c); return this; }

    public PlayScript Wait(int frames) => Add(new(ScriptVerb.Wait, 0) { Frames = Math.Max(0, frames) });
    public PlayScript WaitSeconds(float seconds) => Add(new(ScriptVerb.WaitSeconds, 0) { Seconds = Math.Max(0f, seconds) });
    public PlayScript Down(float x, float y) => Add(new(ScriptVerb.Down, 0) { From = new Vector2(x, y) });
    public PlayScript Move(float x, float y) => Add(new(ScriptVerb.Move, 0) { From = new Vector2(x, y) });
    public PlayScript Up() => Add(new(ScriptVerb.Up, 0));
    public PlayScript Tap(float x, float y) => Add(new(ScriptVerb.Tap, 0) { From = new Vector2(x, y) });

    public PlayScript Drag(float x0, float y0, float x1, float y1, int frames) =>
        Add(new(ScriptVerb.Drag, 0) { From = new Vector2(x0, y0), To = new Vector2(x1, y1), Frames = Math.Max(1, frames) });

    /// <summary>Tap the active object of that name: a UI element at its centre, a 3D object where the main camera sees its origin.</summary>
    public PlayScript TapObject(string name) => Add(new(ScriptVerb.TapObject, 0) { Name = name });
    public PlayScript PressObject(string name, int frames) => Add(new(ScriptVerb.PressObject, 0) { Name = name, Frames = Math.Max(1, frames) });

    /// <summary>Press on the object, move by (dx, dy) screen fractions over <paramref name="frames"/> frames, lift.</summary>
    public PlayScript DragObject(string name, float dx, float dy, int frames) =>
        Add(new(ScriptVerb.DragObject, 0) { Name = name, Delta = new Vector2(dx, dy), Frames = Math.Max(1, frames) });

    public PlayScript Click(string buttonName) => Add(new(ScriptVerb.Click, 0) { Name = buttonName });
    public PlayScript Key(string name) => Add(new(ScriptVerb.Key, 0) { Name = name });
    public PlayScript Screenshot(string file) => Add(new(ScriptVerb.Screenshot, 0) { Name = file });

    /// <summary>Waits until the condition holds; fails the run after <paramref name="timeoutSeconds"/> (unscaled).</summary>
    public PlayScript WaitUntil(Func<bool> condition, string description, float timeoutSeconds = 10f) =>
        Add(new(ScriptVerb.WaitUntil, 0) { Condition = condition, Name = description, Seconds = timeoutSeconds });

    /// <summary>Waits until an object of that name is active in the scene (or the persistent objects).</summary>
    public PlayScript WaitUntilActive(string objectName, float timeoutSeconds = 10f) =>
        WaitUntil(() => ScriptRunner.FindActive(GameHost.Current, objectName) is not null, $"\"{objectName}\" is active", timeoutSeconds);

    /// <summary>Fails the run unless the condition holds now.</summary>
    public PlayScript Expect(Func<bool> condition, string description) =>
        Add(new(ScriptVerb.Expect, 0) { Condition = condition, Name = description });

    /// <summary>Runs code at this point of the script (takes no frame).</summary>
    public PlayScript Do(Action action, string description = "step") =>
        Add(new(ScriptVerb.Do, 0) { Action = action, Name = description });

    /// <summary>Appends another script's steps (a shared opening, a repeated cycle).</summary>
    public PlayScript Then(PlayScript other)
    {
        commands.AddRange(other.commands);
        return this;
    }
}

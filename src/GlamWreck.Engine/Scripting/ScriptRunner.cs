using System.Collections;
using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// Plays an input or play script into the host's input, one frame at a time, at the very start of
/// the input phase. While it runs its synthetic pointer replaces the device; when it ends, or fails,
/// the device comes back. Commands that move the pointer take frames; key, screenshot, expect and do
/// take none (a key lands in the frame of the next command).
/// </summary>
public sealed class ScriptRunner : IFrameSystem
{
    public const int RunOrder = InputSystem.PollOrder - 10;

    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly SyntheticInputSource pointer = new();
    private GameHost? host;

    private GameHost Host => host ?? throw new InvalidOperationException("the script runner is not installed");
    private int index;
    private IEnumerator? step;

    public ScriptRunner(InputScript script) : this(script.Commands, script.SourceName) { }

    public ScriptRunner(PlayScript script) : this(script.Commands, script.Name) { }

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, string name)
    {
        this.commands = commands;
        Name = name;
    }

    public FramePhase Phase => FramePhase.Input;
    public int Order => RunOrder;

    public string Name { get; }
    public bool Finished { get; private set; }
    public bool Failed => Failure is not null;
    /// <summary>"source:line: what went wrong" (line 0: a C# play script step).</summary>
    public string? Failure { get; private set; }
    public int FramesRun { get; private set; }
    public int ExpectationsChecked { get; private set; }
    public bool Done => Finished || Failed;

    /// <summary>Takes a screenshot after this frame is drawn; without one, the request is logged and skipped.</summary>
    public Action<string>? ScreenshotHandler { get; set; }

    /// <summary>Adds the runner to the host; it starts with the next frame.</summary>
    public ScriptRunner Install(GameHost host)
    {
        this.host = host;
        InputSystem.Of(host);
        host.AddSystem(this);
        return this;
    }

    public void Run(GameHost h)
    {
        if (Done) return;
        host = h;
        var input = InputSystem.Of(h);
        input.Override = pointer;
        FramesRun++;
        try
        {
            while (true)
            {
                if (step is null)
                {
                    if (index >= commands.Count) { Finish(input); return; }
                    step = Execute(commands[index]);
                }
                if (step.MoveNext()) return;
                step = null;
                index++;
            }
        }
        catch (ScriptFailure f)
        {
            Fail(input, f.Message);
        }
        catch (Exception e)
        {
            // A throwing condition or step must fail the run: left to the host, its step would be skipped.
            Fail(input, $"{e.GetType().Name}: {e.Message}");
            if (h.RethrowExceptions) throw;
        }
    }

    private void Finish(InputSystem input)
    {
        Finished = true;
        // A pointer still pressed at the end is released with the device taking over.
        input.Override = null;
        Host.Log.Info($"script {Name} finished after {FramesRun - 1} frames");
    }

    private void Fail(InputSystem input, string message)
    {
        var c = index < commands.Count ? commands[index] : null;
        Failure = c is null ? $"{Name}: {message}" : $"{Name}:{c.Line}: {c.Describe()}: {message}";
        input.Override = null;
        Host.Log.Error($"script failed: {Failure}");
        step = null;
    }

    private sealed class ScriptFailure(string message) : Exception(message);

    private Vector2 ToScreen(Vector2 fraction) => fraction * Host.ScreenSize;

    private IEnumerator Execute(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                for (var i = 0; i < c.Frames; i++) yield return null;
                break;
            case ScriptVerb.WaitSeconds:
            {
                var elapsed = 0.0;
                while (elapsed + 1e-4 < c.Seconds)
                {
                    elapsed += Host.Time.UnscaledDeltaTime;
                    yield return null;
                }
                break;
            }
            case ScriptVerb.Down:
                pointer.Down(ToScreen(c.From));
                yield return null;
                break;
            case ScriptVerb.Move:
                pointer.Move(ToScreen(c.From));
                yield return null;
                break;
            case ScriptVerb.Up:
                pointer.Up();
                yield return null;
                break;
            case ScriptVerb.Tap:
                foreach (var f in TapAt(ToScreen(c.From))) yield return f;
                break;
            case ScriptVerb.Drag:
                foreach (var f in DragBetween(ToScreen(c.From), ToScreen(c.To), c.Frames)) yield return f;
                break;
            case ScriptVerb.TapObject:
                foreach (var f in TapAt(ObjectPoint(c.Name))) yield return f;
                break;
            case ScriptVerb.PressObject:
            {
                pointer.Down(ObjectPoint(c.Name));
                for (var i = 0; i < c.Frames; i++) yield return null;
                pointer.Up();
                yield return null;
                break;
            }
            case ScriptVerb.DragObject:
            {
                var from = ObjectPoint(c.Name);
                foreach (var f in DragBetween(from, from + c.Delta * Host.ScreenSize, c.Frames)) yield return f;
                break;
            }
            case ScriptVerb.Click:
                foreach (var f in TapAt(ButtonPoint(c.Name))) yield return f;
                break;
            case ScriptVerb.Key:
                pointer.Key(c.Name);
                break;
            case ScriptVerb.Screenshot:
                if (ScreenshotHandler is { } shot) shot(c.Name);
                else Host.Log.Info($"screenshot {c.Name} skipped: nothing draws in this run");
                break;
            case ScriptVerb.WaitUntil:
            {
                var elapsed = 0.0;
                while (!c.Condition!())
                {
                    if (elapsed >= c.Seconds) throw new ScriptFailure($"still not true after {c.Seconds} s");
                    elapsed += Host.Time.UnscaledDeltaTime;
                    yield return null;
                }
                break;
            }
            case ScriptVerb.Expect:
                ExpectationsChecked++;
                if (!c.Condition!()) throw new ScriptFailure("expectation not met");
                break;
            case ScriptVerb.Do:
                c.Action!();
                break;
        }
    }

    private IEnumerable<object?> TapAt(Vector2 screen)
    {
        pointer.Down(screen);
        yield return null;
        pointer.Up();
        yield return null;
    }

    private IEnumerable<object?> DragBetween(Vector2 from, Vector2 to, int frames)
    {
        pointer.Down(from);
        yield return null;
        for (var i = 1; i <= frames; i++)
        {
            pointer.Move(Vector2.Lerp(from, to, i / (float)frames));
            yield return null;
        }
        pointer.Up();
        yield return null;
    }

    private Vector2 ObjectPoint(string name)
    {
        var obj = FindActive(Host, name) ?? throw new ScriptFailure($"no active object named \"{name}\"");
        return ScreenPointOf(Host, obj) ?? throw new ScriptFailure($"\"{name}\" is not on screen");
    }

    private Vector2 ButtonPoint(string name)
    {
        var obj = FindActive(Host, name);
        if (obj?.GetComponent<UIButton>() is not { } button) throw new ScriptFailure($"no active button named \"{name}\"");
        return button.GetComponent<RectTransform>()?.GetScreenRect().Center ?? throw new ScriptFailure($"button \"{name}\" has no rect");
    }

    /// <summary>
    /// An active object by name in the active scene, then among the persistent objects. A path
    /// ("PanelToys/Toggle") names the first active object of its first part, then its children.
    /// </summary>
    public static SceneObject? FindActive(GameHost? host, string name)
    {
        if (host is null) return null;
        var slash = name.IndexOf('/');
        if (slash > 0)
        {
            var child = FindActive(host, name[..slash])?.FindChild(name[(slash + 1)..]);
            return child is { ActiveInHierarchy: true } ? child : null;
        }
        var found = host.HasActiveScene ? host.ActiveScene.Find(name) : null;
        return found ?? host.PersistentScene.Find(name);
    }

    /// <summary>Where a player would touch an object: a UI rect's centre, or a 3D origin seen by the main camera.</summary>
    public static Vector2? ScreenPointOf(GameHost host, SceneObject obj)
    {
        if (obj.GetComponent<RectTransform>() is { } rt && rt.Canvas is not null) return rt.GetScreenRect().Center;
        var cam = Camera.FindMain(host);
        if (cam is null) return null;
        var p = cam.WorldToScreenPoint(obj.Transform.Position);
        if (p.Z <= 0f) return null;
        return new Vector2(p.X, p.Y);
    }
}

using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Tests.Robustness;

/// <summary>
/// A player with no plan: a seeded stream of taps, holds, drags, scribbles, rapid down/up, presses
/// on whatever buttons are live (back, restart, ad close included), grabs of the objects a finger
/// can touch, window resizes and Escape, fed to a synthetic pointer one frame at a time. Points now
/// and then land on the screen's edge or just outside it, as a mouse dragged past the window does.
/// </summary>
public sealed class MonkeyPointer
{
    private enum Gesture { Idle, Tap, Hold, Drag, Scribble, Rapid, Button, Escape, Resize, Close }

    private readonly GameRandom random;
    private readonly Func<IReadOnlyList<Vector2>> buttonCentres;
    private readonly Func<IReadOnlyList<Vector2>> objectPoints;
    private readonly Func<Vector2> screenSize;
    private readonly Action<Vector2> resize;
    private readonly Action close;
    private Vector2 screen;
    private readonly float buttonWeight;
    private Gesture gesture = Gesture.Idle;
    private int framesLeft;
    private int frame;
    private Vector2 from, to;
    private int length;

    /// <param name="resize">Sets the game's screen size, as resizing the window does.</param>
    /// <param name="close">Closes the window (the game is started again after the frame).</param>
    /// <param name="buttonCentres">Where the live buttons are on screen.</param>
    /// <param name="objectPoints">Where the touchable objects (colliders, gesture handles) are on screen.</param>
    /// <param name="buttonWeight">Share of gestures aimed at a live button; as many again start on an object, the rest go anywhere.</param>
    public MonkeyPointer(int seed, Func<Vector2> screenSize, Action<Vector2> resize, Action close, Func<IReadOnlyList<Vector2>> buttonCentres,
        Func<IReadOnlyList<Vector2>> objectPoints, float buttonWeight)
    {
        this.objectPoints = objectPoints;
        random = new GameRandom(seed);
        this.screenSize = screenSize;
        this.resize = resize;
        this.close = close;
        this.buttonCentres = buttonCentres;
        this.buttonWeight = buttonWeight;
    }

    /// <summary>The pointer it drives (the game swaps it when it restarts).</summary>
    public SyntheticInputSource Source { get; set; } = new();
    public int Gestures { get; private set; }
    public int ButtonPresses { get; private set; }

    /// <summary>Sets the pointer for the coming frame.</summary>
    public void BeforeFrame()
    {
        if (framesLeft <= 0) Begin();
        frame++;
        framesLeft--;
        switch (gesture)
        {
            case Gesture.Idle:
                Source.Up();
                break;
            case Gesture.Tap:
            case Gesture.Button:
                if (framesLeft > 0) Source.Down(from); else Source.Up();
                break;
            case Gesture.Hold:
                if (framesLeft > 0) Source.Down(from + Jitter(2f)); else Source.Up();
                break;
            case Gesture.Drag:
                if (framesLeft > 0) Source.Down(Vector2.Lerp(from, to, frame / (float)length)); else Source.Up();
                break;
            case Gesture.Scribble:
                from = Vector2.Clamp(from + Jitter(40f), -Vector2.One * 20f, screen + Vector2.One * 20f);
                if (framesLeft > 0) Source.Down(from); else Source.Up();
                break;
            case Gesture.Rapid:
                if (frame % 2 == 1 && framesLeft > 0) Source.Down(from + Jitter(6f)); else Source.Up();
                break;
            case Gesture.Escape:
                Source.Up();
                if (frame == 1) Source.Key("Escape");
                break;
            case Gesture.Resize:
                if (frame == 1) resize(WindowSizes[random.Range(0, WindowSizes.Length)]);
                break;
            case Gesture.Close:
                if (frame == 1) close();
                break;
        }
    }

    private void Begin()
    {
        Gestures++;
        frame = 0;
        screen = screenSize();
        gesture = Pick();
        from = random.Value() < 0.5f && Pick(objectPoints()) is { } onObject ? onObject : AnyPoint();
        switch (gesture)
        {
            case Gesture.Idle: length = random.Range(1, 30); break;
            case Gesture.Tap: length = 2; break;
            case Gesture.Hold: length = random.Range(8, 60); break;
            case Gesture.Drag:
                to = random.Value() < 0.5f ? AnyPoint() : from + new Vector2(random.Range(-200f, 200f), random.Range(-200f, 200f));
                length = random.Range(3, 45);
                break;
            case Gesture.Scribble: length = random.Range(10, 50); break;
            case Gesture.Rapid: length = random.Range(4, 16); break;
            case Gesture.Escape: length = 2; break;
            case Gesture.Resize or Gesture.Close: length = 1; break;
            case Gesture.Button:
                if (Pick(buttonCentres()) is not { } centre) { gesture = Gesture.Tap; length = 2; break; }
                ButtonPresses++;
                from = centre;
                length = random.Range(2, 5);
                break;
        }
        framesLeft = length;
    }

    private Gesture Pick()
    {
        if (random.Value() < buttonWeight) return Gesture.Button;
        return random.Range(0, 200) switch
        {
            < 40 => Gesture.Idle,
            < 84 => Gesture.Tap,
            < 108 => Gesture.Hold,
            < 152 => Gesture.Drag,
            < 172 => Gesture.Scribble,
            < 194 => Gesture.Rapid,
            < 197 => Gesture.Escape,
            < 199 => Gesture.Resize,
            _ => Gesture.Close,
        };
    }

    private Vector2? Pick(IReadOnlyList<Vector2> points) => points.Count == 0 ? null : points[random.Range(0, points.Count)];

    // The 9:16 game area a window shows, from minimised (1 x 1) to a 4K screen.
    private static readonly Vector2[] WindowSizes =
        [new(1, 1), new(9, 16), new(90, 160), new(270, 480), new(540, 960), new(720, 1280), new(1215, 2160)];

    private Vector2 AnyPoint()
    {
        // One in twenty on the edge or a little past it.
        if (random.Range(0, 20) == 0)
            return new Vector2(random.Range(-30f, screen.X + 30f), random.Value() < 0.5f ? random.Range(-30f, 0f) : random.Range(screen.Y, screen.Y + 30f));
        return new Vector2(random.Range(0f, screen.X), random.Range(0f, screen.Y));
    }

    private Vector2 Jitter(float size) => new(random.Range(-size, size), random.Range(-size, size));
}

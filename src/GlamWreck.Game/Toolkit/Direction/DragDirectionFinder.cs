using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

/// <summary>
/// Sits on a drag handle and writes which way it last moved into <see cref="Direction"/>,
/// comparing the handle's local x and y, rounded to the class's grids, with the previous frame.
/// The per-activity classes only choose their <see cref="Grids"/>.
/// </summary>
public abstract class DragDirectionFinder : Behaviour
{
    public const string PlusX = "+X-Direction";
    public const string MinusX = "-X-Direction";
    public const string PlusY = "+Y-Direction";
    public const string MinusY = "-Y-Direction";
    public const string AxisX = "X-Direction";
    public const string AxisY = "Y-Direction";

    public float oldPositionsX;
    public float oldPositionsY;
    public string Direction = "";

    protected abstract DirectionFinderGrids Grids { get; }

    protected override void Start()
    {
        var p = Transform.LocalPosition;
        var g = Grids;
        oldPositionsX = g.StartX.Apply(p.X);
        oldPositionsY = g.StartY.Apply(p.Y);
    }

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        var g = Grids;
        if (oldPositionsX == g.EarlyX.Apply(p.X) && oldPositionsY == g.EarlyY.Apply(p.Y)) return;

        var mainX = g.MainX.Apply(p.X);
        var mainY = g.MainY.Apply(p.Y);
        if (oldPositionsX == mainX)
        {
            if (oldPositionsY != mainY) Write(Word(g.YRule, oldPositionsY, p.Y, PlusY, MinusY, AxisY), g.Logged);
        }
        else
        {
            // x wins when both changed in the same frame.
            Write(Word(g.XRule, oldPositionsX, p.X, PlusX, MinusX, AxisX), g.Logged);
        }
        oldPositionsX = mainX;
        oldPositionsY = mainY;
    }

    private static string Word(DirectionRule rule, float stored, float current, string plus, string minus, string axis)
    {
        if (!rule.Signed) return axis;
        // "+" means the coordinate went down: the stored value is above the current one.
        return stored > rule.Against.Apply(current) ? plus : minus;
    }

    private void Write(string word, bool logged)
    {
        Direction = word;
        if (logged) Log.Info(word);
    }
}

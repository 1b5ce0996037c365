/*
 * Runs the inherited drag comparison on HundredthsSigned grids, so words carry a sign.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipGloss4DirectionFinder : DragDirectionFinder
{
    protected override DirectionFinderGrids Grids => DirectionFinderGrids.HundredthsSigned;
}

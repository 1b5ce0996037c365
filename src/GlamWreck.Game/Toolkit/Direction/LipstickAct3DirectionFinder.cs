/*
 * Names x moves without a sign, as MixedYAxisOnlyX tells the inherited comparison.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct3DirectionFinder : DragDirectionFinder
{
    protected override DirectionFinderGrids Grids => DirectionFinderGrids.MixedYAxisOnlyX;
}

/*
 * Feeds MixedYAxisOnlyX to the inherited comparison, so an x move gets no sign.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct4DirectionFinder : DragDirectionFinder
{
    protected override DirectionFinderGrids Grids => DirectionFinderGrids.MixedYAxisOnlyX;
}

/*
 * Reports only the axis of a drag, unsigned, through the base's WholeAxisOnly comparison.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct1DirectionFinder : DragDirectionFinder
{
    protected override DirectionFinderGrids Grids => DirectionFinderGrids.WholeAxisOnly;
}

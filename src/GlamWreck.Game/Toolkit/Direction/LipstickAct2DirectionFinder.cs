/*
 * Leaves the sign off its direction words by giving the base WholeAxisOnly grids.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipstickAct2DirectionFinder : DragDirectionFinder
{
    protected override DirectionFinderGrids Grids => DirectionFinderGrids.WholeAxisOnly;
}

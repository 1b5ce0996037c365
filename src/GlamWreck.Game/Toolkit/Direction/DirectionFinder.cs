/*
 * Runs DragDirectionFinder on whole-number checks, signed against the raw coordinate, unlogged.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class DirectionFinder : DragDirectionFinder
{
    protected override DirectionFinderGrids Grids => DirectionFinderGrids.WholeSigned;
}

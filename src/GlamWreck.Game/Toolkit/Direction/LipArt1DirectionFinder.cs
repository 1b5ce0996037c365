/*
 * Gets signed direction words from the base's frame-to-frame comparison on HundredthsSigned grids.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class LipArt1DirectionFinder : DragDirectionFinder
{
    protected override DirectionFinderGrids Grids => DirectionFinderGrids.HundredthsSigned;
}

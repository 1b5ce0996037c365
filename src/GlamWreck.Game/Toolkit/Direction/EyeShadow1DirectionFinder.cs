/*
 * Words x moves with a sign, using the base's comparison on MixedYSignedX grids.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class EyeShadow1DirectionFinder : DragDirectionFinder
{
    protected override DirectionFinderGrids Grids => DirectionFinderGrids.MixedYSignedX;
}

using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

/// <summary>
/// While the finger is down, puts the stick on the surface under it (the hit point goes in as
/// the local position, which is exact for a stick at the root). Over empty space it stays put.
/// </summary>
public abstract class PointerStickFollower : Behaviour
{
    private const float MaxRayLength = 1000f;

    public bool followPointer;

    protected override void Update()
    {
        if (Pointer.WentDown) followPointer = true;
        if (Pointer.WentUp)
        {
            followPointer = false;
            return;
        }
        if (!followPointer || Camera.Main is not { } camera) return;
        var ray = camera.ScreenPointToRay(Pointer.Position);
        if (Physics.Raycast(ray, out var hit, MaxRayLength)) Transform.LocalPosition = hit.Point;
    }
}

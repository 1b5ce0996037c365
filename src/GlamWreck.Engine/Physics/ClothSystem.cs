/*
 * Holds the host's enabled cloths, which join in EngineEnabled and leave in EngineDisabled, and
 * advances them by the frame's delta time.
 */
namespace GlamWreck.Engine;

/// <summary>Steps every enabled cloth in the late phase, in enable order.</summary>
internal sealed class ClothSystem : IFrameSystem
{
    private readonly List<Cloth> cloths = new();

    public FramePhase Phase => FramePhase.Late;

    public static ClothSystem For(GameHost host) => host.GetService(static _ => new ClothSystem());

    public void Add(Cloth cloth)
    {
        // A cloth listed twice would be simulated twice per frame.
        if (!cloths.Contains(cloth)) cloths.Add(cloth);
    }

    public void Remove(Cloth cloth) => cloths.Remove(cloth);

    public void Run(GameHost host)
    {
        var dt = host.Time.DeltaTime;
        for (var i = 0; i < cloths.Count; i++) cloths[i].Simulate(dt);
    }
}

using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Activities.PopIt;

/// <summary>
/// Scene-side garnish: a burst of sparkles in the bubble's own colour wherever a dome starts to pop
/// through. It only watches the domes' pop weights; the toy's code drives everything.
/// </summary>
public sealed class PopSparkles : Behaviour
{
    public SkinnedMesh[] Bubbles = [];
    /// <summary>Sparkle colour per bubble, same order.</summary>
    public Vector4[] Colours = [];
    public ParticleEmitter Emitter = null!;
    public int PerPop = 14;

    private float[] lastPop = [];

    protected override void Start() => lastPop = new float[Bubbles.Length];

    protected override void Update()
    {
        for (var i = 0; i < Bubbles.Length; i++)
        {
            var pop = Bubbles[i].GetBlendShapeWeight(1);
            if (lastPop[i] <= 0f && pop > 0f)
            {
                Emitter.Transform.Position = Bubbles[i].Transform.Position;
                Emitter.StartColor = Colours[i];
                Emitter.Emit(PerPop);
            }
            lastPop[i] = pop;
        }
    }
}

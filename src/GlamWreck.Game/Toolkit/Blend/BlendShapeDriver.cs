using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

/// <summary>
/// Drives blend shape 0 of the skinned mesh on its own object up (<see cref="isBlendIn"/>) or
/// down (<see cref="isBlendOut"/>) one step a frame, pins it once the weight read at the start of
/// a frame has passed the stop value, and tells the next object by message.
/// The stop test looks at the weight before the step, so the weight overshoots for one frame.
/// The two forms differ only in where the rates and limits come from.
/// </summary>
public abstract class BlendShapeDriver : Behaviour
{
    public bool isBlendIn;
    public bool isBlendOut;
    public SceneObject? nextGOBlendIn;
    public SceneObject? nextGOBlendOut;
    public string messageBlendIn = "";
    public string messageBlendOut = "";

    /// <summary>Weight units per second while blending in.</summary>
    protected abstract float BlendInRate { get; }
    /// <summary>Blending in ends once the weight read is strictly above this.</summary>
    protected abstract float BlendInStop { get; }
    protected abstract float BlendInFinal { get; }
    /// <summary>Weight units per second while blending out (negative).</summary>
    protected abstract float BlendOutRate { get; }
    /// <summary>Blending out ends once the weight read is strictly below this.</summary>
    protected abstract float BlendOutStop { get; }
    protected abstract float BlendOutFinal { get; }

    protected override void Update()
    {
        if (isBlendIn) BlendIn();
        if (isBlendOut) BlendOut();
    }

    public void BlendIn()
    {
        if (!Step(BlendInRate, BlendInStop, BlendInFinal, stopsAbove: true)) return;
        isBlendIn = false;
        Notify(nextGOBlendIn, messageBlendIn);
    }

    public void BlendOut()
    {
        if (!Step(BlendOutRate, BlendOutStop, BlendOutFinal, stopsAbove: false)) return;
        isBlendOut = false;
        Notify(nextGOBlendOut, messageBlendOut);
    }

    /// <summary>One step; true when the stop test passed and the final weight was written.</summary>
    private bool Step(float rate, float stop, float final, bool stopsAbove)
    {
        var mesh = GetComponent<SkinnedMesh>();
        if (mesh is null || mesh.BlendShapeCount == 0) return false;
        var weight = mesh.GetBlendShapeWeight(0);
        mesh.SetBlendShapeWeight(0, weight + rate * Time.DeltaTime);
        var passed = stopsAbove ? weight > stop : weight < stop;
        if (passed) mesh.SetBlendShapeWeight(0, final);
        return passed;
    }

    private void Notify(SceneObject? target, string message)
    {
        if (target is { IsAlive: true }) target.SendMessage(message, SceneObject);
    }
}

namespace GlamWreck.Game.Toolkit;

/// <summary>The limit form: fixed rates (+400 in, −100 out per second), limits set in the scene.</summary>
public abstract class LimitBlendDriver : BlendShapeDriver
{
    public float blendInLimit;
    public float blendOutLimit;

    protected sealed override float BlendInRate => 400f;
    protected sealed override float BlendInStop => blendInLimit;
    protected sealed override float BlendInFinal => blendInLimit;
    protected sealed override float BlendOutRate => -100f;
    protected sealed override float BlendOutStop => blendOutLimit;
    protected sealed override float BlendOutFinal => blendOutLimit;
}

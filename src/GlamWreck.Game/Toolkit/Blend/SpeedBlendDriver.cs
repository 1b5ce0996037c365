namespace GlamWreck.Game.Toolkit;

/// <summary>The speed form: blend-in rate set in the scene; blending out runs at −400 per second down to 0.</summary>
public abstract class SpeedBlendDriver : BlendShapeDriver
{
    public float blendInSpeed;

    protected sealed override float BlendInRate => blendInSpeed;
    protected sealed override float BlendOutRate => -400f;
    protected sealed override float BlendOutStop => 0f;
    protected sealed override float BlendOutFinal => 0f;
}

using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

/// <summary>When the weight stops changing it also stops the drag's buzz and freezes the stick's animation.</summary>
public sealed class EyeAct1BlendShapeInfo : MotionWeightWatcher
{
    protected override void WeightChecked(bool changing)
    {
        if (changing)
        {
            SoundOn();
            return;
        }
        SoundOff();
        VibrationManager.Instance.StopContinueVibration();
        var stick = SceneObject.Scene.Find("StickParent")?.GetComponent<AnimationPlayer>();
        if (stick is not null) stick.Speed = 0f;
    }
}

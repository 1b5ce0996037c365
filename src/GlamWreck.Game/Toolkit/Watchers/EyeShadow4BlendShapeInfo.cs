using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

/// <summary>
/// Grows the stick's particles and buzzes while the tool moves; pays a coin every second,
/// from 5 s after the melt sound started, until the finger lifts.
/// </summary>
public sealed class EyeShadow4BlendShapeInfo : MotionWeightWatcher
{
    private static readonly Vector3 ParticleGrowth = new(0.001f);

    public SceneObject? stickParticle;

    protected override void BeforeChecks()
    {
        if (Pointer.WentUp) CancelScheduled();
    }

    protected override void PositionChecked(bool moved)
    {
        LogAndSound(moved, "Moving", "Not Moving");
        if (moved)
        {
            if (stickParticle is not null) stickParticle.Transform.LocalScale += ParticleGrowth;
            VibrationManager.Instance.ContinueVibaration(0.05f, 0.05f, 5f);
        }
        else VibrationManager.Instance.StopContinueVibration();
    }

    protected override void WeightChecked(bool changing)
    {
        if (!changing)
        {
            Log.Info("Weight Not Changing");
            SoundOff();
            return;
        }
        Log.Info("Weight Changing");
        var sound = Sound;
        if (sound.IsPlaying)
        {
            sound.Volume = 1f;
            return;
        }
        sound.Play();
        // Payments start only when the sound starts, normally once.
        ScheduleRepeating(nameof(AddCoin), 5f, 1f);
    }

    public void AddCoin() => CoinAward.Give(Host);
}

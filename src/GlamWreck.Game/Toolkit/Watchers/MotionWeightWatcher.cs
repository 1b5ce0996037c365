using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Game.Toolkit;

/// <summary>
/// Keeps its object's looping sound audible while one quantity changes — the local position,
/// the local rotation or the weight of blend shape 0 — and mutes it (never stops it) while the
/// quantity stands still, so the sound resumes where it was. Variants hook the three outcomes.
/// </summary>
public abstract class MotionWeightWatcher : Behaviour
{
    public const int WatchWeight = 0;
    public const int WatchRotation = 1;
    public const int WatchPosition = 2;

    // Closer than 0.00001 counts as not moved.
    private const float MinMoveSquared = 1e-10f;

    /// <summary>0 = blend shape 0 weight, 1 = local rotation, 2 = local position; anything else watches nothing.</summary>
    public int whatCheck;
    public float oldWeight;
    public Vector3 oldposition;
    public Vector3 oldRotation;

    protected AudioSource Sound => GetComponent<AudioSource>()!;

    protected override void Start()
    {
        oldposition = Transform.LocalPosition;
        oldRotation = Transform.LocalEulerAngles;
    }

    protected override void Update()
    {
        BeforeChecks();
        switch (whatCheck)
        {
            case WatchPosition:
            {
                var position = Transform.LocalPosition;
                PositionChecked(Moved(position, oldposition));
                oldposition = position;
                break;
            }
            case WatchRotation:
            {
                var euler = Transform.LocalEulerAngles;
                RotationChecked(Moved(euler, oldRotation));
                oldRotation = euler;
                break;
            }
            case WatchWeight:
            {
                var mesh = GetComponent<SkinnedMesh>();
                if (mesh is null) break;
                var weight = mesh.GetBlendShapeWeight(0);
                WeightChecked(weight != oldWeight);
                oldWeight = weight;
                break;
            }
        }
    }

    private static bool Moved(Vector3 current, Vector3 old) => Vector3.DistanceSquared(current, old) >= MinMoveSquared;

    protected virtual void BeforeChecks() { }

    protected virtual void PositionChecked(bool moved) => LogAndSound(moved, "Moving", "Not Moving");

    protected virtual void RotationChecked(bool rotated) => LogAndSound(rotated, "Moving", "Not Moving");

    protected virtual void WeightChecked(bool changing) => LogAndSound(changing, "Weight Changing", "Weight Not Changing");

    protected void LogAndSound(bool changing, string changingLine, string stillLine)
    {
        Log.Info(changing ? changingLine : stillLine);
        if (changing) SoundOn();
        else SoundOff();
    }

    /// <summary>Unmutes a playing sound, or starts it (then its volume is left as it is).</summary>
    protected void SoundOn()
    {
        var sound = Sound;
        if (sound.IsPlaying) sound.Volume = 1f;
        else sound.Play();
    }

    protected void SoundOff()
    {
        var sound = Sound;
        if (sound.IsPlaying) sound.Volume = 0f;
    }
}

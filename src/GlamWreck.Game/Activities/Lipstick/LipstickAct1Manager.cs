/*
 * Leads the player through the lipsticks one after another, with scene events calling the step
 * methods. Start calls CreateLipsticlk, which points localLipstick, boxParent and LipsTick at the
 * next model, and the cap, twist and press steps all work on those three. Each step switches on
 * the object that the following step needs, so they must run in that order: OpenTheCap,
 * ChangeDistanceX, ChangeDistanceY. When a bullet is fully squashed, co_ChangeDistanceY waits and
 * calls CreateLipsticlk again. OpenTheBox starts a separate timed sequence that releases the
 * balls.
 */
using System.Collections;
using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Game.Activities.Lipstick;

/// <summary>
/// Twist and squash: four lipsticks in turn. Tap the cap off, twist the base sideways until the
/// bullet has wound out, let the tube flip over, then press it down onto the bullet; each squashed
/// bullet pays a coin and brings the next lipstick.
/// </summary>
public sealed class LipstickAct1Manager : Behaviour
{
    /// <summary>
    /// These names are looked up with FindChild in the current model, so every lipstick must have
    /// children with exactly these names.
    /// </summary>
    public const string CapName = "cap (1)";
    public const string BulletName = "Lipstick";
    public const string BaseName = "Bottom";

    public SceneObject[] LipstickModels = Array.Empty<SceneObject>();
    public SceneObject lipstickParent = null!;
    /// <summary>
    /// Replaced by the current lipstick in CreateLipsticlk, so the flip, the press and the final
    /// slide move that model.
    /// </summary>
    public SceneObject boxParent = null!;
    public SceneObject LipsTick = null!;
    public SceneObject balls = null!;
    public SceneObject fingerTap = null!;
    public SceneObject Directions = null!;
    public SceneObject touchSelect = null!;
    public SceneObject DragX = null!;
    public SceneObject DragY = null!;
    /// <summary>
    /// Indexed by step: 0 for the cap, 1 for the twist, 2 for the press, so at least three entries
    /// are needed.
    /// </summary>
    public SceneObject[] hints = Array.Empty<SceneObject>();
    public SceneObject localLipstick = null!;
    public bool isCreateNewLipstick;
    public int lipstickIndex;

    private static LipstickAct1SoundManager Sound => LipstickAct1SoundManager.instance!;

    protected override void Start() => CreateLipsticlk();

    protected override void Update()
    {
        // The twist sound loops: it must stop the moment the finger lifts.
        if (Pointer.WentUp) Sound.StopPlaySingle();
    }

    public void OpenTheCap()
    {
        VibrationManager.Instance.LightVibration();
        Sound.PlaySingle(Sound.opencap);
        var cap = localLipstick.FindChild(CapName)!;
        // The cap is hidden only when its rise ends, so the lift stays visible for the full 0.25
        // s.
        cap.Transform.TweenLocalMoveY(20f, 0.25f).OnComplete(() => cap.SetActive(false));
        fingerTap.SetActive(false);
        DragX.SetActive(true);
        hints[0].SetActive(false);
        hints[1].SetActive(true);
    }

    public void ChangeDistanceX(float dis)
    {
        var finder = DragX.GetComponent<LipArt1DirectionFinder>()!;
        if (dis <= 0f)
        {
            // Clearing the direction means further movement does nothing until Direction is set to
            // the wanted axis again.
            finder.Direction = "";
            return;
        }
        VibrationManager.Instance.LightVibration();
        if (finder.Direction != DragDirectionFinder.PlusX) return;

        Sound.PlayMusicInDrag(Sound.rotatecap);
        var bullet = localLipstick.FindChild(BulletName)!.Transform;
        // Every accepted call raises the bullet by 0.5 and turns the base by 5 degrees. From a
        // height of 0, eight calls reach 4 after 40 degrees, and the ninth goes on to the flip.
        if (bullet.LocalPosition.Y < 4f)
        {
            bullet.LocalPosition += new Vector3(0f, 0.5f, 0f);
            var turn = localLipstick.FindChild(BaseName)!.Transform;
            var e = turn.LocalEulerAngles;
            turn.LocalEulerAngles = e with { Y = e.Y - 5f };
            return;
        }

        Sound.StopPlaySingle();
        var tube = boxParent.Transform;
        tube.TweenLocalRotate(new Vector3(0f, 0f, 180f), 1f).SetEase(Ease.Linear);
        tube.TweenLocalMoveY(1.4f, 1f).SetEase(Ease.Linear);
        StartRoutine(co_ChangeDistanceX());
    }

    public IEnumerator co_ChangeDistanceX()
    {
        // The flip tweens last 1 s, so this wait lets them end before the bullet is detached;
        // detaching it sooner would leave it partly turned.
        yield return Wait.Seconds(1.5f);
        DragX.SetActive(false);
        DragY.SetActive(true);
        hints[1].SetActive(false);
        hints[2].SetActive(true);
        // The bullet stays where it is while the tube moves on.
        LipsTick.Transform.SetParent(boxParent.Transform.Parent, worldPositionStays: true);
    }

    public void ChangeDistanceY(float dis)
    {
        var finder = DragY.GetComponent<LipArt1DirectionFinder>()!;
        if (dis <= 0f)
        {
            finder.Direction = "";
            return;
        }
        VibrationManager.Instance.LightVibration();
        if (finder.Direction != DragDirectionFinder.PlusY) return;

        var tube = boxParent.Transform;
        // The tube stops at this height, and the squash stops with it because the weight is raised
        // further down.
        if (tube.LocalPosition.Y <= -2.3f) return;
        tube.LocalPosition -= new Vector3(0f, 0.1f, 0f);

        var skin = LipsTick.GetComponent<SkinnedMesh>()!;
        // The weight grows by 120 per second of dragging: a 1/30 s frame adds 4, so from 0 the
        // 26th call gives 104, which is clamped to 100 and ends the press.
        var weight = skin.GetBlendShapeWeight(0) + Time.DeltaTime * 120f;
        skin.SetBlendShapeWeight(0, weight);
        if (weight > 100f)
        {
            skin.SetBlendShapeWeight(0, 100f);
            tube.TweenLocalMoveX(10f, 0.5f);
            StartRoutine(co_ChangeDistanceY());
        }
    }

    /// <summary>
    /// Further presses during the wait can pass 100 again and start this routine more than once,
    /// which is why the runs share one flag.
    /// </summary>
    public IEnumerator co_ChangeDistanceY()
    {
        isCreateNewLipstick = true;
        hints[2].SetActive(false);
        yield return Wait.Seconds(1f);
        // Only the first routine to get here makes the next lipstick and pays.
        if (isCreateNewLipstick)
        {
            CreateLipsticlk();
            isCreateNewLipstick = false;
            CoinAward.Give(Host);
        }
    }

    public void OpenTheBox() => StartRoutine(co_OpenBox());

    public IEnumerator co_OpenBox()
    {
        Directions.GetChild(2).SetActive(false);
        boxParent.Transform.TweenLocalRotate(new Vector3(-30f, 0f, 0f), 0.5f);
        yield return Wait.Seconds(0.6f);

        // Taken off the box before it slides away, with world positions kept so the balls do not
        // jump.
        balls.Transform.SetParent(Transform, worldPositionStays: true);
        yield return Wait.Seconds(0f);

        var children = balls.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var body = children[i].SceneObject.GetComponent<Rigidbody>()!;
            body.UseGravity = true;
            body.IsKinematic = false;
        }
        yield return Wait.Seconds(1f);

        boxParent.Transform.TweenLocalMove(new Vector3(25f, 0f, 0f), 0.5f);
        yield return Wait.Seconds(2f);

        touchSelect.SetActive(true);
    }

    public void CreateLipsticlk()
    {
        // Uses indices 0 to 3, so LipstickModels needs four entries. After the fourth lipstick
        // this returns with nothing changed, while the calling routine still pays its coin.
        if (lipstickIndex > 3) return;
        localLipstick = LipstickModels[lipstickIndex];
        localLipstick.SetActive(true);
        localLipstick.Transform.SetParent(lipstickParent.Transform, worldPositionStays: true);
        boxParent = localLipstick;
        LipsTick = localLipstick.FindChild(BulletName)!;
        DragX.SetActive(false);
        DragY.SetActive(false);
        fingerTap.SetActive(true);
        // From here on the index names the next model; the current one is at lipstickIndex - 1.
        lipstickIndex++;
    }

    public void StopSoundEffect() { }
}

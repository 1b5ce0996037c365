using System.Collections;
using System.Globalization;
using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Game.Activities.Balls;

/// <summary>
/// The ball box: open the lid, tip the box so the balls roll out, tap balls to squash them for a
/// coin each, knead the last tapped ball round again with the two drag handles, or squash it flat
/// again with a reset. Every operation is bound in the scene.
/// </summary>
public sealed class FAct1Manager : Behaviour
{
    public const string LidName = "cap (1)";

    public SceneObject boxParent = null!;
    public SceneObject balls = null!;
    public SceneObject[] hints = [];
    public SceneObject fingerTap = null!;
    public SceneObject? fingerTap2;
    public SceneObject Directions = null!;
    public SceneObject touchSelect = null!;
    public SceneObject? currentBall;
    public SceneObject DragX = null!;
    public SceneObject DragY = null!;
    public bool isResetBall;

    private static FAct1SoundManager? Sound => FAct1SoundManager.instance;

    public void OpenTheCap()
    {
        hints[0].SetActive(false);
        VibrationManager.Instance.LightVibration();
        Sound?.PlaySingle(Sound.opencap);
        boxParent.FindChild(LidName)!.Transform.TweenLocalRotate(new Vector3(0f, -90f, -160f), 0.5f);
        boxParent.Transform.TweenLocalMove(new Vector3(0f, 3f, 5f), 0.5f).SetDelay(0.6f);
        fingerTap.SetActive(false);
        Directions.GetChild(2).SetActive(true);
        Log.Info("1");
        hints[1].SetActive(true);
    }

    public void OpenTheBox()
    {
        VibrationManager.Instance.LightVibration();
        Sound?.PlaySingle(Sound.swipe);
        hints[1].SetActive(false);
        StartRoutine(BoxOpening());
    }

    private IEnumerator BoxOpening()
    {
        Log.Info("2");
        Directions.GetChild(2).SetActive(false);
        boxParent.Transform.TweenLocalRotate(new Vector3(-30f, 0f, 0f), 0.5f);
        yield return Wait.Seconds(0.6f);

        // Off the box, so the balls stay where they land when the box slides away.
        balls.Transform.SetParent(Transform, worldPositionStays: true);
        yield return null;

        for (var i = 0; i < balls.ChildCount; i++)
        {
            var body = balls.GetChild(i).GetComponent<Rigidbody>()!;
            body.UseGravity = true;
            body.IsKinematic = false;
        }
        yield return Wait.Seconds(1f);

        boxParent.Transform.TweenLocalMove(new Vector3(25f, 0f, 0f), 0.5f);
        yield return Wait.Seconds(2f);

        touchSelect.SetActive(true);
    }

    public void FocusTheBall(FingerRecord finger)
    {
        Log.Info("3");
        if (!Physics.Raycast(finger.Ray, out var hit)) return;
        // The floor or anything else that is not a ball.
        var driver = hit.SceneObject.GetComponent<BlendManager>();
        if (driver is null) return;

        Log.Info("AddCoins");
        var ball = hit.SceneObject;
        currentBall = ball;
        if (ball.GetComponent<Rigidbody>() is { } body) Destroy(body);
        if (ball.GetComponent<SphereCollider>() is { } sphere) Destroy(sphere);
        ball.Transform.Rotation = Quaternion.Identity;
        driver.isBlendIn = true;

        Sound?.PlayIndependentSound(Sound.squich);
        VibrationManager.Instance.LightVibration();
        CoinAward.Give(Host);
    }

    public void ChangeDistanceX(float dis)
    {
        Log.Info(dis.ToString(CultureInfo.InvariantCulture));
        var finder = DragX.GetComponent<DirectionFinder>()!;
        if (dis <= 0f)
        {
            finder.Direction = "";
            return;
        }
        if (finder.Direction == DragDirectionFinder.AxisX) BlendIn();
    }

    public void ChangeDistanceY(float dis)
    {
        var finder = DragY.GetComponent<DirectionFinder>()!;
        if (dis <= 0f)
        {
            finder.Direction = "";
            return;
        }
        if (finder.Direction == DragDirectionFinder.AxisY) BlendInY();
    }

    public void ResetBall() => isResetBall = true;

    /// <summary>Kneads the squashed ball up to a cushion at 50, then hands over to the vertical drag.</summary>
    public void BlendIn()
    {
        if (CurrentMesh() is not { } mesh) return;
        var w = mesh.GetBlendShapeWeight(0);
        var dt = Time.DeltaTime;
        // At exactly 50 it steps down too: whole steps (30 × 1/30 s) land on 50 itself, and a ball
        // left there would never hand over to the vertical drag.
        if (w >= 50f)
        {
            mesh.SetBlendShapeWeight(0, w - 30f * dt);
        }
        else if (w < 50f)
        {
            mesh.SetBlendShapeWeight(0, w + 30f * dt);
            if (w > 45f)
            {
                mesh.SetBlendShapeWeight(0, 50f);
                DragX.SetActive(false);
                DragY.SetActive(true);
            }
        }
    }

    /// <summary>Kneads the ball round again, down to 0, then hands back to the horizontal drag.</summary>
    public void BlendInY()
    {
        if (CurrentMesh() is not { } mesh) return;
        var w = mesh.GetBlendShapeWeight(0);
        mesh.SetBlendShapeWeight(0, w - 30f * Time.DeltaTime);
        if (w < 5f)
        {
            mesh.SetBlendShapeWeight(0, 0f);
            DragX.SetActive(true);
            DragY.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!isResetBall || CurrentMesh() is not { } mesh) return;
        var w = mesh.GetBlendShapeWeight(0);
        mesh.SetBlendShapeWeight(0, w + 400f * Time.DeltaTime);
        if (w > 95f)
        {
            mesh.SetBlendShapeWeight(0, 100f);
            isResetBall = false;
            DragX.SetActive(true);
            DragY.SetActive(false);
        }
    }

    /// <summary>The last tapped ball's skinned mesh; none before the first tap.</summary>
    private SkinnedMesh? CurrentMesh() => currentBall is { IsAlive: true } ball ? ball.GetComponent<SkinnedMesh>() : null;
}

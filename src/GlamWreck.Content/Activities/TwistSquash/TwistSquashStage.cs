using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game.Activities.Lipstick;

namespace GlamWreck.Content.Activities.TwistSquash;

/// <summary>
/// Scene-side helper of Twist Squash (not game code). It keeps the tap hand on the current cap,
/// gives each bullet one creamy squelch as its squash begins, and ends the round: once the last
/// tube has parked off-screen it switches the press handle off and shows the end card, so later
/// nudges on the spent tube cannot restart its finishing routine and pay again.
/// </summary>
public sealed class TwistSquashStage : Behaviour
{
    /// <summary>Where spent tubes park (the manager slides them to this local x).</summary>
    public const float ParkedX = 10f;

    public LipstickAct1Manager manager = null!;
    public RectTransform tapHand = null!;
    public SceneObject endCard = null!;
    public AudioSource squashVoice = null!;
    public AudioClip? squashClip;
    /// <summary>Offset of the fingertip from the hand's centre, reference units.</summary>
    public Vector2 fingertip = new(-20f, 130f);

    private SceneObject? voiced;
    public bool finished;

    protected override void Update()
    {
        if (finished || manager.LipstickModels.Length == 0) return;
        FollowCap();
        Voice();

        var last = manager.LipstickModels[^1];
        if (last.ActiveSelf && last.Transform.LocalPosition.X >= ParkedX - 1e-3f)
        {
            finished = true;
            manager.DragY.SetActive(false);
            endCard.SetActive(true);
        }
    }

    private void FollowCap()
    {
        if (!manager.fingerTap.ActiveInHierarchy || manager.localLipstick is not { IsAlive: true } tube) return;
        var cap = tube.FindChild(LipstickAct1Manager.CapName);
        var cam = Camera.FindMain(Host);
        var canvas = tapHand.Canvas;
        if (cap is null || cam is null || canvas is null) return;
        var screen = cam.WorldToScreenPoint(cap.Transform.Position);
        if (screen.Z <= 0f) return;
        tapHand.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) - fingertip;
    }

    private void Voice()
    {
        if (manager.LipsTick is not { IsAlive: true } bullet || bullet == voiced) return;
        if (bullet.GetComponent<SkinnedMesh>() is not { } skin || skin.GetBlendShapeWeight(0) <= 0f) return;
        voiced = bullet;
        squashVoice.Clip = squashClip;
        squashVoice.Play();
    }
}

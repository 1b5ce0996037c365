using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Activities.PopIt;

/// <summary>
/// Scene-side hint: bobs its object up and down until the first press anywhere, then shrinks away
/// and switches itself off. It shows the gesture; the game code never needs to know about it.
/// </summary>
public sealed class PressHint : Behaviour
{
    public float BobHeight = 0.28f;
    public float BobSeconds = 0.45f;

    private bool leaving;
    private Vector3 restScale;

    protected override void Start()
    {
        restScale = Transform.LocalScale;
        Transform.TweenLocalMoveY(Transform.LocalPosition.Y - BobHeight, BobSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        if (leaving || !Pointer.WentDown) return;
        leaving = true;
        Transform.KillTweens();
        Transform.TweenScale(restScale * 0.01f, 0.2f).SetEase(Ease.InBack).OnComplete(() => SceneObject.SetActive(false));
    }
}

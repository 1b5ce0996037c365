/*
 * Starts one alpha tween per image from its present value, so a fade begun at 0.4 continues from
 * there without a jump. Both paths must exist and carry a UIImage.
 */
using GlamWreck.Engine;

namespace GlamWreck.Game;

/// <summary>The fade both loading-screen components share: the two images under "Panel/LoadingImg".</summary>
internal static class LoadingScreenFade
{
    public static void Fade(SceneObject screen, float target, float time)
    {
        Tween(screen.FindChild("Panel/LoadingImg")!.GetComponent<UIImage>()!, target, time);
        Tween(screen.FindChild("Panel/LoadingImg/Image")!.GetComponent<UIImage>()!, target, time);
    }

    private static void Tween(UIImage image, float target, float time) =>
        Tweens.Float(image, image.Alpha, target, time, a => image.Alpha = a);
}

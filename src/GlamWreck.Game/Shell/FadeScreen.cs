using GlamWreck.Engine;

namespace GlamWreck.Game;

/// <summary>The loading screen's fades, for any screen laid out the same way.</summary>
public sealed class FadeScreen : Behaviour
{
    public void FadeOutLoadingScreen(float time) => LoadingScreenFade.Fade(SceneObject, 0f, time);

    public void FadeInLoadingScreen(float time) => LoadingScreenFade.Fade(SceneObject, 1f, time);
}
